/*
 * Produces the card pictures as named drawing callbacks: a face for each suit and rank in two
 * colour schemes, a cut card for each scheme, and a shared shadow and highlight. All pairs each
 * name with its size and a callback, and Face then lays down the blank body, the corner marks and
 * the ace, court or pip artwork for the rank. All drawing uses the coordinates of a 200 by 280
 * card with the origin at its top left. Helpers that rotate or clip the canvas save and restore
 * it, so later steps start from a clean transform.
 */
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>Card faces of the classic and the four-colour deck, the cut card and card effects.</summary>
internal static class Cards
{
    public const float W = 200;
    public const float H = 280;
    public const float Radius = 14;

    /// <summary>
    /// These strings end up in the picture names and also steer the choice in Face, so changing one
    /// renames the sprite as well.
    /// </summary>
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>
    /// With four suits this gives 2 * (4 * 13 + 1) + 2 = 108 pictures. Nothing is drawn here: each
    /// picture keeps a callback that uses fonts later, so fonts must stay usable until the pictures
    /// are drawn.
    /// </summary>
    public static IEnumerable<Picture> All(Fonts fonts)
    {
        foreach (var fourColour in new[] { false, true })
        {
            var prefix = fourColour ? "card4_" : "card_";
            foreach (var suit in Enum.GetValues<Suit>())
            {
                foreach (var rank in Ranks)
                {
                    var s = suit;
                    var r = rank;
                    yield return new Picture($"{prefix}{suit.ToString().ToLowerInvariant()}_{rank}", W, H, 2, c => Face(c, s, r, fourColour, fonts));
                }
            }

            yield return new Picture(prefix + "yellow", W, H, 2, c => Yellow(c, fonts));
        }

        // The canvas is 10 larger than the card on each side, which leaves room for the blur. The
        // shape spans 14 to 206 across, slightly inside the card's own 10 to 210.
        yield return new Picture("card_shadow", 220, 300, 2, c =>
        {
            using var p = RoundRect(14, 14, W - 8, H - 8, Radius);
            using var paint = Blurred(Alpha(SKColors.Black, 0.55f), 6);
            c.DrawPath(p, paint);
        });
        yield return new Picture("card_highlight", 220, 300, 2, c =>
        {
            // The outline follows the card edge exactly when this picture is centred on a card.
            // The blurred glow goes down first and the thin bright line on top.
            using var p = RoundRect(10, 10, W, H, Radius + 2);
            using var glow = Blurred(Alpha(Hex("#FFE27A"), 0.9f), 5);
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 8;
            c.DrawPath(p, glow);
            using var line = Stroke(Hex("#FFF6C8"), 3);
            c.DrawPath(p, line);
        });
    }

    /// <summary>
    /// The classic deck has two inks, red and near black. The four-colour deck turns diamonds blue
    /// and clubs green, while hearts and spades stay the same.
    /// </summary>
    public static SKColor InkOf(Suit s, bool fourColour) => s switch
    {
        Suit.Hearts => Hex("#C8102E"),
        Suit.Diamonds => fourColour ? Hex("#1457B8") : Hex("#C8102E"),
        Suit.Clubs => fourColour ? Hex("#17803A") : Hex("#1C1C1E"),
        _ => Hex("#1C1C1E"),
    };

    /// <summary>The white card body every face shares.</summary>
    public static void Blank(SKCanvas c)
    {
        // The body is inset by 1 so that the 1.6 wide edge, of which 0.8 falls outside the path,
        // is not cut off at the picture's border.
        using var body = RoundRect(1, 1, W - 2, H - 2, Radius);
        using var fill = Linear(0, 0, W * 0.3f, H, Hex("#FFFFFF"), Hex("#FBFAF6"), Hex("#F1EEE6"));
        c.DrawPath(body, fill);
        using var edge = Stroke(Hex("#B9B4AA"), 1.6f);
        c.DrawPath(body, edge);
    }

    private static void Face(SKCanvas c, Suit suit, string rank, bool fourColour, Fonts fonts)
    {
        Blank(c);
        var ink = InkOf(suit, fourColour);
        using var inkPaint = Fill(ink);
        // Corner index: rank over suit, top-left and (turned) bottom-right, so a fanned hand reads either way.
        for (var corner = 0; corner < 2; corner++)
        {
            c.Save();
            if (corner == 1)
            {
                // Half a turn about the centre takes the rank from (22, 30) to (178, 250), so the
                // same drawing calls serve both corners.
                c.RotateDegrees(180, W / 2, H / 2);
            }

            // "10" has two characters and is squeezed to 78 percent to fit the narrow corner.
            var scale = rank == "10" ? 0.78f : 1f;
            TextCentered(c, rank, 22, 30, fonts.Bold, 34, inkPaint, scale);
            Suits.Pip(c, suit, 22, 62, 11.5f, inkPaint);
            c.Restore();
        }

        switch (rank)
        {
            case "A":
                Ace(c, suit, inkPaint, fourColour);
                break;
            case "J" or "Q" or "K":
                Court.Draw(c, suit, rank, ink, fourColour, fonts);
                break;
            default:
                // Only the ranks 2 to 10 get this far, so the parse always meets a number.
                Pips(c, suit, int.Parse(rank, System.Globalization.CultureInfo.InvariantCulture), inkPaint);
                break;
        }
    }

    private static void Ace(SKCanvas c, Suit suit, SKPaint ink, bool fourColour)
    {
        if (suit == Suit.Spades)
        {
            // The ace of spades traditionally carries the deck's ornament.
            using var ring = Stroke(Alpha(InkOf(suit, fourColour), 0.35f), 2);
            c.DrawCircle(W / 2, H / 2, 66, ring);
            c.DrawCircle(W / 2, H / 2, 60, ring);
            using var stars = Fill(Alpha(InkOf(suit, fourColour), 0.35f));
            for (var i = 0; i < 12; i++)
            {
                // Twelve stars stand 30 degrees apart at radius 63, midway between the rings at 60
                // and 66.
                var a = i * MathF.PI / 6;
                using var st = Star((W / 2) + (63 * MathF.Cos(a)), (H / 2) + (63 * MathF.Sin(a)), 4, 1.8f, 4, 45);
                c.DrawPath(st, stars);
            }

            Suits.Pip(c, suit, W / 2, H / 2, 44, ink);
        }
        else
        {
            Suits.Pip(c, suit, W / 2, H / 2, 40, ink);
        }

        // A soft highlight keeps the big pip from looking flat.
        using var sheen = Linear(0, (H / 2) - 44, 0, H / 2, Alpha(SKColors.White, 0.28f), Alpha(SKColors.White, 0));
        c.Save();
        // The clip has to use the same size as the pip drawn above, 44 for spades and 40
        // otherwise, or the highlight would spill over its edge or stop short.
        using var clip = Suits.Scaled(suit, W / 2, H / 2, suit == Suit.Spades ? 44 : 40);
        c.ClipPath(clip, antialias: true);
        c.DrawRect(0, (H / 2) - 50, W, 50, sheen);
        c.Restore();
    }

    /// <summary>
    /// Places n pips on three columns and a set of rows that mirror each other about the card's
    /// centre (100, 140).
    /// </summary>
    private static void Pips(SKCanvas c, Suit suit, int n, SKPaint ink)
    {
        const float l = 64, m = 100, r = 136;
        const float top = 50, bottom = 230, mid = 140;
        // Nine and ten need four rows per side column, so the height is cut in thirds: 50, 110,
        // 170 and 230.
        float q1 = top + ((bottom - top) / 3), q2 = top + (2 * (bottom - top) / 3);
        var pts = new List<(float X, float Y)>();
        switch (n)
        {
            case 2: pts.AddRange([(m, top), (m, bottom)]); break;
            case 3: pts.AddRange([(m, top), (m, mid), (m, bottom)]); break;
            case 4: pts.AddRange([(l, top), (r, top), (l, bottom), (r, bottom)]); break;
            case 5: pts.AddRange([(l, top), (r, top), (m, mid), (l, bottom), (r, bottom)]); break;
            case 6: pts.AddRange([(l, top), (r, top), (l, mid), (r, mid), (l, bottom), (r, bottom)]); break;
            // The seventh pip sits between the top two rows, at (50 + 140) / 2 = 95.
            case 7: pts.AddRange([(l, top), (r, top), (m, (top + mid) / 2), (l, mid), (r, mid), (l, bottom), (r, bottom)]); break;
            case 8: pts.AddRange([(l, top), (r, top), (m, (top + mid) / 2), (l, mid), (r, mid), (m, (mid + bottom) / 2), (l, bottom), (r, bottom)]); break;
            case 9: pts.AddRange([(l, top), (r, top), (l, q1), (r, q1), (m, mid), (l, q2), (r, q2), (l, bottom), (r, bottom)]); break;
            // Ten, and any number without a case of its own. The middle pips lie at (50 + 110) / 2
            // = 80 and (170 + 230) / 2 = 200.
            default: pts.AddRange([(l, top), (r, top), (m, (top + q1) / 2), (l, q1), (r, q1), (l, q2), (r, q2), (m, (q2 + bottom) / 2), (l, bottom), (r, bottom)]); break;
        }

        // The half unit of tolerance keeps a pip on the middle row at 140 upright, while one at
        // 170 is turned. Nine and ten use smaller pips because their rows are closer together.
        foreach (var (x, y) in pts)
        {
            // Pips below the middle are turned, as on a real card.
            Suits.Pip(c, suit, x, y, n >= 9 ? 17 : 18.5f, ink, flipped: y > mid + 0.5f);
        }
    }

    private static void Yellow(SKCanvas c, Fonts fonts)
    {
        using var body = RoundRect(1, 1, W - 2, H - 2, Radius);
        using var fill = Linear(0, 0, W, H, Hex("#FFE45C"), Hex("#F8C81C"), Hex("#E9A908"));
        c.DrawPath(body, fill);
        c.Save();
        // Keeps the stripes inside the rounded body. The clip is lifted again before the edge is
        // drawn, which would otherwise lose its outer half.
        c.ClipPath(body, antialias: true);
        using var band = Fill(Alpha(SKColors.White, 0.16f));
        // Each stripe is 22 wide and leans 140 to the right on its way down, so the loop starts
        // left of the card: the one at -150 reaches the bottom edge at -10 to 12.
        for (var i = -4; i < 8; i++)
        {
            using var stripe = Polygon((i * 50, 0), ((i * 50) + 22, 0), ((i * 50) + 22 + 140, H), ((i * 50) + 140, H));
            c.DrawPath(stripe, band);
        }

        c.Restore();
        using var edge = Stroke(Hex("#B07D05"), 2);
        c.DrawPath(body, edge);
        using var inner = RoundRect(12, 12, W - 24, H - 24, Radius - 6);
        using var innerLine = Stroke(Alpha(Hex("#8A5E00"), 0.5f), 2);
        c.DrawPath(inner, innerLine);
        using var ink = Fill(Alpha(Hex("#7A5200"), 0.55f));
        c.Save();
        // The word is turned about the card's centre, which is also where it is centred, so it
        // stays in the middle.
        c.RotateDegrees(-60, W / 2, H / 2);
        TextCentered(c, "CUT", W / 2, H / 2, fonts.Bold, 52, ink);
        c.Restore();
    }
}
