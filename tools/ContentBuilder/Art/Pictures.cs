/*
 * Collects the pictures of five art classes, renders each to PNG and writes the files and
 * manifest.json into one folder. Build is the entry point: it sets the wheel sector count, calls
 * All, renders in parallel, then deletes PNGs that no longer belong and writes the manifest last.
 * Render gives every picture a surface of its own, so the parallel tasks share no canvas.
 */
using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>Renders every picture in parallel and writes the manifest the game loads sprites from.</summary>
internal static class Pictures
{
    public static List<Picture> All(Fonts fonts)
    {
        var list = new List<Picture>();
        list.AddRange(Cards.All(fonts));
        list.AddRange(Chips.All(fonts));
        list.AddRange(Rooms.All(fonts));
        list.AddRange(Ui.All(fonts));
        list.AddRange(Icons.All(fonts));
        // Two pictures with one name would write the same file from parallel tasks, so a repeat
        // stops the build before anything is rendered.
        var dup = list.GroupBy(p => p.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null)
        {
            throw new InvalidOperationException($"picture '{dup.Key}' is defined twice");
        }

        return list;
    }

    public static int Build(string outDir, Fonts fonts)
    {
        Directory.CreateDirectory(outDir);
        // Static state, so it is set before the pictures are built and drawn. The config folder is
        // a sibling of outDir: "out/art" leads to "out/config". GetFullPath gives even a bare
        // relative name a parent.
        Ui.WheelSectors = Ui.CountWheelRewards(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outDir))!, "config"));
        var pictures = All(fonts);
        var errors = new ConcurrentQueue<string>();
        Parallel.ForEach(pictures, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Math.Min(Environment.ProcessorCount, 8)) }, p =>
        {
            try
            {
                var bytes = Render(p);
                WriteIfChanged(Path.Combine(outDir, p.Name + ".png"), bytes);
            }
            catch (Exception e)
            {
                errors.Enqueue($"{p.Name}: {e.Message}");
            }
        });
        // Thrown only after every picture was tried, so one run reports all failures, and the old
        // manifest is left untouched.
        if (!errors.IsEmpty)
        {
            throw new IOException("pictures failed: " + string.Join("; ", errors.OrderBy(e => e, StringComparer.Ordinal)));
        }

        // Leftovers from an older builder would otherwise linger and hide a renamed picture.
        var names = pictures.Select(p => p.Name + ".png").ToHashSet(StringComparer.Ordinal);
        // outDir must be kept for this output alone: any other PNG directly in it is deleted.
        foreach (var file in Directory.GetFiles(outDir, "*.png"))
        {
            if (!names.Contains(Path.GetFileName(file)))
            {
                File.Delete(file);
            }
        }

        WriteIfChanged(Path.Combine(outDir, "manifest.json"), Encoding.UTF8.GetBytes(Manifest(pictures)));
        return pictures.Count;
    }

    public static byte[] Render(Picture p)
    {
        var info = new SKImageInfo(p.PixelWidth, p.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Scales by the rounded pixel size, not by Ppu, so the drawing fills the bitmap exactly:
        // 33 units at 0.75 give 25 pixels and a scale of 25 / 33.
        canvas.Scale(p.PixelWidth / p.Width, p.PixelHeight / p.Height);
        p.Draw(canvas);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var pixmap = image.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6)) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public static SKBitmap RenderBitmap(Picture p) => SKBitmap.Decode(Render(p));

    private static string Manifest(List<Picture> pictures)
    {
        var sb = new StringBuilder();
        sb.Append("{\"Sprites\":[\n");
        var first = true;
        // A fixed order keeps the text the same from run to run, which lets WriteIfChanged skip
        // it.
        foreach (var p in pictures.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (!first)
            {
                sb.Append(",\n");
            }

            first = false;
            var b = p.Border;
            var ppu = (p.PixelWidth / p.Width).ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);
            sb.Append($"  {{\"Name\":\"{p.Name}\",\"Width\":{p.PixelWidth},\"Height\":{p.PixelHeight},\"PixelsPerUnit\":{ppu},")
              .Append($"\"Border\":{{\"Left\":{b.Left},\"Top\":{b.Top},\"Right\":{b.Right},\"Bottom\":{b.Bottom}}}}}");
        }

        sb.Append("\n]}\n");
        return sb.ToString();
    }

    /// <summary>Keeps file times of unchanged outputs, so tools watching the folder see only real changes.</summary>
    public static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        // The finished file is moved into place, so a reader does not meet a half-written one.
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
