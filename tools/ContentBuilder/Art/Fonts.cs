using SkiaSharp;

namespace ContentBuilder;

/// <summary>The game's own fonts, so printed labels match the texts drawn at run time.</summary>
internal sealed class Fonts
{
    public Fonts(string folder)
    {
        Regular = Load(Path.Combine(folder, "DejaVuSans.ttf"));
        Bold = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public SKTypeface Regular { get; }

    public SKTypeface Bold { get; }

    private static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new IOException($"font '{path}' is missing");
        }

        return SKTypeface.FromFile(path) ?? throw new IOException($"font '{path}' cannot be read");
    }
}
