/*
 * Describes the interface pictures as a lazy sequence of Picture objects, each built from a name,
 * a size and a callback that paints it on a canvas. Simple shapes are painted inline in All and
 * larger ones by the private methods below, as stacked layers from back to front. Enumerating
 * creates only the descriptions; the painting happens when a callback is called, so the fonts
 * passed in must still be usable then. The wheel picture reads WheelSectors at that moment, so the
 * count has to be set earlier. CountWheelRewards obtains such a count from a folder of JSON files.
 */
using System.Text.Json;
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>Buttons, panels, banners, the fortune wheel and the small effects of the screens and popups.</summary>
internal static class Ui
{
    private static readonly SKColor Green = Hex("#2FA84F");
    private static readonly SKColor Red = Hex("#D63A3A");
    private static readonly SKColor Blue = Hex("#2E7BD6");
    private static readonly SKColor Orange = Hex("#F09A1A");
    private static readonly SKColor Grey = Hex("#7C848E");
    private static readonly SKColor Gold = Hex("#E7B846");
    private static readonly SKColor Purple = Hex("#8A4FD0");
    private static readonly SKColor Panel = Hex("#1E2530");

    /// <summary>The wheel shows one sector per shipped reward; the tuning records decide how many.</summary>
    public static int WheelSectors { get; set; } = 8;

    /// <summary>
    /// An iterator: no line here runs until the result is enumerated, and enumerating twice builds
    /// new Picture objects. Callbacks draw in the coordinates of the width and height given beside
    /// the name, so a 170 by 170 button is centred on 85, 85.
    /// </summary>
    public static IEnumerable<Picture> All(Fonts fonts)
    {
        // Action buttons with their icons.
        foreach (var (name, colour) in new[] { ("hit", Green), ("stand", Red), ("double", Orange), ("split", Blue), ("surrender", Grey) })
        {
            // The callback may run after the loop has moved on, so it captures locals that belong
            // to this iteration alone.
            var n = name;
            var col = colour;
            yield return new Picture("btn_" + n, 170, 170, 2, c => RoundButton(c, 85, 85, 76, col, n, fonts, 0.5f));
        }

        yield return new Picture("btn_deal", 200, 200, 2, c => RoundButton(c, 100, 100, 90, Green, "deal", fonts, 0.5f));
        yield return new Picture("btn_resetbet", 150, 150, 2, c => RoundButton(c, 75, 75, 66, Red, "undo", fonts, 0.48f));
        yield return new Picture("btn_repeatbet", 150, 150, 2, c => RoundButton(c, 75, 75, 66, Blue, "repeat", fonts, 0.48f));
        // The picture name and the icon name are separate because some differ: addchips draws the
        // plus icon and left draws arrow_left.
        foreach (var (name, icon, colour) in new[]
        {
            ("menu", "menu", Panel), ("settings", "settings", Panel), ("addchips", "plus", Green), ("wheel", "wheel", Purple),
            ("left", "arrow_left", Panel), ("right", "arrow_right", Panel), ("close", "close", Red), ("back", "back", Panel),
            ("info", "info", Blue), ("history", "history", Panel),
        })
        {
            var ic = icon;
            var col = colour;
            yield return new Picture("btn_round_" + name, 110, 110, 2, c => RoundButton(c, 55, 55, 48, col, ic, fonts, 0.5f));
        }

        yield return new Picture("btn_yes", 300, 120, 2, c => { PillButton(c, 8, 8, 284, 100, Green); Icons.Icon(c, "check", 150, 57, 30, SKColors.White, fonts); });
        yield return new Picture("btn_no", 300, 120, 2, c => { PillButton(c, 8, 8, 284, 100, Red); Icons.Icon(c, "cross", 150, 57, 28, SKColors.White, fonts); });
        foreach (var (name, colour) in new[] { ("green", Green), ("red", Red), ("blue", Blue), ("gold", Gold), ("grey", Grey), ("purple", Purple) })
        {
            var col = colour;
            yield return new Picture("btn_pill_" + name, 300, 120, 2, c => PillButton(c, 8, 8, 284, 100, col)) { Border = new Border(116, 0, 116, 0) };
        }

        foreach (var (name, icon) in new[] { ("sound", "sound"), ("music", "music") })
        {
            var ic = icon;
            yield return new Picture($"switch_{name}_on", 120, 120, 2, c => RoundButton(c, 60, 60, 52, Green, ic, fonts, 0.5f));
            yield return new Picture($"switch_{name}_off", 120, 120, 2, c => RoundButton(c, 60, 60, 52, Hex("#5B6169"), ic + "_off", fonts, 0.5f));
        }

        yield return new Picture("toggle_on", 150, 76, 2, c => Toggle(c, true));
        yield return new Picture("toggle_off", 150, 76, 2, c => Toggle(c, false));

        // Panels (nine-slice).
        yield return new Picture("panel_popup", 300, 300, 2, PopupPanel) { Border = Border.All(96) };
        yield return new Picture("panel_inner", 120, 120, 2, c =>
        {
            using var p = RoundRect(2, 2, 116, 116, 24);
            using var f = Fill(Alpha(Hex("#0B0F16"), 0.55f));
            c.DrawPath(p, f);
            using var e = Stroke(Alpha(Gold, 0.35f), 2);
            c.DrawPath(p, e);
        }) { Border = Border.All(60) };
        yield return new Picture("panel_info", 120, 120, 2, c =>
        {
            using var p = RoundRect(1, 1, 118, 118, 28);
            using var f = Fill(Alpha(SKColors.Black, 0.5f));
            c.DrawPath(p, f);
        }) { Border = Border.All(64) };
        yield return new Picture("panel_sponsor", 300, 300, 2, c =>
        {
            using var p = RoundRect(8, 8, 284, 284, 36);
            Shadow(c, p, 6, 6);
            using var f = Fill(Hex("#F6F3EC"));
            c.DrawPath(p, f);
            using var e = Stroke(Hex("#C9C1AE"), 3);
            c.DrawPath(p, e);
        }) { Border = Border.All(96) };
        yield return new Picture("panel_ribbon", 600, 130, 2, Ribbon) { Border = new Border(200, 0, 200, 0) };
        yield return new Picture("tip_bubble", 200, 120, 2, c =>
        {
            using var p = RoundRect(6, 6, 188, 104, 34);
            Shadow(c, p, 4, 5, 0.4f);
            using var f = Linear(0, 6, 0, 110, Hex("#FFFFFF"), Hex("#F4F0E6"));
            c.DrawPath(p, f);
            using var e = Stroke(Hex("#D8CFB8"), 2);
            c.DrawPath(p, e);
        }) { Border = new Border(84, 84, 84, 84) };
        yield return new Picture("tip_arrow", 40, 24, 2, c =>
        {
            using var p = Polygon((0, 0), (40, 0), (20, 22));
            // The same colour as the lower gradient stop of tip_bubble, so an arrow placed under
            // the bubble blends with it.
            using var f = Fill(Hex("#F4F0E6"));
            c.DrawPath(p, f);
        });
        yield return new Picture("points_badge", 120, 60, 2, c =>
        {
            using var p = RoundRect(2, 2, 116, 56, 28);
            using var f = Linear(0, 2, 0, 58, Hex("#2C333D"), Hex("#11151B"));
            c.DrawPath(p, f);
            using var e = Stroke(Alpha(Gold, 0.8f), 2.5f);
            c.DrawPath(p, e);
        }) { Border = new Border(60, 0, 60, 0) };
        yield return new Picture("balance_panel", 400, 90, 2, c =>
        {
            using var p = RoundRect(4, 4, 392, 82, 41);
            Shadow(c, p, 3, 4);
            using var f = Linear(0, 4, 0, 86, Hex("#262D38"), Hex("#0F1319"));
            c.DrawPath(p, f);
            using var e = Stroke(Gold, 3);
            c.DrawPath(p, e);
        }) { Border = new Border(92, 0, 92, 0) };
        yield return new Picture("chip_rack", 1000, 180, 2, ChipRack) { Border = new Border(100, 60, 100, 60) };
        yield return new Picture("bet_spot", 220, 220, 2, c =>
        {
            using var ring = Stroke(Alpha(SKColors.White, 0.55f), 5);
            c.DrawCircle(110, 110, 100, ring);
            using var dash = Stroke(Alpha(SKColors.White, 0.35f), 3);
            dash.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            c.DrawCircle(110, 110, 86, dash);
            // The fill stops at radius 84, inside the dashed line, which covers 84.5 to 87.5, so
            // it does not tint the dashes.
            using var fill = Fill(Alpha(SKColors.Black, 0.12f));
            c.DrawCircle(110, 110, 84, fill);
        });

        // Result banners.
        foreach (var (name, colour) in new[]
        {
            ("win", Hex("#E3A92B")), ("blackjack", Hex("#7E3FC4")), ("lose", Hex("#C0392B")), ("push", Hex("#4F7CA8")),
            ("busted", Hex("#8E1B1B")), ("surrender", Hex("#6B7078")),
        })
        {
            var col = colour;
            var n = name;
            // The last argument is true for win and blackjack, which get a gold trim and two
            // stars; the other four get a plain white trim.
            yield return new Picture("banner_" + n, 900, 200, 2, c => Banner(c, col, n == "blackjack" || n == "win"));
        }

        yield return new Picture("star_empty", 96, 96, 2, c => StarPicture(c, false));
        yield return new Picture("star_filled", 96, 96, 2, c => StarPicture(c, true));
        yield return new Picture("level_badge", 130, 130, 2, LevelBadge);
        yield return new Picture("progress_bar_bg", 400, 48, 2, c =>
        {
            using var p = RoundRect(2, 2, 396, 44, 22);
            using var f = Fill(Alpha(Hex("#0B0F16"), 0.8f));
            c.DrawPath(p, f);
            using var e = Stroke(Alpha(Gold, 0.7f), 2);
            c.DrawPath(p, e);
        }) { Border = new Border(48, 0, 48, 0) };
        yield return new Picture("progress_bar_fill", 400, 48, 2, c =>
        {
            // Inset by 5 against the 2 of progress_bar_bg on the same 400 by 48 canvas, with the
            // radius reduced by the same 3, so the track stays visible as an even margin around
            // the fill.
            using var p = RoundRect(5, 5, 390, 38, 19);
            using var f = Linear(0, 5, 0, 43, Hex("#B8F06A"), Hex("#4CBF3A"), Hex("#2E8A24"));
            c.DrawPath(p, f);
            using var g = Fill(Alpha(SKColors.White, 0.3f));
            using var gp = RoundRect(14, 9, 372, 10, 5);
            c.DrawPath(gp, g);
        }) { Border = new Border(44, 0, 44, 0) };
        yield return new Picture("room_card_frame", 300, 300, 2, c =>
        {
            using var p = RoundRect(6, 6, 288, 288, 34);
            Shadow(c, p, 6, 8);
            using var f = Fill(Alpha(Hex("#0E1117"), 0.85f));
            c.DrawPath(p, f);
            using var rim = Metal(6, 294, Gold);
            // Switching the paint to a stroke limits the metal shading to a 6 unit rim; as a fill
            // it would cover the card background drawn before it.
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 6;
            c.DrawPath(p, rim);
        }) { Border = Border.All(96) };
        yield return new Picture("lock_overlay", 560, 280, 1, c =>
        {
            using var p = RoundRect(0, 0, 560, 280, 28);
            using var f = Fill(Alpha(SKColors.Black, 0.6f));
            c.DrawPath(p, f);
            c.Save();
            c.Translate(280, 140);
            c.Scale(70);
            Icons.Lock(c);
            c.Restore();
        });

        yield return new Picture("wheel", 820, 820, 1, c => Wheel(c, fonts));
        // The rim's hole has radius 404 and the wheel disc 405, so with both centred on one point
        // the rim overlaps the disc by 1 unit and leaves no gap.
        yield return new Picture("wheel_rim", 900, 900, 1, WheelRim);
        yield return new Picture("wheel_pointer", 120, 160, 2, WheelPointer);
        yield return new Picture("wheel_center", 200, 200, 2, c =>
        {
            Chips.Chip(c, 0, Hex("#C8102E"), Hex("#FFD54F"), Hex("#FFFFFF"), fonts, 100, 100, 92);
            using var star = Star(100, 102, 42, 18);
            using var gold = Draw.Gold(60, 144);
            c.DrawPath(star, gold);
        });
        yield return new Picture("gift_case", 400, 320, 2, c => GiftCase(c, false, fonts));
        yield return new Picture("gift_case_open", 400, 320, 2, c => GiftCase(c, true, fonts));
        yield return new Picture("tutorial_finger", 160, 200, 2, Finger);

        yield return new Picture("particle_sparkle", 64, 64, 2, c =>
        {
            using var glow = Radial(32, 32, 30, Alpha(SKColors.White, 0.8f), Alpha(SKColors.White, 0.15f), Alpha(SKColors.White, 0));
            c.DrawCircle(32, 32, 30, glow);
            using var s = Star(32, 32, 30, 4, 4, -90);
            using var w = Fill(SKColors.White);
            c.DrawPath(s, w);
        });
        yield return new Picture("particle_star", 64, 64, 2, c =>
        {
            using var s = Star(32, 34, 28, 12);
            using var g = Draw.Gold(6, 60);
            c.DrawPath(s, g);
        });
        yield return new Picture("particle_glow", 64, 64, 2, c =>
        {
            using var glow = Radial(32, 32, 32, SKColors.White, Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0));
            c.DrawCircle(32, 32, 32, glow);
        });
        yield return new Picture("particle_chip", 64, 64, 2, c => Chips.Chip(c, 0, Hex("#D32F2F"), SKColors.White, SKColors.White, fonts, 32, 32, 29));
        yield return new Picture("particle_chip_white", 64, 64, 2, c => Chips.Chip(c, 0, Hex("#F4F4F4"), Hex("#B8B8B8"), SKColors.White, fonts, 32, 32, 29));
        yield return new Picture("particle_confetti", 64, 64, 2, c =>
        {
            using var p = RoundRect(20, 8, 24, 48, 4);
            using var w = Fill(SKColors.White);
            c.DrawPath(p, w);
        });
        yield return new Picture("rays", 800, 800, 1, Rays);
        yield return new Picture("sponsor_banner", 1080, 200, 1, c =>
        {
            using var bg = Linear(0, 0, 0, 200, Hex("#20262F"), Hex("#0C0F14"));
            c.DrawRect(0, 0, 1080, 200, bg);
            using var line = Draw.Gold(0, 4);
            c.DrawRect(0, 0, 1080, 4, line);
        }) { Border = new Border(8, 8, 8, 8) };
        yield return new Picture("sponsor_art", 800, 450, 1, c => SponsorArt(c, fonts));
        yield return new Picture("logo_game", 760, 360, 1, c => GameLogo(c, fonts));
        yield return new Picture("overlay_dim", 8, 8, 1, c => c.Clear(SKColors.Black));
        yield return new Picture("white_pixel", 4, 4, 1, c => c.Clear(SKColors.White));
        yield return new Picture("white_rounded", 64, 64, 1, c =>
        {
            using var p = RoundRect(0, 0, 64, 64, 24);
            using var w = Fill(SKColors.White);
            c.DrawPath(p, w);
        }) { Border = Border.All(28) };
        yield return new Picture("white_circle", 128, 128, 1, c =>
        {
            using var w = Fill(SKColors.White);
            c.DrawCircle(64, 64, 63.5f, w);
        });
        yield return new Picture("soft_circle", 256, 256, 1, c =>
        {
            using var g = Radial(128, 128, 128, SKColors.White, Alpha(SKColors.White, 0.5f), Alpha(SKColors.White, 0));
            c.DrawCircle(128, 128, 128, g);
        });
        yield return new Picture("spinner", 96, 96, 2, c =>
        {
            for (var i = 0; i < 12; i++)
            {
                // Opacity climbs with the index, from 0.15 at i = 0 to about 0.93 at i = 11, which
                // gives the trail its direction. The 12f matters: dividing by an integer 12 would
                // give 0 each time.
                using var dot = Stroke(Alpha(SKColors.White, 0.15f + (i / 12f * 0.85f)), 7);
                // Steps of 30 degrees, starting at the right and going clockwise because y points
                // down. Each spoke runs from radius 22 to 38 around the centre at 48, 48.
                var a = i * MathF.PI / 6;
                c.DrawLine(48 + (22 * MathF.Cos(a)), 48 + (22 * MathF.Sin(a)), 48 + (38 * MathF.Cos(a)), 48 + (38 * MathF.Sin(a)), dot);
            }
        });
    }

    /// <summary>
    /// Paints a round button from back to front: shadow, dark rim, lit body, thin ring, gloss, then
    /// icon. Sizes and offsets are fractions of r, so the look holds for the radii of 48 to 90 used
    /// above. The icon size is relative too: 0.5 on r = 76 asks for 38.
    /// </summary>
    public static void RoundButton(SKCanvas c, float cx, float cy, float r, SKColor colour, string icon, Fonts fonts, float iconScale)
    {
        using var disc = Circle(cx, cy, r);
        Shadow(c, disc, r * 0.08f, r * 0.08f, 0.5f);
        using var rim = Fill(Darken(colour, 0.45f));
        c.DrawCircle(cx, cy + (r * 0.04f), r, rim);
        using var body = Radial(cx, cy - (r * 0.45f), r * 1.6f, Lighten(colour, 0.35f), colour, Darken(colour, 0.3f));
        // Rim and body are shifted in opposite directions, which makes the button look raised: the
        // dark band is 0.04r at the top and 0.16r at the bottom, about 3 and 12 units for r = 76.
        c.DrawCircle(cx, cy - (r * 0.02f), r * 0.9f, body);
        using var ring = Stroke(Alpha(SKColors.White, 0.35f), r * 0.03f);
        c.DrawCircle(cx, cy - (r * 0.02f), r * 0.9f, ring);
        using var gloss = Linear(0, cy - r, 0, cy, Alpha(SKColors.White, 0.42f), Alpha(SKColors.White, 0.02f));
        c.DrawOval(cx, cy - (r * 0.42f), r * 0.68f, r * 0.4f, gloss);
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, r * 0.03f, r * 0.03f, r * 0.03f, Alpha(SKColors.Black, 0.45f)) };
        // The icon goes into its own layer so that the drop shadow is applied once, to the
        // finished icon, when Restore merges the layer. Filtering separate shapes would let one
        // part's shadow fall on another.
        c.SaveLayer(shadow);
        Icons.Icon(c, icon, cx, cy, r * iconScale, SKColors.White, fonts);
        c.Restore();
    }

    /// <summary>
    /// Draws a pill whose ends are half circles of radius h / 2, so w should be at least h. The rim
    /// and body offsets are fixed units that do not grow with h, while the gloss is sized from h.
    /// </summary>
    public static void PillButton(SKCanvas c, float x, float y, float w, float h, SKColor colour)
    {
        using var shape = RoundRect(x, y, w, h, h / 2);
        Shadow(c, shape, 4, 4, 0.45f);
        using var rim = Fill(Darken(colour, 0.45f));
        // Lowering the rim by 3 while the body ends higher leaves 8 dark units below the body:
        // with y = 8 and h = 100 the rim ends at 111 and the body at 103.
        using var rimShape = RoundRect(x, y + 3, w, h, h / 2);
        c.DrawPath(rimShape, rim);
        using var body = Linear(0, y, 0, y + h, Lighten(colour, 0.3f), colour, Darken(colour, 0.15f));
        using var bodyShape = RoundRect(x + 3, y + 1, w - 6, h - 6, (h - 6) / 2);
        c.DrawPath(bodyShape, body);
        using var gloss = Fill(Alpha(SKColors.White, 0.25f));
        using var glossShape = RoundRect(x + (h * 0.3f), y + (h * 0.1f), w - (h * 0.6f), h * 0.3f, h * 0.15f);
        c.DrawPath(glossShape, gloss);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var track = RoundRect(4, 8, 142, 60, 30);
        using var trackFill = Linear(0, 8, 0, 68, on ? Hex("#2A8F45") : Hex("#3A4048"), on ? Hex("#46C265") : Hex("#5A616B"));
        c.DrawPath(track, trackFill);
        using var edge = Stroke(Alpha(SKColors.Black, 0.4f), 2);
        c.DrawPath(track, edge);
        // Both positions lie 38 units from the track's middle at x = 75. The knob's radius of 27
        // leaves 3 units to the track's upper and lower edges and 6 to its end.
        var kx = on ? 113f : 37f;
        using var knob = Circle(kx, 38, 27);
        Shadow(c, knob, 2, 3, 0.5f);
        using var knobFill = Radial(kx - 6, 30, 34, Hex("#FFFFFF"), Hex("#E6E6E6"), Hex("#BDBDBD"));
        c.DrawPath(knob, knobFill);
    }

    private static void PopupPanel(SKCanvas c)
    {
        using var p = RoundRect(10, 10, 280, 280, 40);
        Shadow(c, p, 8, 10, 0.6f);
        using var f = Fill(Hex("#1D2430"));
        c.DrawPath(p, f);
        // Light falls on the upper rim; the middle stays flat so the panel stretches cleanly.
        using var top = Linear(0, 10, 0, 44, Alpha(SKColors.White, 0.12f), Alpha(SKColors.White, 0));
        c.Save();
        // The highlight is a plain rectangle, so without the clip its corners would show outside
        // the rounded panel. The clip is undone before the rim is drawn, because half of that 6
        // unit stroke lies outside the path.
        c.ClipPath(p, antialias: true);
        c.DrawRect(10, 10, 280, 34, top);
        c.Restore();
        using var rim = Metal(10, 290, Gold);
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 6;
        c.DrawPath(p, rim);
        using var inner = RoundRect(22, 22, 256, 256, 30);
        using var innerLine = Stroke(Alpha(Gold, 0.35f), 2);
        c.DrawPath(inner, innerLine);
    }

    private static void Ribbon(SKCanvas c)
    {
        const float w = 600;
        var col = Hex("#B8232F");
        // The fifth point, at (34, 80), cuts the notch in the ribbon's end, and the right tail
        // mirrors it through w - x. Both tails reach 40 units under the main band, which starts at
        // 50, so no gap shows between them.
        using var tailL = Polygon((0, 40), (90, 40), (90, 120), (0, 120), (34, 80));
        using var tailR = Polygon((w, 40), (w - 90, 40), (w - 90, 120), (w, 120), (w - 34, 80));
        using var tailPaint = Fill(Darken(col, 0.35f));
        c.DrawPath(tailL, tailPaint);
        c.DrawPath(tailR, tailPaint);
        using var main = RoundRect(50, 14, w - 100, 92, 14);
        Shadow(c, main, 4, 5);
        using var mainPaint = Linear(0, 14, 0, 106, Lighten(col, 0.25f), col, Darken(col, 0.2f));
        c.DrawPath(main, mainPaint);
        using var trim = Stroke(Gold, 4);
        c.DrawLine(62, 24, w - 62, 24, trim);
        c.DrawLine(62, 96, w - 62, 96, trim);
    }

    private static void ChipRack(SKCanvas c)
    {
        using var p = RoundRect(6, 10, 988, 164, 40);
        Shadow(c, p, 8, 10, 0.5f);
        using var wood = Linear(0, 10, 0, 174, Hex("#7A4A24"), Hex("#4E2C12"), Hex("#2E190A"));
        c.DrawPath(p, wood);
        using var inner = RoundRect(22, 26, 956, 132, 30);
        using var felt = Linear(0, 26, 0, 158, Alpha(SKColors.Black, 0.55f), Alpha(SKColors.Black, 0.3f));
        c.DrawPath(inner, felt);
        using var rim = Stroke(Alpha(Gold, 0.6f), 3);
        c.DrawPath(p, rim);
    }

    /// <summary>
    /// Draws a result banner without any wording: tails first, then the main plate, whose shadow
    /// falls on them, then gloss and trim. Tails and plate take their shades from col by lightening
    /// and darkening, so a new result needs only one colour.
    /// </summary>
    private static void Banner(SKCanvas c, SKColor col, bool rich)
    {
        const float w = 900;
        using var tailL = Polygon((10, 60), (140, 60), (140, 170), (10, 170), (60, 115));
        using var tailR = Polygon((w - 10, 60), (w - 140, 60), (w - 140, 170), (w - 10, 170), (w - 60, 115));
        using var tailPaint = Linear(0, 60, 0, 170, Darken(col, 0.3f), Darken(col, 0.5f));
        c.DrawPath(tailL, tailPaint);
        c.DrawPath(tailR, tailPaint);
        using var main = RoundRect(90, 30, w - 180, 130, 22);
        Shadow(c, main, 6, 8, 0.55f);
        using var body = Linear(0, 30, 0, 160, Lighten(col, 0.35f), col, Darken(col, 0.25f));
        c.DrawPath(main, body);
        using var gloss = Linear(0, 30, 0, 95, Alpha(SKColors.White, 0.3f), Alpha(SKColors.White, 0));
        using var glossPath = RoundRect(100, 36, w - 200, 56, 18);
        c.DrawPath(glossPath, gloss);
        using var trim = rich ? Draw.Gold(30, 160) : Stroke(Alpha(SKColors.White, 0.6f), 4);
        trim.Style = SKPaintStyle.Stroke;
        trim.StrokeWidth = rich ? 6 : 4;
        c.DrawPath(main, trim);
        if (rich)
        {
            using var st = Fill(Hex("#FFE27A"));
            foreach (var x in new[] { 120f, w - 120 })
            {
                using var s = Star(x, 95, 18, 7);
                c.DrawPath(s, st);
            }
        }
    }

    private static void StarPicture(SKCanvas c, bool filled)
    {
        using var s = Star(48, 51, 44, 19);
        using var rounded = filled ? Linear(0, 6, 0, 94, Hex("#FFF2A8"), Hex("#FFC928"), Hex("#E08E0B")) : Fill(Alpha(Hex("#0B0F16"), 0.55f));
        // Fill and edge use the same corner rounding of 4; with it on only one of them, the points
        // of the star would not line up.
        rounded.PathEffect = SKPathEffect.CreateCorner(4);
        // Only the opaque star gets a shadow. The empty one is filled at 55 percent, so a shadow
        // would show through it.
        if (filled)
        {
            Shadow(c, s, 2, 2, 0.4f);
        }

        c.DrawPath(s, rounded);
        using var edge = Stroke(filled ? Hex("#A35E00") : Alpha(Gold, 0.8f), 3);
        edge.PathEffect = SKPathEffect.CreateCorner(4);
        c.DrawPath(s, edge);
    }

    private static void LevelBadge(SKCanvas c)
    {
        using var burst = Star(65, 65, 62, 54, 16, -90);
        Shadow(c, burst, 3, 4);
        using var gold = Draw.Gold(3, 127);
        c.DrawPath(burst, gold);
        using var face = Radial(65, 50, 70, Hex("#4C8EF0"), Hex("#1F5FC2"), Hex("#123A80"));
        c.DrawCircle(65, 65, 46, face);
        using var ring = Stroke(Hex("#FFF3B0"), 3);
        c.DrawCircle(65, 65, 46, ring);
        using var gloss = Linear(0, 20, 0, 65, Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0));
        c.DrawOval(65, 44, 34, 20, gloss);
    }

    private static void Wheel(SKCanvas c, Fonts fonts)
    {
        _ = fonts;
        const float cx = 410, cy = 410, r = 405;
        // Fewer than 2 sectors are drawn as 2. That rules out a division by zero and keeps each
        // sweep at 180 degrees or less.
        var n = Math.Max(2, WheelSectors);
        var sweep = 360f / n;
        // Dark entries fill the odd positions, so neighbouring sectors differ; more than 8 sectors
        // start the list again.
        SKColor[] palette = [Hex("#C8102E"), Hex("#1B1B22"), Hex("#1E63C6"), Hex("#1B1B22"), Hex("#2E8B3E"), Hex("#1B1B22"), Hex("#7B3FB8"), Hex("#1B1B22")];
        using var disc = Circle(cx, cy, r);
        Shadow(c, disc, 6, 8, 0.5f);
        for (var i = 0; i < n; i++)
        {
            // Sector 0 is centred at the top; sectors follow clockwise.
            var start = -90 - (sweep / 2) + (i * sweep);
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            seg.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep, false);
            seg.Close();
            // With an odd count the last index is even and its sector touches sector 0, so two
            // coloured sectors would meet. For n = 9, palette[8 % 8] is the same red as sector 0;
            // gold takes its place.
            var col = n % 2 == 1 && i == n - 1 ? Hex("#E3A92B") : palette[i % palette.Length];
            using var paint = Radial(cx, cy, r, Lighten(col, 0.25f), col, Darken(col, 0.25f));
            c.DrawPath(seg, paint);
        }

        using var divider = Draw.Gold(0, 820);
        divider.Style = SKPaintStyle.Stroke;
        divider.StrokeWidth = 5;
        // A separate pass after the sectors: each line straddles two of them, so a line drawn
        // within the first loop would be half covered by the next sector.
        for (var i = 0; i < n; i++)
        {
            var a = (-90 - (sweep / 2) + (i * sweep)) * MathF.PI / 180;
            c.DrawLine(cx, cy, cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)), divider);
        }

        // Pegs at the sector edges, where the pointer clicks over.
        for (var i = 0; i < n; i++)
        {
            var a = (-90 - (sweep / 2) + (i * sweep)) * MathF.PI / 180;
            var px = cx + ((r - 22) * MathF.Cos(a));
            var py = cy + ((r - 22) * MathF.Sin(a));
            using var peg = Radial(px - 3, py - 3, 12, Hex("#FFFBE0"), Hex("#F2C94C"), Hex("#9A6A10"));
            c.DrawCircle(px, py, 9, peg);
        }

        using var inner = Stroke(Alpha(Hex("#FFE27A"), 0.6f), 3);
        c.DrawCircle(cx, cy, r * 0.32f, inner);
        using var edge = Draw.Gold(0, 820);
        edge.Style = SKPaintStyle.Stroke;
        edge.StrokeWidth = 8;
        c.DrawCircle(cx, cy, r - 4, edge);
    }

    private static void WheelRim(SKCanvas c)
    {
        const float cx = 450, cy = 450;
        // Even-odd filling leaves the inner circle empty, which makes a band from radius 404 to
        // 448. Under the default winding rule both circles run the same way and the hole would be
        // filled.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(cx, cy, 448);
        ring.AddCircle(cx, cy, 404);
        Shadow(c, ring, 6, 8, 0.5f);
        using var metal = Linear(0, 0, 0, 900, Hex("#FFF0A8"), Hex("#D9A630"), Hex("#8C5E12"), Hex("#F2CF6A"));
        c.DrawPath(ring, metal);
        using var line = Stroke(Hex("#7A4E08"), 2);
        c.DrawCircle(cx, cy, 446, line);
        c.DrawCircle(cx, cy, 406, line);
        // Bulbs stand every 15 degrees on radius 426, the middle of the band. Their number is
        // even, so the two colours still alternate where the last bulb meets the first.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12;
            var x = cx + (426 * MathF.Cos(a));
            var y = cy + (426 * MathF.Sin(a));
            using var glow = Radial(x, y, 16, Alpha(Hex("#FFFBE0"), 1), Alpha(Hex("#FFE27A"), 0.6f), Alpha(Hex("#FFE27A"), 0));
            c.DrawCircle(x, y, 16, glow);
            using var bulb = Fill(i % 2 == 0 ? Hex("#FFFDF0") : Hex("#FFE27A"));
            c.DrawCircle(x, y, 7, bulb);
        }
    }

    private static void WheelPointer(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(60, 150);
        p.CubicTo(40, 110, 12, 80, 12, 52);
        p.CubicTo(12, 24, 34, 6, 60, 6);
        p.CubicTo(86, 6, 108, 24, 108, 52);
        p.CubicTo(108, 80, 80, 110, 60, 150);
        p.Close();
        Shadow(c, p, 4, 5);
        using var body = Linear(0, 6, 0, 150, Hex("#FF5A5A"), Hex("#C8102E"), Hex("#7A0A1C"));
        c.DrawPath(p, body);
        using var rim = Draw.Gold(6, 150);
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 6;
        c.DrawPath(p, rim);
        using var gem = Radial(54, 44, 24, Hex("#FFFFFF"), Hex("#FFE27A"), Hex("#C88A14"));
        c.DrawCircle(60, 52, 20, gem);
    }

    /// <summary>
    /// Draws the gift box closed, with a bow, or open, with its lid tilted and chips above it.
    /// Shadow, body and vertical ribbon are common to both and come first, since the branches paint
    /// over them.
    /// </summary>
    private static void GiftCase(SKCanvas c, bool open, Fonts fonts)
    {
        var box = Hex("#C8102E");
        var ribbon = Hex("#FFD54F");
        using var shadow = Blurred(Alpha(SKColors.Black, 0.45f), 10);
        c.DrawOval(200, 300, 170, 18, shadow);
        using var body = RoundRect(60, 150, 280, 150, 12);
        using var bodyPaint = Linear(0, 150, 0, 300, Lighten(box, 0.15f), box, Darken(box, 0.3f));
        c.DrawPath(body, bodyPaint);
        using var rib = Linear(0, 150, 0, 300, Lighten(ribbon, 0.3f), ribbon, Darken(ribbon, 0.2f));
        c.DrawRect(182, 150, 36, 150, rib);
        if (open)
        {
            // Chips and light spilling out of the open case.
            using var light = Radial(200, 140, 200, Alpha(Hex("#FFF3B0"), 0.9f), Alpha(Hex("#FFE27A"), 0.3f), Alpha(Hex("#FFE27A"), 0));
            c.DrawCircle(200, 140, 200, light);
            Icons.Icon(c, "chips", 200, 128, 70, SKColors.White, fonts);
            c.Save();
            // Rotates around a point near the lid's left end; a negative angle turns
            // counterclockwise on screen and lifts the right end. The lid and its strip of ribbon
            // turn together until Restore.
            c.RotateDegrees(-28, 70, 110);
            using var lid = RoundRect(40, 60, 300, 70, 12);
            using var lidPaint = Linear(0, 60, 0, 130, Lighten(box, 0.25f), box);
            c.DrawPath(lid, lidPaint);
            c.DrawRect(176, 60, 36, 70, rib);
            c.Restore();
        }
        else
        {
            using var lid = RoundRect(46, 100, 308, 66, 12);
            using var lidPaint = Linear(0, 100, 0, 166, Lighten(box, 0.25f), box, Darken(box, 0.15f));
            Shadow(c, lid, 4, 4, 0.3f);
            c.DrawPath(lid, lidPaint);
            c.DrawRect(182, 100, 36, 66, rib);
            using var bow = Stroke(ribbon, 14);
            c.DrawOval(160, 78, 40, 24, bow);
            c.DrawOval(240, 78, 40, 24, bow);
            using var knot = Fill(Darken(ribbon, 0.1f));
            c.DrawCircle(200, 96, 14, knot);
        }
    }

    private static void Finger(SKCanvas c)
    {
        // A gloved hand whose index fingertip sits at the top-left corner, where the pointer aims.
        c.Save();
        // Transforms apply to a point in reverse order: scale, rotation, then translation. The
        // fingertip's local origin lands on (22, 10) and local (0, 100) near (62, 85), so the hand
        // extends down and to the right.
        c.Translate(22, 10);
        c.RotateDegrees(-28);
        c.Scale(0.85f);
        using var outline = Stroke(Hex("#2A2F36"), 6);
        using var fill = Linear(0, 0, 0, 220, Hex("#FFFFFF"), Hex("#E3E7ED"));
        using var finger = RoundRect(-17, 0, 34, 124, 17);
        using var palm = RoundRect(-31, 92, 104, 100, 30);
        using var k1 = RoundRect(14, 74, 30, 62, 15);
        using var k2 = RoundRect(40, 84, 28, 58, 14);
        using var thumb = RoundRect(-56, 108, 56, 30, 15);
        SKPath[] parts = [palm, k2, k1, thumb, finger];
        // All outlines come before all fills. The fills then hide the lines where parts overlap,
        // and only the outer contour of the hand stays visible; outlining and filling part by part
        // would leave seams.
        foreach (var part in parts)
        {
            c.DrawPath(part, outline);
        }

        foreach (var part in parts)
        {
            c.DrawPath(part, fill);
        }

        using var crease = Stroke(Alpha(Hex("#2A2F36"), 0.35f), 3);
        c.DrawLine(-8, 40, 8, 40, crease);
        using var cuff = RoundRect(-26, 186, 94, 26, 8);
        using var cuffPaint = Fill(Hex("#2E7BD6"));
        // The cuff overlaps the palm by 6 units and is outlined after it, so here the dividing
        // line stays visible.
        c.DrawPath(cuff, outline);
        c.DrawPath(cuff, cuffPaint);
        c.Restore();
    }

    private static void Rays(SKCanvas c)
    {
        for (var i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            // Each ray covers 11.25 degrees out of a step of 22.5, so rays and gaps are equally
            // wide.
            var a0 = i * MathF.PI / 8;
            var a1 = a0 + (MathF.PI / 16);
            ray.MoveTo(400, 400);
            ray.LineTo(400 + (400 * MathF.Cos(a0)), 400 + (400 * MathF.Sin(a0)));
            ray.LineTo(400 + (400 * MathF.Cos(a1)), 400 + (400 * MathF.Sin(a1)));
            ray.Close();
            // Opacity falls to zero at radius 400, where the wedges end, so their straight outer
            // edges do not show.
            using var paint = Radial(400, 400, 400, Alpha(SKColors.White, 0.8f), Alpha(SKColors.White, 0.25f), Alpha(SKColors.White, 0));
            c.DrawPath(ray, paint);
        }
    }

    /// <summary>The house advertisement shown during a sponsor break: our own table, cards and chips.</summary>
    private static void SponsorArt(SKCanvas c, Fonts fonts)
    {
        using (var felt = Radial(400, 200, 520, Hex("#2C9A57"), Hex("#1F7A43"), Hex("#0B3A1F")))
        {
            c.DrawRect(0, 0, 800, 450, felt);
        }

        using (var rays = Fill(Alpha(Hex("#FFE27A"), 0.07f)))
        {
            for (var i = 0; i < 12; i++)
            {
                using var ray = new SKPath();
                var a0 = i * MathF.PI / 6;
                ray.MoveTo(400, 230);
                // At 900 units the rays end far outside the 800 by 450 canvas, whose farthest
                // corner is about 461 away from (400, 230), so only their sides are seen. Each is
                // 0.25 radians wide, about 14 degrees out of a step of 30.
                ray.LineTo(400 + (900 * MathF.Cos(a0)), 230 + (900 * MathF.Sin(a0)));
                ray.LineTo(400 + (900 * MathF.Cos(a0 + 0.25f)), 230 + (900 * MathF.Sin(a0 + 0.25f)));
                ray.Close();
                c.DrawPath(ray, rays);
            }
        }

        var y = 320f;
        foreach (var (x, v, body, insert) in new[] { (80f, 100, "#24262B", "#FFFFFF"), (150f, 500, "#7B3FB8", "#FFFFFF"), (650f, 1000, "#F2C230", "#1F1F1F"), (720f, 25, "#2E8B3E", "#FFFFFF") })
        {
            for (var k = 0; k < 4; k++)
            {
                // Stacks four chips upwards, 9 units apart, from y = 380 to 353, each covering
                // part of the one below. Only the last, k = 3, gets the real value; the lower ones
                // get 0.
                Chips.Chip(c, k == 3 ? v : 0, Hex(body), Hex(insert), Hex("#222222"), fonts, x, y + 60 - (k * 9), 42);
            }
        }

        c.Save();
        c.Translate(400, 40);
        c.Scale(0.9f);
        // The logo is built around x = 380, so shifting it by -380 inside the scaled space puts
        // its middle at x = 400, the centre of the picture.
        GameLogo(c, fonts, -380, 0);
        c.Restore();
    }

    /// <summary>
    /// Draws the logo moved by (dx, dy) in the canvas's current coordinates, so a caller's own
    /// scale also applies to the shift. Save and Restore leave the caller's transform as it was.
    /// </summary>
    private static void GameLogo(SKCanvas c, Fonts fonts, float dx, float dy)
    {
        c.Save();
        c.Translate(dx, dy);
        GameLogo(c, fonts);
        c.Restore();
    }

    private static void GameLogo(SKCanvas c, Fonts fonts)
    {
        using (var glow = Blurred(Alpha(SKColors.Black, 0.6f), 24))
        {
            c.DrawOval(380, 230, 300, 100, glow);
        }

        // Two fanned cards and a chip behind the words.
        c.Save();
        c.Translate(380, 90);
        foreach (var (deg, suit) in new[] { (-16f, Suit.Spades), (16f, Suit.Hearts) })
        {
            c.Save();
            c.Translate(deg * 2.2f, 0);
            // The pivot (0, 80) is near the card's lower edge at 86, so the cards spread at the
            // top like a held hand. The angle also sets the sideways shift, 35.2 units each way
            // for 16 degrees.
            c.RotateDegrees(deg, 0, 80);
            using var card = RoundRect(-45, -40, 90, 126, 10);
            Shadow(c, card, 4, 5);
            using var white = Fill(Hex("#FBFAF6"));
            c.DrawPath(card, white);
            using var edge = Stroke(Hex("#B9B4AA"), 2);
            c.DrawPath(card, edge);
            using var ink = Fill(Cards.InkOf(suit, false));
            Suits.Pip(c, suit, 0, 20, 26, ink);
            TextCentered(c, "A", -30, -24, fonts.Bold, 20, ink);
            c.Restore();
        }

        c.Restore();
        // One path is drawn three times: a 14 unit dark stroke, the gold fill over its inner half,
        // then a 2 unit edge. Painting the wide stroke later would eat into the letters.
        using var word = TextPath("OSTRIVEL", 380, 218, fonts.Bold, 96, FitScale("OSTRIVEL", fonts.Bold, 96, 700));
        using (var outline = Stroke(Alpha(Hex("#1A0E02"), 0.9f), 14))
        {
            c.DrawPath(word, outline);
        }

        using (var gold = Draw.Gold(180, 256))
        {
            c.DrawPath(word, gold);
        }

        using (var edge = Stroke(Hex("#7A4E08"), 2))
        {
            c.DrawPath(word, edge);
        }

        using var ribbon = RoundRect(170, 268, 420, 64, 14);
        using var ribbonPaint = Linear(0, 268, 0, 332, Hex("#E0303C"), Hex("#9E1622"));
        Shadow(c, ribbon, 4, 5);
        c.DrawPath(ribbon, ribbonPaint);
        using var rim = Stroke(Hex("#F2C94C"), 3);
        c.DrawPath(ribbon, rim);
        using var white2 = Fill(SKColors.White);
        TextCentered(c, "BLACKJACK", 380, 300, fonts.Bold, 42, white2, FitScale("BLACKJACK", fonts.Bold, 42, 390));
    }

    /// <summary>Reads the number of wheel rewards from the shipped tuning records, if they name them.</summary>
    public static int CountWheelRewards(string configDir)
    {
        // A missing folder is not an error: the answer is 8, the same as the initial WheelSectors.
        if (!Directory.Exists(configDir))
        {
            return 8;
        }

        // Ordinal sorting does not depend on the system's culture, so the same file wins each
        // time. Only the folder itself is searched, not its subfolders.
        foreach (var file in Directory.GetFiles(configDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                // Comments and trailing commas are accepted. Other syntax errors raise
                // JsonException and skip the file, while a failed read is not caught here and
                // reaches the caller.
                using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                var n = Find(doc.RootElement);
                // The first file with at least 2 rewards decides, and later files are not read. A
                // count of 0, which also means nothing was found, or of 1 moves on to the next
                // file.
                if (n > 1)
                {
                    return n;
                }
            }
            catch (JsonException)
            {
                // A malformed record is reported by the game's own validation; the wheel keeps its default.
            }
        }

        return 8;
    }

    /// <summary>
    /// Searches depth first through nested objects and returns the length of the first
    /// FortuneWheelRewards array, or 0. The name is matched case-sensitively. Arrays are not
    /// entered, so a property inside an array element is not seen, and a plain value gives 0 at
    /// once.
    /// </summary>
    private static int Find(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == "FortuneWheelRewards" && p.Value.ValueKind == JsonValueKind.Array)
                {
                    // An empty array also gives 0, which the calling level takes as not found, so
                    // it goes on with its next property.
                    return p.Value.GetArrayLength();
                }

                var n = Find(p.Value);
                if (n > 0)
                {
                    return n;
                }
            }
        }

        return 0;
    }
}
