/*
 * Turns a list of icon names into pictures for the sprite build. All walks the names and yields a
 * Picture for each, but nothing is drawn until Pictures.Render calls the picture's delegate, which
 * wraps Icon in a drop-shadow layer. Icon moves the canvas to a box of -1..1, picks the shapes by
 * name and leaves some of them to helpers that draw in the same box. Paints and paths are made
 * within each call and no static state is written, so several icons can render at once on separate
 * canvases.
 */
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>Icons drawn from our own shapes in a box of -1..1; white unless the icon has its own colours.</summary>
internal static class Icons
{
    /// <summary>
    /// Each entry is both the name Icon switches on and, after "icon_", the name of the output
    /// picture. Renaming one means changing the matching case too, and a repeated entry makes
    /// Pictures.All throw.
    /// </summary>
    public static readonly string[] Names =
    [
        "hit", "stand", "double", "split", "surrender", "deal", "undo", "repeat", "check", "cross", "menu", "settings",
        "plus", "wheel", "arrow_left", "arrow_right", "close", "back", "sound", "sound_off", "music", "music_off", "lock",
        "info", "history", "play", "video", "gift", "exit", "deck", "chips", "coin", "clock", "star",
    ];

    public static IEnumerable<Picture> All(Fonts fonts)
    {
        foreach (var n in Names)
        {
            var name = n;
            yield return new Picture("icon_" + n, 96, 96, 2, c =>
            {
                // The icon box runs from 8 to 88 on the 96-unit canvas. The 8 units left on each
                // side take the shadow, which drops 2 units and has a blur sigma of 1.5, so it
                // reaches about 2 + 3 x 1.5 = 6.5 units down.
                using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 2, 1.5f, 1.5f, Alpha(SKColors.Black, 0.35f)) };
                // Everything up to Restore lands on a layer of its own, and the shadow is made
                // once from the finished silhouette. Shadowing each shape would darken the
                // overlaps, and the shapes drawn with SKBlendMode.Clear need the layer so that
                // they cut only the icon.
                c.SaveLayer(shadow);
                Icon(c, name, 48, 48, 40, SKColors.White, fonts);
                c.Restore();
            });
        }
    }

    /// <summary>Draws an icon centred on (cx, cy), r = half its size.</summary>
    public static void Icon(SKCanvas c, string name, float cx, float cy, float r, SKColor colour, Fonts fonts)
    {
        // After this transform one unit equals r, for stroke widths as well as positions: a 0.16
        // stroke at r = 40 is 6.4 canvas units wide.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(r);
        using var fill = Fill(colour);
        using var line = Stroke(colour, 0.16f);
        using var thin = Stroke(colour, 0.1f);
        switch (name)
        {
            case "hit":
                CardOutline(c, -0.15f, 0.05f, 0, thin, null);
                c.DrawLine(0.35f, -0.62f, 0.35f, 0.02f, line);
                c.DrawLine(0.03f, -0.3f, 0.67f, -0.3f, line);
                break;
            case "stand":
                Palm(c, fill);
                break;
            case "double":
                // The text is laid out in the caller's units, at a font size of 1.15 * r (46 when
                // r is 40), so the box transform is dropped first. The new Save gives the shared
                // Restore at the end something to pop.
                c.Restore();
                c.Save();
                TextCentered(c, "x2", cx, cy + (r * 0.02f), fonts.Bold, r * 1.15f, fill);
                break;
            case "split":
                CardOutline(c, -0.38f, 0.08f, -14, thin, fill);
                CardOutline(c, 0.38f, 0.08f, 14, thin, fill);
                using (var arrow = Stroke(colour, 0.12f))
                {
                    c.DrawLine(-0.25f, -0.82f, 0.25f, -0.82f, arrow);
                    c.DrawLine(-0.25f, -0.82f, -0.1f, -0.95f, arrow);
                    c.DrawLine(-0.25f, -0.82f, -0.1f, -0.69f, arrow);
                    c.DrawLine(0.25f, -0.82f, 0.1f, -0.95f, arrow);
                    c.DrawLine(0.25f, -0.82f, 0.1f, -0.69f, arrow);
                }

                break;
            case "surrender":
                c.DrawLine(-0.55f, -0.85f, -0.55f, 0.95f, line);
                using (var flag = new SKPath())
                {
                    flag.MoveTo(-0.5f, -0.8f);
                    flag.CubicTo(-0.1f, -1.0f, 0.2f, -0.55f, 0.75f, -0.75f);
                    flag.LineTo(0.75f, 0.05f);
                    flag.CubicTo(0.2f, 0.25f, -0.1f, -0.2f, -0.5f, 0);
                    flag.Close();
                    c.DrawPath(flag, fill);
                }

                break;
            case "deal":
                // Drawing order is stacking order: each card covers part of the one before, and
                // the dark edge CardOutline adds to filled cards keeps the same-coloured shapes
                // apart.
                CardOutline(c, -0.3f, 0.1f, -18, thin, fill);
                CardOutline(c, 0, 0, 0, thin, fill);
                CardOutline(c, 0.3f, 0.1f, 18, thin, fill);
                break;
            case "undo":
                // Angles are degrees clockwise from the right on this y-down canvas. Starting at
                // 330 and sweeping -270 goes anticlockwise over the top and ends at 330 - 270 =
                // 60, the lower right, where the head sits.
                ArcArrow(c, 0.62f, 330, -270, colour, 0.16f);
                break;
            case "repeat":
                ArcArrow(c, 0.64f, 200, 140, colour, 0.15f);
                ArcArrow(c, 0.64f, 20, 140, colour, 0.15f);
                break;
            case "check":
                using (var tick = Stroke(colour, 0.26f))
                using (var p = new SKPath())
                {
                    p.MoveTo(-0.65f, 0.02f);
                    p.LineTo(-0.18f, 0.5f);
                    p.LineTo(0.7f, -0.5f);
                    c.DrawPath(p, tick);
                }

                break;
            case "cross" or "close":
                using (var x = Stroke(colour, 0.26f))
                {
                    c.DrawLine(-0.55f, -0.55f, 0.55f, 0.55f, x);
                    c.DrawLine(0.55f, -0.55f, -0.55f, 0.55f, x);
                }

                break;
            case "menu":
                using (var bar = Stroke(colour, 0.2f))
                {
                    c.DrawLine(-0.65f, -0.5f, 0.65f, -0.5f, bar);
                    c.DrawLine(-0.65f, 0, 0.65f, 0, bar);
                    c.DrawLine(-0.65f, 0.5f, 0.65f, 0.5f, bar);
                }

                break;
            case "settings":
                // Each tooth covers 0.52 to 0.92 from the centre. The disc drawn next has radius
                // 0.66, so it hides the inner ends and joins the teeth into one shape.
                for (var i = 0; i < 8; i++)
                {
                    c.Save();
                    c.RotateDegrees(i * 45);
                    using var tooth = RoundRect(-0.17f, -0.92f, 0.34f, 0.4f, 0.07f);
                    c.DrawPath(tooth, fill);
                    c.Restore();
                }

                c.DrawCircle(0, 0, 0.66f, fill);
                // Clear erases pixels to transparent, so this must come after the disc. It also
                // erases whatever lies beneath on the same layer, so a caller drawing this icon
                // over a background needs a layer of its own.
                using (var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
                {
                    c.DrawCircle(0, 0, 0.28f, hole);
                }

                break;
            case "plus":
                using (var plus = Stroke(colour, 0.28f))
                {
                    c.DrawLine(0, -0.62f, 0, 0.62f, plus);
                    c.DrawLine(-0.62f, 0, 0.62f, 0, plus);
                }

                break;
            case "wheel":
                c.DrawCircle(0, 0, 0.82f, line);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.DrawLine(0, 0, 0.82f * MathF.Cos(a), 0.82f * MathF.Sin(a), thin);
                }

                c.DrawCircle(0, 0, 0.2f, fill);
                using (var pin = Polygon((-0.18f, -1.0f), (0.18f, -1.0f), (0, -0.62f)))
                {
                    c.DrawPath(pin, fill);
                }

                break;
            case "arrow_left" or "arrow_right":
                using (var chevron = Stroke(colour, 0.26f))
                using (var p = new SKPath())
                {
                    // d mirrors the chevron: with 1 the tip is at x = -0.3 and points left, with
                    // -1 it is at 0.3 and points right.
                    var d = name == "arrow_left" ? 1 : -1;
                    p.MoveTo(0.25f * d, -0.6f);
                    p.LineTo(-0.3f * d, 0);
                    p.LineTo(0.25f * d, 0.6f);
                    c.DrawPath(p, chevron);
                }

                break;
            case "back":
                using (var shaft = Stroke(colour, 0.22f))
                using (var p = new SKPath())
                {
                    c.DrawLine(-0.55f, 0, 0.65f, 0, shaft);
                    p.MoveTo(-0.1f, -0.48f);
                    p.LineTo(-0.6f, 0);
                    p.LineTo(-0.1f, 0.48f);
                    c.DrawPath(p, shaft);
                }

                break;
            case "sound" or "sound_off":
                using (var speaker = Polygon((-0.8f, -0.28f), (-0.45f, -0.28f), (0, -0.7f), (0, 0.7f), (-0.45f, 0.28f), (-0.8f, 0.28f)))
                {
                    c.DrawPath(speaker, fill);
                }

                if (name == "sound")
                {
                    c.DrawArc(new SKRect(-0.3f, -0.4f, 0.5f, 0.4f), -50, 100, false, thin);
                    c.DrawArc(new SKRect(-0.45f, -0.7f, 0.85f, 0.7f), -50, 100, false, thin);
                }
                else
                {
                    using var x = Stroke(colour, 0.14f);
                    c.DrawLine(0.25f, -0.3f, 0.8f, 0.3f, x);
                    c.DrawLine(0.8f, -0.3f, 0.25f, 0.3f, x);
                }

                break;
            case "music" or "music_off":
                c.DrawOval(-0.35f, 0.55f, 0.3f, 0.22f, fill);
                c.DrawOval(0.45f, 0.38f, 0.3f, 0.22f, fill);
                using (var stem = Stroke(colour, 0.12f))
                {
                    c.DrawLine(-0.08f, 0.55f, -0.08f, -0.6f, stem);
                    c.DrawLine(0.72f, 0.38f, 0.72f, -0.78f, stem);
                }

                using (var beam = Polygon((-0.14f, -0.6f), (0.78f, -0.85f), (0.78f, -0.55f), (-0.14f, -0.3f)))
                {
                    c.DrawPath(beam, fill);
                }

                if (name == "music_off")
                {
                    using var slash = Stroke(colour, 0.16f);
                    c.DrawLine(-0.85f, -0.85f, 0.85f, 0.85f, slash);
                }

                break;
            case "lock":
                Lock(c);
                break;
            case "info":
                c.DrawCircle(0, 0, 0.85f, thin);
                c.DrawCircle(0, -0.42f, 0.12f, fill);
                using (var stem = Stroke(colour, 0.2f))
                {
                    c.DrawLine(0, -0.1f, 0, 0.5f, stem);
                }

                break;
            case "history":
                // With reverse the head goes to the start of the arc, at 160 degrees on the left,
                // and points anticlockwise. The plain end lies at 160 + 290 = 450, which is 90,
                // the bottom.
                ArcArrow(c, 0.72f, 160, 290, colour, 0.14f, reverse: true);
                using (var hands = Stroke(colour, 0.13f))
                {
                    c.DrawLine(0, 0, 0, -0.42f, hands);
                    c.DrawLine(0, 0, 0.3f, 0.18f, hands);
                }

                break;
            case "play":
                using (var tri = Polygon((-0.4f, -0.7f), (0.7f, 0), (-0.4f, 0.7f)))
                {
                    using var rounded = Fill(colour);
                    rounded.PathEffect = SKPathEffect.CreateCorner(0.1f);
                    c.DrawPath(tri, rounded);
                }

                break;
            case "video":
                using (var body = RoundRect(-0.85f, -0.5f, 1.2f, 1.0f, 0.18f))
                {
                    c.DrawPath(body, fill);
                }

                using (var lens = Polygon((0.4f, -0.1f), (0.9f, -0.45f), (0.9f, 0.45f), (0.4f, 0.1f)))
                {
                    c.DrawPath(lens, fill);
                }

                using (var tri = Polygon((-0.4f, -0.25f), (0.05f, 0), (-0.4f, 0.25f)))
                {
                    using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
                    c.DrawPath(tri, hole);
                }

                break;
            case "gift":
                Gift(c, 0, 0.05f, 0.8f, Hex("#D32F2F"), Hex("#FFD54F"));
                break;
            case "exit":
                using (var door = RoundRect(-0.8f, -0.85f, 0.9f, 1.7f, 0.1f))
                {
                    c.DrawPath(door, thin);
                }

                using (var arrow = Stroke(colour, 0.18f))
                using (var p = new SKPath())
                {
                    c.DrawLine(-0.3f, 0, 0.75f, 0, arrow);
                    p.MoveTo(0.4f, -0.35f);
                    p.LineTo(0.78f, 0);
                    p.LineTo(0.4f, 0.35f);
                    c.DrawPath(p, arrow);
                }

                break;
            case "deck":
                // Counting down draws the furthest card first. Card 2 is shifted by 0.24 and 0.16,
                // card 0 not at all, and only card 0 gets the full colour.
                for (var i = 2; i >= 0; i--)
                {
                    using var card = RoundRect(-0.5f + (i * 0.12f), -0.8f + (i * 0.08f), 0.9f, 1.3f, 0.12f);
                    using var back = Fill(i == 0 ? colour : Alpha(colour, 0.6f));
                    c.DrawPath(card, back);
                }

                break;
            case "chips":
                ChipPile(c);
                break;
            case "coin":
                Coin(c, 0, 0, 0.85f);
                break;
            case "clock":
                c.DrawCircle(0, 0, 0.82f, line);
                using (var hands = Stroke(colour, 0.13f))
                {
                    c.DrawLine(0, 0, 0, -0.5f, hands);
                    c.DrawLine(0, 0, 0.38f, 0.15f, hands);
                }

                break;
            default:
                // Serves "star" and any name without a case of its own, so an unmatched name draws
                // a star and raises no error.
                using (var star = Star(0, 0.05f, 0.95f, 0.42f))
                using (var gold = Linear(0, -1, 0, 1, Hex("#FFF2A8"), Hex("#FFC928"), Hex("#E08E0B")))
                {
                    c.DrawPath(star, gold);
                    using var edge = Stroke(Hex("#A35E00"), 0.06f);
                    c.DrawPath(star, edge);
                }

                break;
        }

        // Pops the Save at the top, or the one "double" put in its place. A case that returned
        // early would leave the caller's canvas moved and scaled.
        c.Restore();
    }

    /// <summary>An arc with an arrowhead at its end, pointing along the arc.</summary>
    private static void ArcArrow(SKCanvas c, float r, float startDeg, float sweepDeg, SKColor colour, float width, bool reverse = false)
    {
        using var line = Stroke(colour, width);
        line.StrokeCap = SKStrokeCap.Butt;
        // The sign of the sweep gives the direction of travel, and reverse flips it because the
        // head then looks back from the start. sweepDeg must not be 0: without a sign the head
        // would shrink to a point.
        var headAt = reverse ? startDeg : startDeg + sweepDeg;
        var dir = reverse ? -Math.Sign(sweepDeg) : Math.Sign(sweepDeg);
        // Leave room for the head so the line does not poke through its tip.
        var trim = 14f * dir;
        if (reverse)
        {
            // The start has to move while the far end stays, so the trim comes off the start and
            // goes onto the sweep. With 160 and 290 the trim is -14, so the arc runs from 174 over
            // 276 degrees and still ends at 450.
            c.DrawArc(new SKRect(-r, -r, r, r), startDeg - trim, sweepDeg + trim, false, line);
        }
        else
        {
            c.DrawArc(new SKRect(-r, -r, r, r), startDeg, sweepDeg - trim, false, line);
        }

        var a = headAt * MathF.PI / 180;
        var tip = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a));
        // Tangent in the direction of travel (screen angles grow clockwise).
        var tangent = new SKPoint(-MathF.Sin(a) * dir, MathF.Cos(a) * dir);
        var normal = new SKPoint(-tangent.Y, tangent.X);
        // The head is 0.06 + 0.38 = 0.44 long and 0.52 wide in box units, whatever the radius. At
        // r = 0.62 the 14 trimmed degrees are about 0.15 long, so the line stops well inside the
        // head and no gap shows.
        var back = new SKPoint(tip.X - (tangent.X * 0.38f), tip.Y - (tangent.Y * 0.38f));
        using var head = Polygon(
            (tip.X + (tangent.X * 0.06f), tip.Y + (tangent.Y * 0.06f)),
            (back.X + (normal.X * 0.26f), back.Y + (normal.Y * 0.26f)),
            (back.X - (normal.X * 0.26f), back.Y - (normal.Y * 0.26f)));
        using var fill = Fill(colour);
        c.DrawPath(head, fill);
    }

    /// <summary>
    /// Draws a card of 0.76 x 1.1 centred on (x, y). The fill decides the style: null gives an
    /// outline in stroke, anything else a solid card with a dark translucent edge, and stroke then
    /// goes unused.
    /// </summary>
    private static void CardOutline(SKCanvas c, float x, float y, float degrees, SKPaint stroke, SKPaint? fill)
    {
        c.Save();
        c.Translate(x, y);
        // Turning after the move makes the card rotate about its own centre; in the other order
        // its position would swing around the box centre.
        c.RotateDegrees(degrees);
        using var card = RoundRect(-0.38f, -0.55f, 0.76f, 1.1f, 0.1f);
        if (fill is not null)
        {
            c.DrawPath(card, fill);
            using var edge = Stroke(Alpha(SKColors.Black, 0.35f), 0.06f);
            c.DrawPath(card, edge);
        }
        else
        {
            c.DrawPath(card, stroke);
        }

        c.Restore();
    }

    private static void Palm(SKCanvas c, SKPaint fill)
    {
        using var palm = RoundRect(-0.5f, -0.1f, 1.0f, 0.95f, 0.3f);
        c.DrawPath(palm, fill);
        // The two arrays pair up by index, one entry per finger. Every finger is 0.8 long, so the
        // lower ends fall between 0 and 0.2, below the palm's upper edge at -0.1, and the shapes
        // merge into one hand.
        float[] xs = [-0.42f, -0.15f, 0.12f, 0.39f];
        float[] tops = [-0.62f, -0.85f, -0.8f, -0.6f];
        for (var i = 0; i < 4; i++)
        {
            using var finger = RoundRect(xs[i] - 0.1f, tops[i], 0.22f, 0.8f, 0.11f);
            c.DrawPath(finger, fill);
        }

        c.Save();
        // Turns the thumb 40 degrees anticlockwise about a point on the palm's left edge, so its
        // top swings out while its base stays on the palm.
        c.RotateDegrees(-40, -0.5f, 0.25f);
        using var thumb = RoundRect(-0.62f, -0.25f, 0.22f, 0.65f, 0.11f);
        c.DrawPath(thumb, fill);
        c.Restore();
    }

    /// <summary>
    /// Needs a canvas already moved and scaled so that the lock's place is a box of -1..1, because
    /// every coordinate here is fixed.
    /// </summary>
    public static void Lock(SKCanvas c)
    {
        using var shackle = Stroke(Hex("#C9CED6"), 0.18f);
        c.DrawArc(new SKRect(-0.45f, -0.95f, 0.45f, -0.05f), 180, 180, false, shackle);
        c.DrawLine(-0.45f, -0.5f, -0.45f, -0.1f, shackle);
        c.DrawLine(0.45f, -0.5f, 0.45f, -0.1f, shackle);
        // Painted after the shackle to hide the ends of its legs, which run down to -0.1 while the
        // body starts at -0.15.
        using var body = RoundRect(-0.7f, -0.15f, 1.4f, 1.05f, 0.16f);
        using var gold = Linear(0, -0.15f, 0, 0.9f, Hex("#FFE07A"), Hex("#E9B431"), Hex("#B57D12"));
        c.DrawPath(body, gold);
        using var edge = Stroke(Hex("#8A5A00"), 0.06f);
        c.DrawPath(body, edge);
        using var hole = Fill(Hex("#5A3B00"));
        c.DrawCircle(0, 0.25f, 0.14f, hole);
        c.DrawRect(-0.05f, 0.3f, 0.1f, 0.3f, hole);
    }

    public static void Gift(SKCanvas c, float cx, float cy, float r, SKColor box, SKColor ribbon)
    {
        using var lid = RoundRect(cx - r, cy - (r * 0.45f), r * 2, r * 0.45f, r * 0.08f);
        using var body = RoundRect(cx - (r * 0.85f), cy, r * 1.7f, r * 0.95f, r * 0.08f);
        // One vertical gradient spans lid and body together, so the shading runs on across their
        // join at cy. Its x stays 0 because only the y values matter.
        using var boxPaint = Linear(0, cy - r, 0, cy + r, Lighten(box, 0.2f), box, Darken(box, 0.25f));
        c.DrawPath(body, boxPaint);
        c.DrawPath(lid, boxPaint);
        using var rib = Fill(ribbon);
        c.DrawRect(cx - (r * 0.14f), cy - (r * 0.45f), r * 0.28f, r * 1.4f, rib);
        using var bow = Stroke(ribbon, r * 0.14f);
        c.DrawOval(cx - (r * 0.32f), cy - (r * 0.7f), r * 0.3f, r * 0.2f, bow);
        c.DrawOval(cx + (r * 0.32f), cy - (r * 0.7f), r * 0.3f, r * 0.2f, bow);
    }

    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var edge = Fill(Hex("#B07A10"));
        // A darker disc, 6% of r lower than the face, shows below it as the coin's thickness, so
        // the drawing reaches 1.06 * r under cy.
        c.DrawCircle(cx, cy + (r * 0.06f), r, edge);
        using var face = Radial(cx - (r * 0.3f), cy - (r * 0.3f), r * 1.4f, Hex("#FFF2A8"), Hex("#F5C333"), Hex("#C88A14"));
        c.DrawCircle(cx, cy, r, face);
        using var ring = Stroke(Hex("#A8700C"), r * 0.08f);
        c.DrawCircle(cx, cy, r * 0.78f, ring);
        using var star = Star(cx, cy, r * 0.5f, r * 0.22f);
        using var starPaint = Fill(Hex("#B57D12"));
        c.DrawPath(star, starPaint);
    }

    private static void ChipPile(SKCanvas c)
    {
        (float X, float Y, string Col)[] chips = [(-0.38f, 0.45f, "#D32F2F"), (0.38f, 0.45f, "#1E63C6"), (0, 0.1f, "#2E8B3E"), (0, -0.25f, "#24262B")];
        // The array order is the stacking order: the two bottom chips first, the top one last.
        foreach (var (x, y, col) in chips)
        {
            var body = Hex(col);
            using var side = Fill(Darken(body, 0.4f));
            // The same oval, darker and 0.1 lower, goes in before the top so that only its lower
            // edge stays visible as the chip's side.
            c.DrawOval(x, y + 0.1f, 0.5f, 0.22f, side);
            using var top = Fill(body);
            c.DrawOval(x, y, 0.5f, 0.22f, top);
            using var inner = Stroke(SKColors.White, 0.06f);
            inner.PathEffect = SKPathEffect.CreateDash([0.12f, 0.1f], 0);
            c.DrawOval(x, y, 0.36f, 0.15f, inner);
        }
    }
}
