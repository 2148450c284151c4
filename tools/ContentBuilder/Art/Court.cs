/*
 * Paints the picture panel of a king, queen or jack with fixed coordinates around the centre (100,
 * 140). Draw fills the panel, then paints the same upper half twice, the second time turned by 180
 * degrees, and covers the seam with a band and the edges with frames. Each half is built by
 * Backdrop, Figure and Emblem in that order, all relying on the clip that Draw has set. Nothing is
 * kept between calls; colours and rank are passed down.
 */
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>
/// Our own court figures: a framed, double-ended panel with a stylised bust (king with crown and
/// sword, queen with tiara and rose, jack with feathered cap and staff), its letter and its suit.
/// </summary>
internal static class Court
{
    /// <summary>
    /// Mid is halfway between Y0 and Y1, and 100 halfway between X0 and X1. The half turn about
    /// (100, Mid) maps the panel onto itself only while that holds, and the figure's own
    /// coordinates are literals that do not follow these constants.
    /// </summary>
    private const float X0 = 40, Y0 = 30, X1 = 160, Y1 = 250, Mid = 140;

    public static void Draw(SKCanvas c, Suit suit, string rank, SKColor ink, bool fourColour, Fonts fonts)
    {
        // The second robe colour contrasts with the suit: blue for hearts and diamonds, red for
        // the others. In the four-colour deck diamonds switch to red as well; the main ink is the
        // caller's choice.
        var red = suit is Suit.Hearts or Suit.Diamonds;
        var secondary = red ? Hex("#243C8F") : Hex("#B3202A");
        if (fourColour && suit == Suit.Diamonds)
        {
            secondary = Hex("#B3202A");
        }

        var gold = Hex("#E0AE36");
        using var panel = RoundRect(X0, Y0, X1 - X0, Y1 - Y0, 6);
        // Three evenly spaced stops put the gold tint exactly at Mid, and equal end colours make
        // the background look the same after a half turn.
        using var bg = Linear(0, Y0, 0, Y1, Mix(ink, SKColors.White, 0.9f), Mix(gold, SKColors.White, 0.82f), Mix(ink, SKColors.White, 0.9f));
        c.DrawPath(panel, bg);

        // The first pass draws upright, the second upside down, so art for the upper half is
        // written once. A point at (146, 46) reappears at (54, 234).
        for (var half = 0; half < 2; half++)
        {
            c.Save();
            if (half == 1)
            {
                c.RotateDegrees(180, 100, Mid);
            }

            // Set after the rotation, so the same rectangle covers the upper half on the first
            // pass and the lower half on the second. Restore must undo both before the next pass
            // and before the band, which crosses Mid.
            c.ClipRect(new SKRect(X0, Y0, X1, Mid));
            Backdrop(c, ink);
            Figure(c, suit, rank, ink, secondary, gold);
            Emblem(c, suit, rank, ink, fonts);
            c.Restore();
        }

        // The band across the middle, with the suit in its centre.
        using var bandPaint = Fill(gold);
        c.DrawRect(X0, Mid - 2.5f, X1 - X0, 5, bandPaint);
        using var line = Stroke(Darken(gold, 0.35f), 1);
        c.DrawLine(X0, Mid - 2.5f, X1, Mid - 2.5f, line);
        c.DrawLine(X0, Mid + 2.5f, X1, Mid + 2.5f, line);
        using var disc = Fill(SKColors.White);
        c.DrawCircle(100, Mid, 9, disc);
        c.DrawCircle(100, Mid, 9, line);
        using var inkPaint = Fill(ink);
        Suits.Pip(c, suit, 100, Mid, 5.5f, inkPaint);

        // Drawn last and without a clip, so the 3-unit gold line covers the raw edges of both
        // halves; the thin ink line then runs along its middle.
        using var frame = Stroke(gold, 3);
        c.DrawPath(panel, frame);
        using var frame2 = Stroke(ink, 1.2f);
        using var innerPanel = RoundRect(X0 + 4, Y0 + 4, X1 - X0 - 8, Y1 - Y0 - 8, 4);
        c.DrawPath(innerPanel, frame2);
        using var outer = Stroke(Alpha(ink, 0.6f), 1);
        c.DrawPath(panel, outer);
    }

    private static void Backdrop(SKCanvas c, SKColor ink)
    {
        // Fine diagonal hatching behind the figure, like an engraved plate.
        using var hatch = Stroke(Alpha(ink, 0.08f), 1);
        // The lines start from x = -120 to 192 and run down at 45 degrees, so they also reach the
        // lower left corner of the half. They overshoot the panel on purpose of coverage and
        // depend on the caller's clip to be trimmed.
        for (var i = -20; i < 20; i++)
        {
            c.DrawLine(X0 + (i * 8), Y0, X0 + (i * 8) + 120, Y0 + 120, hatch);
        }
    }

    /// <summary>
    /// Paints from back to front: held item, robe, collar, badge, hair, head, then what sits on the
    /// head. Moving a step changes what hides what. A rank other than "K" or "Q" gets the cap and
    /// feather of the default case, but the staff needs exactly "J".
    /// </summary>
    private static void Figure(SKCanvas c, Suit suit, string rank, SKColor ink, SKColor secondary, SKColor gold)
    {
        // These four paints serve the whole method and are disposed by hand at its end, so a
        // return added in between would skip that.
        var outline = Stroke(Hex("#2A1E16"), 1.3f);
        var goldFill = Fill(gold);
        var goldLine = Stroke(Darken(gold, 0.3f), 1);
        var skin = Fill(Hex("#F3D2AE"));
        // The queen wears the two robe colours the other way round, which sets her apart from the
        // king and jack of the same suit.
        var robeMain = rank == "Q" ? secondary : ink;
        var robeSide = rank == "Q" ? ink : secondary;

        // Item behind the figure.
        if (rank == "K")
        {
            // The sword comes before the robe, so the shoulder covers its lower part and the blade
            // rises from behind it.
            using var blade = Linear(54, 0, 62, 0, Hex("#F4F6F8"), Hex("#A8B0B8"));
            using var bladePath = Polygon((56, 128), (56, 58), (58.5f, 50), (61, 58), (61, 128));
            c.DrawPath(bladePath, blade);
            c.DrawPath(bladePath, outline);
            c.DrawRect(50, 124, 17, 4, goldFill);
            c.DrawRect(50, 124, 17, 4, goldLine);
        }
        else if (rank == "J")
        {
            using var staff = Stroke(Hex("#6B4423"), 3.2f);
            c.DrawLine(146, 138, 146, 46, staff);
            using var tip = Polygon((146, 38), (151, 50), (146, 56), (141, 50));
            c.DrawPath(tip, goldFill);
            c.DrawPath(tip, goldLine);
        }

        // Robe and shoulders.
        using var robe = new SKPath();
        robe.MoveTo(44, Mid);
        robe.LineTo(44, 120);
        robe.CubicTo(44, 106, 62, 98, 82, 96);
        robe.LineTo(118, 96);
        robe.CubicTo(138, 98, 156, 106, 156, 120);
        robe.LineTo(156, Mid);
        robe.Close();
        using var robePaint = Linear(0, 96, 0, Mid, Lighten(robeMain, 0.15f), robeMain);
        c.DrawPath(robe, robePaint);
        using var side = new SKPath();
        side.MoveTo(44, Mid);
        side.LineTo(44, 120);
        side.CubicTo(44, 108, 56, 101, 68, 99);
        side.LineTo(74, Mid);
        side.Close();
        using var sidePaint = Fill(robeSide);
        c.DrawPath(side, sidePaint);
        // Mirror image of the left panel about x = 100: 44 becomes 156, 68 becomes 132, 74 becomes
        // 126. Change both together.
        using var side2 = new SKPath();
        side2.MoveTo(156, Mid);
        side2.LineTo(156, 120);
        side2.CubicTo(156, 108, 144, 101, 132, 99);
        side2.LineTo(126, Mid);
        side2.Close();
        c.DrawPath(side2, sidePaint);
        // Outlined only after the side panels are filled, otherwise they would paint over the
        // inner half of the line.
        c.DrawPath(robe, outline);

        // Collar and the gold trim down the front.
        using var collar = Polygon((82, 96), (100, 122), (118, 96), (112, 96), (100, 112), (88, 96));
        c.DrawPath(collar, goldFill);
        c.DrawPath(collar, goldLine);
        c.DrawRect(97.5f, 120, 5, 20, goldFill);
        using var dot = Fill(rank == "K" ? SKColors.White : Lighten(gold, 0.5f));
        using var dotInk = Fill(Hex("#1C1C1E"));
        for (var i = 0; i < 4; i++)
        {
            c.DrawCircle(100, 124 + (i * 5), 1.3f, dot);
        }

        if (rank == "K")
        {
            // Ermine edge on the cape.
            using var ermine = Fill(SKColors.White);
            c.DrawRect(74, 99, 6, 41, ermine);
            c.DrawRect(120, 99, 6, 41, ermine);
            // The left spots sit at y = 104, 112, 120, 128 and 136, and the right ones 4 lower, so
            // the two strips are staggered.
            for (var y = 104; y < 140; y += 8)
            {
                c.DrawCircle(77, y, 1.2f, dotInk);
                c.DrawCircle(123, y + 4, 1.2f, dotInk);
            }
        }

        // Suit badge on the chest.
        using var badge = Fill(SKColors.White);
        // The queen's badge sits on the other side of the chest, at 128 instead of 72. The suit
        // mark below repeats the same choice and must move with it.
        c.DrawCircle(rank == "Q" ? 128 : 72, 118, 7, badge);
        c.DrawCircle(rank == "Q" ? 128 : 72, 118, 7, goldLine);
        using var inkPaint = Fill(ink);
        Suits.Pip(c, suit, rank == "Q" ? 128 : 72, 118, 4.5f, inkPaint);

        // Hair behind the head.
        var hairColour = rank switch { "K" => Hex("#8C7A6B"), "Q" => Hex("#B8782E"), _ => Hex("#5A3A1E") };
        using var hair = Fill(hairColour);
        // Her long hair has to precede the neck and face, which then cover its middle and leave it
        // showing at the sides. The king's beard and the jack's curls are added over the face
        // instead.
        if (rank == "Q")
        {
            using var long1 = RoundRect(82, 64, 36, 40, 14);
            c.DrawPath(long1, hair);
        }

        // Neck and head.
        c.DrawRect(95, 86, 10, 11, skin);
        c.DrawOval(100, 76, 13, 15.5f, skin);
        c.DrawOval(100, 76, 13, 15.5f, outline);
        using var face = Stroke(Hex("#3B2A20"), 1.1f);
        using var eye = Fill(Hex("#2A1E16"));
        c.DrawCircle(95, 74, 1.4f, eye);
        c.DrawCircle(105, 74, 1.4f, eye);
        c.DrawLine(100, 76, 99, 81, face);
        using var lips = Stroke(Hex("#B5524A"), 1.4f);
        c.DrawLine(97, 85, 103, 85, lips);
        using var cheek = Fill(Alpha(Hex("#E88A7A"), 0.35f));
        c.DrawCircle(92, 80, 2.5f, cheek);
        c.DrawCircle(108, 80, 2.5f, cheek);

        switch (rank)
        {
            case "K":
            {
                using var beard = new SKPath();
                beard.MoveTo(88, 80);
                beard.CubicTo(88, 94, 94, 98, 100, 99);
                beard.CubicTo(106, 98, 112, 94, 112, 80);
                // The upper edge dips to y = 87 in the middle, just below the lips at 85, so the
                // mouth stays visible above the beard.
                beard.CubicTo(108, 86, 104, 87, 100, 87);
                beard.CubicTo(96, 87, 92, 86, 88, 80);
                beard.Close();
                c.DrawPath(beard, hair);
                c.DrawPath(beard, face);
                using var crown = Polygon((85, 64), (85, 46), (92, 56), (100, 42), (108, 56), (115, 46), (115, 64));
                // The gradient range equals the crown's top and base. If the polygon moves, these
                // two numbers must move too, or the shine shifts on the metal; the tiara follows
                // the same rule.
                using var crownPaint = Gold(42, 64);
                c.DrawPath(crown, crownPaint);
                c.DrawPath(crown, goldLine);
                using var jewel = Fill(secondary);
                c.DrawCircle(100, 58, 2.4f, jewel);
                using var jewel2 = Fill(Hex("#2E8B57"));
                c.DrawCircle(91, 60, 1.8f, jewel2);
                c.DrawCircle(109, 60, 1.8f, jewel2);
                break;
            }

            case "Q":
            {
                using var fringe = new SKPath();
                fringe.MoveTo(87, 72);
                fringe.CubicTo(88, 60, 112, 60, 113, 72);
                fringe.CubicTo(108, 66, 92, 66, 87, 72);
                c.DrawPath(fringe, hair);
                using var tiara = Polygon((88, 63), (92, 55), (96, 60), (100, 50), (104, 60), (108, 55), (112, 63));
                using var tiaraPaint = Gold(50, 63);
                c.DrawPath(tiara, tiaraPaint);
                c.DrawPath(tiara, goldLine);
                using var pearl = Fill(SKColors.White);
                c.DrawCircle(100, 52, 1.8f, pearl);
                // The rose she holds.
                using var stem = Stroke(Hex("#2E7D32"), 1.6f);
                c.DrawLine(142, 136, 142, 112, stem);
                // Ink of exactly #1C1C1E would give a nearly black flower, so it is replaced by
                // red; any other ink is used as it is. The comparison is exact, so a slightly
                // different black from the caller would not be caught.
                using var rose = Fill(ink == Hex("#1C1C1E") ? Hex("#C62828") : ink);
                for (var i = 0; i < 5; i++)
                {
                    // Five petals 72 degrees apart at distance 4. Their centres are about 4.7
                    // apart and each is 7.2 wide, so they overlap into one flower, with the core
                    // on top.
                    var a = i * MathF.PI * 2 / 5;
                    c.DrawCircle(142 + (4 * MathF.Cos(a)), 107 + (4 * MathF.Sin(a)), 3.6f, rose);
                }

                using var roseCore = Fill(Hex("#FFD54F"));
                c.DrawCircle(142, 107, 2, roseCore);
                break;
            }

            default:
            {
                using var curls = Fill(hairColour);
                c.DrawCircle(88, 80, 4, curls);
                c.DrawCircle(112, 80, 4, curls);
                using var cap = new SKPath();
                cap.MoveTo(84, 66);
                cap.CubicTo(84, 50, 116, 50, 118, 64);
                cap.LineTo(84, 66);
                cap.Close();
                using var capPaint = Fill(secondary);
                c.DrawPath(cap, capPaint);
                c.DrawPath(cap, outline);
                // The gold band goes over the cap's slanted lower edge and hides it; the feather
                // follows so that it lies in front of the cap.
                c.DrawRect(83, 63, 36, 4, goldFill);
                using var feather = new SKPath();
                feather.MoveTo(114, 60);
                feather.CubicTo(124, 50, 130, 40, 128, 32);
                feather.CubicTo(122, 42, 116, 50, 110, 58);
                feather.Close();
                using var featherPaint = Fill(Lighten(gold, 0.3f));
                c.DrawPath(feather, featherPaint);
                c.DrawPath(feather, goldLine);
                break;
            }
        }

        outline.Dispose();
        goldFill.Dispose();
        goldLine.Dispose();
        skin.Dispose();
    }

    private static void Emblem(SKCanvas c, Suit suit, string rank, SKColor ink, Fonts fonts)
    {
        // Letter and suit take the side that the held item leaves free: the king's sword is near x
        // = 58, so his go to 146; the jack's staff at 146 and the queen's rose at 142 push theirs
        // to the left. Called once per half, this also gives the turned index at the opposite
        // corner.
        var x = rank == "Q" ? 54f : 146f;
        if (rank == "J")
        {
            x = 56;
        }

        using var inkPaint = Fill(ink);
        TextCentered(c, rank, x, 46, fonts.Bold, 18, inkPaint);
        Suits.Pip(c, suit, x, 64, 6.5f, inkPaint);
    }
}
