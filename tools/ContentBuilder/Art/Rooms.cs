/*
 * Draws the artwork that differs from room to room. Styles holds one row of colours, pattern and
 * emblem per room, and All turns each row into six pictures whose delegates run later, when
 * Pictures.Render calls them. The drawing methods paint back to front in fixed canvas units, which
 * must match the sizes given in All. DrawArcText and DrawEmblem are the helpers they share. Random
 * placement is seeded from the room's Id, so it repeats from run to run.
 */
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>
/// Crown has no case in DrawEmblem but is its default branch, so a new member would be drawn as a
/// crown until it gets a case of its own.
/// </summary>
internal enum Emblem
{
    Spade,
    Wheel,
    Star,
    Lotus,
    Dice,
    Crown,
}

/// <summary>One room's palette: felt, its dark shade, the trim metal, the card cover colour and motifs.</summary>
internal sealed record RoomStyle(string Id, string Name, string Felt, string FeltDark, string Trim, string Back, string BackAccent, int Pattern, Emblem Emblem, string Sky);

/// <summary>Per-room artwork: felt table, main-menu background, logo, shoe and card cover.</summary>
internal static class Rooms
{
    /// <summary>
    /// Id ends each picture's name and seeds the menu lights, so changing it renames the files and
    /// moves the lights. Ids must differ, or Pictures.All throws on the repeated names. Pattern 0
    /// to 4 pick a case in CardBack, and 5 falls to its default.
    /// </summary>
    public static readonly RoomStyle[] Styles =
    [
        new("lounge", "THE LOUNGE", "#1F7A43", "#0B3A1F", "#E7B846", "#1C5E38", "#E7B846", 0, Emblem.Spade, "#0E2A1A"),
        new("riverboat", "RIVERBOAT", "#1D5FA3", "#0A2748", "#D9A05B", "#173F73", "#E8C07A", 1, Emblem.Wheel, "#0B1C33"),
        new("monte", "MONTE CARLO", "#8E1F2F", "#3D0A12", "#D8DDE3", "#6E1422", "#E6E9EE", 2, Emblem.Star, "#250810"),
        new("macau", "MACAU PALACE", "#5B2A86", "#22103A", "#F0C35A", "#4A1E70", "#F3CF6E", 3, Emblem.Lotus, "#170A26"),
        new("vegas", "LAS VEGAS STRIP", "#23262E", "#0B0C10", "#FF4FB4", "#1A1C22", "#35E0F0", 4, Emblem.Dice, "#07070C"),
        new("royale", "ROYALE CLUB", "#127A78", "#053433", "#E6E8EC", "#0E5957", "#F2D37A", 5, Emblem.Crown, "#041E1E"),
    ];

    public static IEnumerable<Picture> All(Fonts fonts)
    {
        foreach (var s in Styles)
        {
            var st = s;
            yield return new Picture("felt_" + s.Id, 1080, 1920, 0.75f, c => Felt(c, st, fonts));
            yield return new Picture("menubg_" + s.Id, 1080, 1920, 0.75f, c => MenuBackground(c, st));
            yield return new Picture("logo_" + s.Id, 560, 280, 1, c => Logo(c, st, fonts));
            yield return new Picture("cardback_" + s.Id, Cards.W, Cards.H, 2, c => CardBack(c, st));
            yield return new Picture("shoe_back_" + s.Id, 300, 320, 2, c => ShoeBack(c, st));
            yield return new Picture("shoe_front_" + s.Id, 300, 200, 2, c => ShoeFront(c, st));
        }
    }

    private static void Felt(SKCanvas c, RoomStyle s, Fonts fonts)
    {
        var felt = Hex(s.Felt);
        var dark = Hex(s.FeltDark);
        var trim = Hex(s.Trim);
        using (var bg = Radial(540, 820, 1300, Lighten(felt, 0.12f), felt, Mix(felt, dark, 0.55f), dark))
        {
            c.DrawRect(0, 0, 1080, 1920, bg);
        }

        // The second argument rests on the length of Id alone: "lounge" and "royale" both give 6 *
        // 31 = 186, so rooms with ids of equal length pass the same values to Grain.
        using (var grain = new SKPaint { Shader = Grain(96, s.Id.Length * 31, 10), BlendMode = SKBlendMode.Overlay })
        {
            c.DrawRect(0, 0, 1080, 1920, grain);
        }

        // Printed table markings: two arcs of rules and the insurance band, centred above the table.
        const float cx = 540, cy = -220;
        // The printed arcs share a centre 220 units above the canvas, so a radius r crosses the
        // middle of the table at y = r - 220: the main line of text at 880 - 220 = 660, the
        // insurance band from 770 to 840.
        var print = Alpha(trim, 0.9f);
        using var line = Stroke(print, 4);
        using var thin = Stroke(Alpha(trim, 0.7f), 2);
        // Angles run clockwise from the right, with 90 straight down. An arc is symmetrical about
        // the middle when start + sweep / 2 = 90, here 25 + 65; the other arcs below keep the same
        // rule.
        c.DrawArc(new SKRect(cx - 830, cy - 830, cx + 830, cy + 830), 25, 130, false, thin);
        // DrawArcText disposes the paint it is given, so each call gets a new one from Fill.
        // Passing line or thin would break the later drawing that uses them.
        DrawArcText(c, "BLACKJACK PAYS 3 TO 2", cx, cy, 880, fonts.Bold, 50, Fill(print), 2.5f);
        DrawArcText(c, "DEALER STANDS ON ALL 17s", cx, cy, 944, fonts.Bold, 32, Fill(Alpha(SKColors.White, 0.82f)), 3f);

        // Insurance band: a filled ribbon with its own text.
        using (var band = new SKPath())
        {
            var outer = new SKRect(cx - 1060, cy - 1060, cx + 1060, cy + 1060);
            var inner = new SKRect(cx - 990, cy - 990, cx + 990, cy + 990);
            // True starts a new contour on the outer arc. The inner arc then runs backwards from
            // 142 to 38, joined by a straight end, and Close adds the other end; sweeping it
            // forwards would make the ribbon cross itself.
            band.ArcTo(outer, 38, 104, true);
            band.ArcTo(inner, 142, -104, false);
            band.Close();
            using var bandFill = Fill(Alpha(dark, 0.35f));
            c.DrawPath(band, bandFill);
            c.DrawPath(band, line);
        }

        DrawArcText(c, "INSURANCE PAYS 1 TO 1", cx, cy, 1038, fonts.Bold, 34, Fill(print), 4f);

        // The four suits close the rule line on either side.
        using (var pipPaint = Fill(print))
        {
            var suits = new[] { Suit.Spades, Suit.Hearts, Suit.Clubs, Suit.Diamonds };
            for (var i = 0; i < 4; i++)
            {
                var side = i < 2 ? -1 : 1;
                // The pips sit 0.47 or 0.525 radians away from straight down, on the radius of the
                // main text. An angle below 90 degrees has a positive cosine, and the two minus
                // signs in x add it, so spades and hearts land on the right, near x = 938 and 981,
                // while clubs and diamonds mirror them near 142 and 99.
                var theta = (MathF.PI / 2) + (side * (0.47f + ((i % 2) * 0.055f)));
                var x = cx - (880 * MathF.Cos(theta) * -1);
                var y = cy + (880 * MathF.Sin(theta));
                Suits.Pip(c, suits[i], x, y, 15, pipPaint);
            }
        }
        c.DrawArc(new SKRect(cx - 1110, cy - 1110, cx + 1110, cy + 1110), 40, 100, false, thin);

        // The room's name, faint, just under the dealer's cards (the player's spot stays clear for the bet).
        var nameSize = 30f;
        DrawArcText(c, s.Name, cx, cy, 800, fonts.Bold, nameSize, Fill(Alpha(trim, 0.32f)), 6f);

        // Vignette keeps the eye on the middle of the table.
        using var vignette = Radial(540, 900, 1350, Alpha(SKColors.Black, 0), Alpha(SKColors.Black, 0), Alpha(SKColors.Black, 0.45f));
        c.DrawRect(0, 0, 1080, 1920, vignette);
    }

    private static void DrawArcText(SKCanvas c, string text, float cx, float cy, float r, SKTypeface face, float size, SKPaint paint, float tracking)
    {
        // Letters are laid one by one along the lower part of the circle, upright towards its centre,
        // so the line reads left to right as a smile the way printed table layouts do.
        using var font = new SKFont(face, size) { Subpixel = true };
        // The middle of a capital H centres every letter on the circle, so they share one baseline
        // instead of shifting with their own heights.
        font.MeasureText("H", out var cap, null);
        // Letters are measured and drawn one char at a time, so there is no kerning and the text
        // must not hold characters made of two chars. The last letter's tracking is taken off the
        // total to keep the line centred.
        var advances = text.Select(ch => font.MeasureText(ch.ToString()) + tracking).ToArray();
        var total = advances.Sum() - tracking;
        var s = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var mid = s + ((advances[i] - tracking) / 2);
            // mid is the distance from the start of the line to the middle of this letter, and
            // dividing by r turns length into radians. With total 400, r 800 and mid 10 the letter
            // sits 190 / 800 = 0.24 radians past straight down, to the left, so the first letter
            // comes out leftmost.
            var theta = (MathF.PI / 2) + (((total / 2) - mid) / r);
            var x = cx + (r * MathF.Cos(theta));
            var y = cy + (r * MathF.Sin(theta));
            c.Save();
            c.Translate(x, y);
            // At 90 degrees, the lowest point, a letter stands upright; elsewhere it turns by the
            // difference, so its top points at the centre.
            c.RotateDegrees((theta * 180 / MathF.PI) - 90);
            c.DrawText(text[i].ToString(), 0, -cap.MidY, SKTextAlign.Center, font, paint);
            c.Restore();
            s += advances[i];
        }

        paint.Dispose();
    }

    /// <summary>
    /// r is a nominal radius: the star's ring reaches 1.12 * r plus half its stroke, so callers
    /// must leave some room. The fill stays the caller's to dispose, and strokeColour is passed
    /// separately because a gradient fill has no single colour to take over.
    /// </summary>
    public static void DrawEmblem(SKCanvas c, Emblem e, float cx, float cy, float r, SKPaint fill, SKColor strokeColour)
    {
        using var stroke = Stroke(strokeColour, r * 0.08f);
        switch (e)
        {
            case Emblem.Spade:
                c.DrawCircle(cx, cy, r, stroke);
                Suits.Pip(c, Suit.Spades, cx, cy, r * 0.62f, fill);
                break;
            case Emblem.Wheel:
            {
                c.DrawCircle(cx, cy, r * 0.82f, stroke);
                c.DrawCircle(cx, cy, r * 0.22f, fill);
                using var spoke = Stroke(strokeColour, r * 0.07f);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.DrawLine(cx, cy, cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)), spoke);
                    c.DrawCircle(cx + (r * 1.0f * MathF.Cos(a)), cy + (r * 1.0f * MathF.Sin(a)), r * 0.09f, fill);
                }

                break;
            }

            case Emblem.Star:
            {
                using var star = Star(cx, cy, r, r * 0.42f);
                c.DrawPath(star, fill);
                c.DrawCircle(cx, cy, r * 1.12f, stroke);
                break;
            }

            case Emblem.Lotus:
                // Five petals fan out at -56, -28, 0, 28 and 56 degrees around a shared root 0.6 *
                // r below the centre. With a translucent fill, as in the menu, the overlaps come
                // out stronger.
                for (var i = -2; i <= 2; i++)
                {
                    c.Save();
                    c.RotateDegrees(i * 28, cx, cy + (r * 0.6f));
                    using var petal = new SKPath();
                    petal.MoveTo(cx, cy + (r * 0.6f));
                    petal.CubicTo(cx - (r * 0.38f), cy + (r * 0.1f), cx - (r * 0.2f), cy - (r * 0.6f), cx, cy - (r * 0.9f));
                    petal.CubicTo(cx + (r * 0.2f), cy - (r * 0.6f), cx + (r * 0.38f), cy + (r * 0.1f), cx, cy + (r * 0.6f));
                    c.DrawPath(petal, fill);
                    c.Restore();
                }

                c.DrawLine(cx - r, cy + (r * 0.75f), cx + r, cy + (r * 0.75f), stroke);
                break;
            case Emblem.Dice:
            {
                c.Save();
                c.RotateDegrees(-12, cx, cy);
                using var die = RoundRect(cx - (r * 0.75f), cy - (r * 0.75f), r * 1.5f, r * 1.5f, r * 0.25f);
                c.DrawPath(die, stroke);
                foreach (var (dx, dy) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (0f, 0f), (-0.4f, 0.4f), (0.4f, 0.4f) })
                {
                    c.DrawCircle(cx + (dx * r), cy + (dy * r), r * 0.13f, fill);
                }

                c.Restore();
                break;
            }

            default:
            {
                using var crown = Polygon(
                    (cx - r, cy + (r * 0.5f)), (cx - r, cy - (r * 0.5f)), (cx - (r * 0.5f), cy), (cx, cy - (r * 0.8f)),
                    (cx + (r * 0.5f), cy), (cx + r, cy - (r * 0.5f)), (cx + r, cy + (r * 0.5f)));
                c.DrawPath(crown, fill);
                c.DrawRect(cx - r, cy + (r * 0.62f), r * 2, r * 0.2f, fill);
                c.DrawCircle(cx, cy - (r * 0.9f), r * 0.12f, fill);
                c.DrawCircle(cx - r, cy - (r * 0.6f), r * 0.1f, fill);
                c.DrawCircle(cx + r, cy - (r * 0.6f), r * 0.1f, fill);
                break;
            }
        }
    }

    private static void MenuBackground(SKCanvas c, RoomStyle s)
    {
        var sky = Hex(s.Sky);
        var felt = Hex(s.Felt);
        var trim = Hex(s.Trim);
        using (var bg = Linear(0, 0, 0, 1920, Darken(sky, 0.3f), sky, Mix(sky, felt, 0.45f), Darken(felt, 0.35f)))
        {
            c.DrawRect(0, 0, 1080, 1920, bg);
        }

        // Art-deco rays from above the logo.
        c.Save();
        using var rays = Fill(Alpha(trim, 0.05f));
        // Eighteen rays in 20-degree steps, each 9 degrees wide, leave gaps of 11 degrees all
        // round. The farthest corner is about 1463 units from (540, 560), so a length of 2600
        // keeps the outer ends off the canvas.
        for (var i = 0; i < 18; i++)
        {
            using var ray = new SKPath();
            var a0 = (i * 20f) * MathF.PI / 180f;
            var a1 = a0 + (9f * MathF.PI / 180f);
            ray.MoveTo(540, 560);
            ray.LineTo(540 + (2600 * MathF.Cos(a0)), 560 + (2600 * MathF.Sin(a0)));
            ray.LineTo(540 + (2600 * MathF.Cos(a1)), 560 + (2600 * MathF.Sin(a1)));
            ray.Close();
            c.DrawPath(ray, rays);
        }

        c.Restore();

        // The room's emblem, large and faint, behind where the menu puts the logo.
        using (var watermark = Fill(Alpha(trim, 0.05f)))
        {
            DrawEmblem(c, s.Emblem, 540, 560, 300, watermark, Alpha(trim, 0.05f));
        }

        // Out-of-focus casino lights.
        // A stable seed per room (string.GetHashCode changes from run to run).
        var rng = new Rng(s.Id.Aggregate(7919, (h, ch) => (h * 31) + ch) & 0x7fffffff);
        // The seed's running hash may wrap on overflow, and the mask clears the sign bit so it is
        // never negative. The order of the rng calls in the loop matters: one call more or fewer
        // changes every later light.
        for (var i = 0; i < 46; i++)
        {
            var x = rng.Range(-40, 1120);
            var y = rng.Range(0, 1400);
            var r = rng.Range(18, 70);
            var col = rng.Next() < 0.5f ? trim : Lighten(felt, 0.5f);
            using var bokeh = Radial(x, y, r, Alpha(col, rng.Range(0.10f, 0.28f)), Alpha(col, 0.06f), Alpha(col, 0));
            c.DrawCircle(x, y, r, bokeh);
        }

        // A table edge in the lower part, seen from the player's seat.
        using (var table = new SKPath())
        {
            // The control points sit right above the end points, so the curve peaks halfway at (2
            // * 1920 + 6 * 1480) / 8 = 1590. The ends lie 100 units outside the canvas on either
            // side.
            table.MoveTo(-100, 1920);
            table.CubicTo(-100, 1480, 1180, 1480, 1180, 1920);
            table.Close();
            using var tablePaint = Radial(540, 1700, 800, Lighten(felt, 0.1f), felt, Darken(felt, 0.4f));
            c.DrawPath(table, tablePaint);
            using var rail = Stroke(Darken(Hex("#6B3F1F"), 0.1f), 34);
            // The same curve as the table, but left open: stroking the closed path would also draw
            // the rail along the bottom edge. Change both curves together.
            using var railPath = new SKPath();
            railPath.MoveTo(-100, 1920);
            railPath.CubicTo(-100, 1480, 1180, 1480, 1180, 1920);
            c.DrawPath(railPath, rail);
            using var railGloss = Stroke(Alpha(trim, 0.55f), 4);
            c.DrawPath(railPath, railGloss);
        }

        using var vignette = Radial(540, 800, 1300, Alpha(SKColors.Black, 0), Alpha(SKColors.Black, 0.1f), Alpha(SKColors.Black, 0.6f));
        c.DrawRect(0, 0, 1080, 1920, vignette);
    }

    private static void Logo(SKCanvas c, RoomStyle s, Fonts fonts)
    {
        var trim = Hex(s.Trim);
        using (var glow = Blurred(Alpha(SKColors.Black, 0.55f), 22))
        {
            c.DrawOval(280, 160, 250, 96, glow);
        }

        // Emblem medallion above the name.
        using (var medal = Radial(280, 62, 52, Lighten(Hex(s.Felt), 0.25f), Hex(s.Felt), Hex(s.FeltDark)))
        {
            c.DrawCircle(280, 70, 50, medal);
        }

        // The range 20 to 120 is the circle's own top and bottom, 70 - 50 and 70 + 50, so it has
        // to follow if the medallion moves.
        using (var medalRim = Metal(20, 120, trim))
        {
            medalRim.Style = SKPaintStyle.Stroke;
            medalRim.StrokeWidth = 6;
            c.DrawCircle(280, 70, 50, medalRim);
        }

        using (var emblemFill = Metal(30, 110, trim))
        {
            DrawEmblem(c, s.Emblem, 280, 70, 30, emblemFill, Lighten(trim, 0.2f));
        }

        var words = s.Name;
        var scale = FitScale(words, fonts.Bold, 64, 520);
        using var text = TextPath(words, 280, 170, fonts.Bold, 64, scale);
        // One path serves outline, shadow, metal and edge, so the passes line up. The 10-unit
        // outline goes first because half of it falls inside the letters, where the metal then
        // covers it.
        using (var outline = Stroke(Alpha(SKColors.Black, 0.8f), 10))
        {
            c.DrawPath(text, outline);
        }

        using (var shadow = Blurred(Alpha(SKColors.Black, 0.6f), 4))
        {
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(text, shadow);
            c.Restore();
        }

        using (var metal = Metal(140, 200, trim))
        {
            c.DrawPath(text, metal);
        }

        using (var edge = Stroke(Darken(trim, 0.45f), 1.5f))
        {
            c.DrawPath(text, edge);
        }

        // "CASINO" between two rules.
        using var small = Fill(Lighten(trim, 0.3f));
        // The word drawn here is "BLACKJACK". The rules and dots mirror each other about x = 280:
        // 90 to 190 and 370 to 470, with dots at 84 and 476.
        TextCentered(c, "BLACKJACK", 280, 236, fonts.Bold, 26, small, 1);
        using var rule = Stroke(Alpha(trim, 0.9f), 3);
        c.DrawLine(90, 236, 190, 236, rule);
        c.DrawLine(370, 236, 470, 236, rule);
        c.DrawCircle(84, 236, 4, small);
        c.DrawCircle(476, 236, 4, small);
    }

    private static void CardBack(SKCanvas c, RoomStyle s)
    {
        Cards.Blank(c);
        var back = Hex(s.Back);
        var accent = Hex(s.BackAccent);
        using var inner = RoundRect(10, 10, Cards.W - 20, Cards.H - 20, Cards.Radius - 5);
        using (var fill = Radial(Cards.W / 2, Cards.H / 2, 170, Lighten(back, 0.15f), back, Darken(back, 0.3f)))
        {
            c.DrawPath(inner, fill);
        }

        c.Save();
        // The clip lets the patterns below overrun the card. It must be lifted before the frame is
        // drawn, since half of the 3-unit frame lies outside inner and would be cut off.
        c.ClipPath(inner, antialias: true);
        using var pattern = Stroke(Alpha(accent, 0.55f), 1.6f);
        using var patternFill = Fill(Alpha(accent, 0.35f));
        switch (s.Pattern)
        {
            case 0:
                // Each line moves 300 to the right while it crosses 300 units of height, so the
                // starts begin far to the left, at -480. Starting at 0 would leave the left side
                // of the card partly empty.
                for (var i = -30; i < 30; i++)
                {
                    c.DrawLine(i * 16, 0, (i * 16) + 300, 300, pattern);
                    c.DrawLine(i * 16, 300, (i * 16) + 300, 0, pattern);
                }

                break;
            case 1:
                for (var y = 0; y < 300; y += 14)
                {
                    using var wave = new SKPath();
                    wave.MoveTo(0, y);
                    for (var x = 0; x < 220; x += 20)
                    {
                        // Each 20-unit period is two curves with control points 7 above and 7
                        // below the row. A quadratic curve reaches half of that, so the wave
                        // swings 3.5 either way.
                        wave.QuadTo(x + 5, y - 7, x + 10, y);
                        wave.QuadTo(x + 15, y + 7, x + 20, y);
                    }

                    c.DrawPath(wave, pattern);
                }

                break;
            case 2:
                for (var y = 0; y < 300; y += 28)
                {
                    // y / 28 is the row number, and odd rows start half a step, 14 units, further
                    // in, so the circles sit staggered. The next pattern does the same with rows
                    // of 16 and a shift of 12.
                    for (var x = (y / 28) % 2 == 0 ? 0 : 14; x < 220; x += 28)
                    {
                        c.DrawCircle(x, y, 13, pattern);
                        c.DrawCircle(x, y, 4, patternFill);
                    }
                }

                break;
            case 3:
                for (var y = 0; y < 320; y += 16)
                {
                    for (var x = (y / 16) % 2 == 0 ? 0 : 12; x < 220; x += 24)
                    {
                        c.DrawArc(new SKRect(x - 12, y - 12, x + 12, y + 12), 0, 180, false, pattern);
                    }
                }

                break;
            case 4:
                for (var i = -30; i < 30; i++)
                {
                    // Testing for 0 also works for negative i, where an odd value leaves -1, so
                    // the two colours alternate without a break.
                    using var stripe = Stroke(Alpha(i % 2 == 0 ? accent : Hex(s.Trim), 0.45f), 4);
                    c.DrawLine(i * 14, 0, (i * 14) + 300, 300, stripe);
                }

                break;
            default:
                for (var y = 18; y < 300; y += 36)
                {
                    // Integer division turns y = 18, 54, 90 into rows 0, 1, 2, which picks the
                    // staggered start.
                    for (var x = (y / 36) % 2 == 0 ? 18 : 0; x < 220; x += 36)
                    {
                        using var st = Star(x, y, 9, 3.8f, 4, 0);
                        c.DrawPath(st, patternFill);
                    }
                }

                break;
        }

        c.Restore();
        using (var frame = Stroke(accent, 3))
        {
            c.DrawPath(inner, frame);
        }

        using var frame2 = Stroke(Alpha(accent, 0.7f), 1.2f);
        using var inner2 = RoundRect(18, 18, Cards.W - 36, Cards.H - 36, 6);
        c.DrawPath(inner2, frame2);

        // Centre medallion with the room's emblem.
        using (var medal = Fill(Darken(back, 0.25f)))
        {
            c.DrawCircle(Cards.W / 2, Cards.H / 2, 40, medal);
        }

        using (var ring = Stroke(accent, 3))
        {
            c.DrawCircle(Cards.W / 2, Cards.H / 2, 40, ring);
        }

        using var emblemFill = Fill(accent);
        // At radius 24 even the star's ring, 1.12 * 24 = 27, stays inside the 40-unit medallion.
        DrawEmblem(c, s.Emblem, Cards.W / 2, Cards.H / 2, 24, emblemFill, accent);
    }

    private static void ShoeBack(SKCanvas c, RoomStyle s)
    {
        var body = Darken(Hex(s.FeltDark), 0.2f);
        // One outline serves shadow, body and trim. Its cut corner follows x + y = 110, and the
        // slot's corner at 46 + 70 = 116 stays just inside, so moving either needs this checked
        // again.
        using var box = new SKPath();
        box.MoveTo(20, 300);
        box.LineTo(20, 90);
        box.LineTo(90, 20);
        box.LineTo(280, 20);
        box.LineTo(280, 300);
        box.Close();
        Shadow(c, box, 10, 10, 0.55f);
        using (var fill = Linear(0, 20, 300, 300, Lighten(body, 0.25f), body, Darken(body, 0.4f)))
        {
            c.DrawPath(box, fill);
        }

        // The slot the cards lean in.
        using (var slot = RoundRect(46, 70, 220, 220, 10))
        using (var slotFill = Linear(0, 70, 0, 290, Alpha(SKColors.Black, 0.7f), Alpha(SKColors.Black, 0.4f)))
        {
            c.DrawPath(slot, slotFill);
        }

        using var trim = Metal(20, 300, Hex(s.Trim));
        trim.Style = SKPaintStyle.Stroke;
        trim.StrokeWidth = 5;
        c.DrawPath(box, trim);
    }

    private static void ShoeFront(SKCanvas c, RoomStyle s)
    {
        // Smoked acrylic front plate with a metal lip and the finger notch the dealer draws from.
        using var plate = new SKPath();
        plate.MoveTo(10, 190);
        plate.LineTo(10, 60);
        plate.CubicTo(10, 40, 20, 30, 40, 30);
        plate.LineTo(290, 30);
        plate.LineTo(290, 190);
        plate.Close();
        Shadow(c, plate, 6, 8, 0.45f);
        using (var smoke = Linear(0, 30, 0, 190, Alpha(Hex("#2B2F36"), 0.78f), Alpha(Hex("#121418"), 0.92f)))
        {
            c.DrawPath(plate, smoke);
        }

        using (var notch = new SKPath())
        {
            notch.AddOval(new SKRect(40, 20, 150, 80));
            using var notchFill = Fill(Alpha(SKColors.Black, 0.55f));
            c.Save();
            // The notch oval starts at y = 20, 10 units above the plate's top edge, so it is
            // clipped to the plate. The Restore lifts the clip before the gloss and the lip are
            // drawn.
            c.ClipPath(plate, antialias: true);
            c.DrawPath(notch, notchFill);
            c.Restore();
        }

        using (var gloss = Linear(0, 30, 0, 110, Alpha(SKColors.White, 0.28f), Alpha(SKColors.White, 0)))
        {
            using var glossPath = Polygon((20, 40), (280, 40), (280, 70), (20, 110));
            c.DrawPath(glossPath, gloss);
        }

        using var lip = Metal(30, 60, Hex(s.Trim));
        lip.Style = SKPaintStyle.Stroke;
        lip.StrokeWidth = 6;
        // The lip is stroked after the smoke, notch and gloss so that it covers their edges along
        // the plate's outline.
        c.DrawPath(plate, lip);
        using var emblemFill = Metal(110, 170, Hex(s.Trim));
        DrawEmblem(c, s.Emblem, 220, 130, 28, emblemFill, Hex(s.Trim));
    }
}
