/*
 * Lays out already rendered PNG files by section and writes them as a single PNG. Write works in
 * two passes: the first loads each bitmap and fixes its rectangle, because the sheet's height is
 * known only after all rows have wrapped; the second draws titles and bitmaps on a surface of that
 * height. The decoded bitmaps live in the rows list between the passes and are released as they
 * are drawn. Suits supplies the card names.
 */
using SkiaSharp;
using static ContentBuilder.Draw;

namespace ContentBuilder;

/// <summary>One overview picture of a room's cards, chips and buttons, for reviewing the art at a glance.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// Reads from the textures folder, so the pictures must have been written there first. The room
    /// name only selects which room files are looked up.
    /// </summary>
    public static void Write(string textures, string file, Fonts fonts, string room = "lounge")
    {
        const int width = 1500;
        var sections = new List<(string Title, string[] Names, float Cell)>
        {
            ("Classic deck", Suits(""), 100),
            ("Four-colour deck", Suits("4"), 100),
            ("Chips", Chips.Denominations.Select(d => $"chip_{d.Value}").Append("chip_100_faded").ToArray(), 70),
            ("Buttons", ["btn_hit", "btn_stand", "btn_double", "btn_split", "btn_surrender", "btn_deal", "btn_resetbet", "btn_repeatbet",
                "btn_round_menu", "btn_round_settings", "btn_round_addchips", "btn_round_wheel", "btn_round_left", "btn_round_right",
                "btn_round_close", "btn_round_back", "btn_round_info", "btn_round_history", "switch_sound_on", "switch_sound_off",
                "switch_music_on", "switch_music_off", "btn_yes", "btn_no", "btn_pill_green", "btn_pill_gold", "toggle_on", "toggle_off",
                "star_empty", "star_filled", "level_badge", "icon_lock", "gift_case", "tutorial_finger", "wheel_pointer", "wheel_center"], 80),
            ($"Room \"{room}\"", [$"felt_{room}", $"menubg_{room}", $"logo_{room}", $"cardback_{room}", $"shoe_back_{room}", $"shoe_front_{room}", "wheel", "banner_win", "banner_blackjack", "banner_lose"], 190),
        };

        var rows = new List<(string Title, List<(SKBitmap Bmp, SKRect Rect)> Items, float Top)>();
        var y = 20f;
        foreach (var (title, names, cell) in sections)
        {
            var sectionTop = y;
            y += 44;
            var x = 20f;
            var rowH = 0f;
            var items = new List<(SKBitmap, SKRect)>();
            foreach (var n in names)
            {
                var path = Path.Combine(textures, n + ".png");
                // A picture that does not exist is left out without a gap or a message, so an
                // incomplete folder still gives a sheet.
                if (!File.Exists(path))
                {
                    continue;
                }

                var bmp = SKBitmap.Decode(path);
                // The longer side is fitted to the cell, and upright pictures get 1.4 times that.
                // A 200x280 picture in a cell of 100 becomes 100x140, while a square one in a cell
                // of 70 stays 70x70.
                var scale = cell / Math.Max(bmp.Width, bmp.Height) * (bmp.Height > bmp.Width ? 1.4f : 1f);
                var w = bmp.Width * scale;
                var h = bmp.Height * scale;
                // Room backgrounds ignore the cell and take a fixed upright 150x266, whatever the
                // proportions of the file.
                if (n.StartsWith("felt_", StringComparison.Ordinal) || n.StartsWith("menubg_", StringComparison.Ordinal))
                {
                    w = 150;
                    h = 266;
                }

                // Wrapping is decided before the item is placed, so its rectangle already uses the
                // new row. With items 100 wide and 8 apart, the 13th ends at 1416 and the 14th
                // would end at 1524, past 1480; a complete suit therefore fills one row.
                if (x + w > width - 20)
                {
                    x = 20;
                    y += rowH + 8;
                    rowH = 0;
                }

                items.Add((bmp, new SKRect(x, y, x + w, y + h)));
                x += w + 8;
                rowH = Math.Max(rowH, h);
            }

            // Stored even when no picture was found, so the title still appears above an empty
            // section.
            rows.Add((title, items, sectionTop));
            y += rowH + 10;
        }

        var height = (int)y + 20;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var c = surface.Canvas;
        // Flat backdrop: the sheet must stay small enough to commit.
        c.Clear(Hex("#1C5A36"));

        using var titlePaint = Fill(Hex("#F2D37A"));
        using var sampling = new SKPaint { IsAntialias = true };
        foreach (var (title, items, top) in rows)
        {
            using var font = new SKFont(fonts.Bold, 26);
            c.DrawText(title, 20, top + 34, SKTextAlign.Left, font, titlePaint);
            foreach (var (bmp, rect) in items)
            {
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
                // The surface is in memory and draws at once, so the bitmap's pixels are no longer
                // needed after DrawImage.
                bmp.Dispose();
            }
        }

        using var snapshot = surface.Snapshot();
        using var pixmap = snapshot.PeekPixels();
        // Trying all filters at level 9 trades time for a smaller file.
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new IOException("PNG encoding failed");
        // GetFullPath comes first so that a bare file name also yields a real directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, data.ToArray());
        Console.WriteLine($"ContentBuilder: contact sheet {file} ({data.Size / 1024} KB, {width}x{height})");
    }

    /// <summary>
    /// Returns 53 names, suit by suit from ace to king and then the yellow card: "" gives
    /// "card_spades_A", "4" gives "card4_spades_A".
    /// </summary>
    private static string[] Suits(string deck) =>
        new[] { "spades", "hearts", "diamonds", "clubs" }
            .SelectMany(s => new[] { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" }.Select(r => $"card{deck}_{s}_{r}"))
            .Append($"card{deck}_yellow").ToArray();
}
