/*
 * Turns a table of denominations into named pictures, two per value, plus one side view of a chip.
 * All yields them lazily, and each Picture holds a callback that paints only when it is handed a
 * canvas. The callbacks call Chip, which layers shapes from back to front, gets its text from
 * Label and finishes with DrawGloss. The contact sheet builds its file names from the same table,
 * so a changed value or name pattern must stay in step there.
 */
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>Casino chips, coloured by value the way players know them, with edge inserts and a printed value.</summary>
internal static class Chips
{
    /// <summary>
    /// The callbacks in All pass centre 60 and radius 57 as literals, half of this size and 3 units
    /// less, so a new size needs those changed too.
    /// </summary>
    public const float Size = 120;

    /// <summary>Every denomination any room may use: value, body colour, insert colour, label ink.</summary>
    public static readonly (int Value, string Body, string Insert, string Ink)[] Denominations =
    [
        (1, "#ECEFF1", "#1E88E5", "#1E3A5F"),
        (5, "#D32F2F", "#FFFFFF", "#7F1010"),
        (10, "#1E63C6", "#FFFFFF", "#0D2F66"),
        (25, "#2E8B3E", "#FFFFFF", "#0F4A1C"),
        (50, "#F08A12", "#FFFFFF", "#7A3E00"),
        (100, "#24262B", "#FFFFFF", "#111111"),
        (250, "#E35D9C", "#FFFFFF", "#7A1846"),
        (500, "#7B3FB8", "#FFFFFF", "#3A1466"),
        (1000, "#F2C230", "#1F1F1F", "#6B4E00"),
        (2500, "#F4A3B8", "#6A1B9A", "#6A1B3A"),
        (5000, "#8D4A2B", "#F5DEB3", "#4A2210"),
        (10000, "#4FC3F7", "#0D47A1", "#0D3C66"),
        (25000, "#9CCC3C", "#1B5E20", "#2F4A08"),
        (50000, "#8E1B2E", "#FFD54F", "#4A0A14"),
        (100000, "#9AA4AE", "#263238", "#263238"),
        (250000, "#00897B", "#FFE082", "#003D36"),
        (500000, "#D4A017", "#3E2723", "#4A3300"),
        (1000000, "#E8E8F0", "#7E57C2", "#3B2A66"),
    ];

    /// <summary>
    /// One decimal at most, with a dot in any culture: 2500 gives "2.5K", 1000000 gives "1M". The
    /// unit is picked before rounding, so 999999 becomes "1000K", not "1M".
    /// </summary>
    public static string Label(int v) => v switch
    {
        >= 1000000 => (v / 1000000f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "M",
        >= 1000 => (v / 1000f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "K",
        _ => v.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The callbacks capture fonts, so it has to stay usable for as long as any returned picture
    /// may still be drawn.
    /// </summary>
    public static IEnumerable<Picture> All(Fonts fonts)
    {
        foreach (var d in Denominations)
        {
            var den = d;
            yield return new Picture($"chip_{d.Value}", Size, Size, 2, c => Chip(c, den.Value, Hex(den.Body), Hex(den.Insert), Hex(den.Ink), fonts, 60, 60, 57));
            yield return new Picture($"chip_{d.Value}_faded", Size, Size, 2, c =>
            {
                // Desaturated and dimmed: the chips of a hand that is not in play step back.
                using var filter = SKColorFilter.CreateColorMatrix(
                [
                    0.33f, 0.45f, 0.12f, 0, -0.06f,
                    0.28f, 0.50f, 0.12f, 0, -0.06f,
                    0.28f, 0.45f, 0.17f, 0, -0.06f,
                    0, 0, 0, 0.85f, 0,
                ]);
                using var layer = new SKPaint { ColorFilter = filter };
                // The layer collects the whole chip first and filters it once on Restore. Applied
                // shape by shape, the 0.85 alpha would let lower shapes show through upper ones.
                // Each colour row sums to 0.90 less 0.06, so white ends at about 0.84.
                c.SaveLayer(layer);
                Chip(c, den.Value, Hex(den.Body), Hex(den.Insert), Hex(den.Ink), fonts, 60, 60, 57);
                c.Restore();
            });
        }

        yield return new Picture("chip_side", Size, 30, 2, c =>
        {
            using var body = RoundRect(3, 3, Size - 6, 22, 8);
            using var paint = Linear(0, 3, 0, 25, Hex("#F5F5F5"), Hex("#C8102E"), Hex("#7A0A1C"));
            c.DrawPath(body, paint);
            using var insert = Fill(Alpha(SKColors.White, 0.9f));
            // Five inserts at x = 10, 32, 54, 76 and 98; the last ends at 107, inside the body's
            // right edge at 117.
            for (var i = 0; i < 5; i++)
            {
                c.DrawRect(10 + (i * 22), 6, 9, 16, insert);
            }

            using var edge = Stroke(Alpha(SKColors.Black, 0.35f), 1.2f);
            c.DrawPath(body, edge);
        });
    }

    /// <summary>
    /// Paints over whatever is on the canvas, so the order of the steps is the stacking order.
    /// Apart from the shadow, side ring and stroke widths, sizes scale with r.
    /// </summary>
    public static void Chip(SKCanvas c, int value, SKColor body, SKColor insert, SKColor ink, Fonts fonts, float cx, float cy, float r)
    {
        using var round = Circle(cx, cy + 1.5f, r - 1);
        Shadow(c, round, 2, 2.5f, 0.45f);

        // Side of the chip: a darker ring peeking out below gives it thickness.
        using var sidePaint = Fill(Darken(body, 0.45f));
        c.DrawCircle(cx, cy + 2.5f, r - 1, sidePaint);
        using var face = Radial(cx - (r * 0.3f), cy - (r * 0.35f), r * 1.5f, Lighten(body, 0.28f), body, Darken(body, 0.18f));
        c.DrawCircle(cx, cy, r - 1, face);

        // Six edge inserts around the rim.
        using var insertPaint = Fill(insert);
        for (var i = 0; i < 6; i++)
        {
            using var seg = new SKPath();
            // Each insert spans 22 degrees centred on a multiple of 60: the first runs from -11 to
            // 11, leaving 38 degrees of body before the next.
            var a0 = (i * 60) - 11f;
            seg.ArcTo(new SKRect(cx - r + 1, cy - r + 1, cx + r - 1, cy + r - 1), a0, 22, true);
            // Sweeps backwards along the inner radius, so the two arcs and their joining lines
            // enclose a ring segment; a forward sweep would cross over itself.
            seg.ArcTo(new SKRect(cx - (r * 0.76f), cy - (r * 0.76f), cx + (r * 0.76f), cy + (r * 0.76f)), a0 + 22, -22, false);
            seg.Close();
            c.DrawPath(seg, insertPaint);
        }

        // Dashed inner ring and the inlay with the value.
        using var ring = Stroke(Alpha(insert, 0.85f), 1.6f);
        // The stroke has round caps, so each 5-unit dash is lengthened by 0.8 at both ends and the
        // visible gap shrinks from 4 to about 2.4.
        ring.PathEffect = SKPathEffect.CreateDash([5, 4], 0);
        c.DrawCircle(cx, cy, r * 0.7f, ring);
        using var inlay = Radial(cx, cy - (r * 0.2f), r * 0.7f, Hex("#FFFFFF"), Hex("#F1EFE9"), Hex("#DAD6CC"));
        c.DrawCircle(cx, cy, r * 0.6f, inlay);
        using var inlayEdge = Stroke(Darken(body, 0.2f), 2.2f);
        c.DrawCircle(cx, cy, r * 0.6f, inlayEdge);

        // Zero or a negative value gives a blank chip: the inlay stays empty, but the gloss and
        // rim are still drawn.
        if (value <= 0)
        {
            DrawGloss(c, cx, cy, r, body);
            return;
        }

        var label = Label(value);
        // Longer labels start smaller: "25" at r = 57 gets about 32, "2.5K" about 24. FitScale
        // then narrows only what is still wider than 0.98 r, which keeps the text inside the
        // inlay's 1.2 r diameter.
        var size = label.Length switch { <= 2 => r * 0.56f, 3 => r * 0.5f, 4 => r * 0.42f, _ => r * 0.36f };
        var scale = FitScale(label, fonts.Bold, size, r * 0.98f);
        using var inkPaint = Fill(ink);
        TextCentered(c, label, cx, cy, fonts.Bold, size, inkPaint, scale);
        DrawGloss(c, cx, cy, r, body);
    }

    private static void DrawGloss(SKCanvas c, float cx, float cy, float r, SKColor body)
    {
        // Gloss across the top.
        using var gloss = Linear(0, cy - r, 0, cy, Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0));
        using var glossPath = new SKPath();
        glossPath.AddOval(new SKRect(cx - (r * 0.85f), cy - (r * 0.95f), cx + (r * 0.85f), cy + (r * 0.1f)));
        c.DrawPath(glossPath, gloss);
        using var rim = Stroke(Alpha(Darken(body, 0.5f), 0.6f), 1.4f);
        c.DrawCircle(cx, cy, r - 1, rim);
    }
}
