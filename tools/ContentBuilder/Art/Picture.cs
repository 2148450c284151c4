using SkiaSharp;

namespace ContentBuilder;

/// <summary>Nine-slice insets in pixels.</summary>
internal readonly record struct Border(int Left, int Top, int Right, int Bottom)
{
    public static Border None => default;

    public static Border All(int px) => new(px, px, px, px);
}

/// <summary>One picture to render: its size in canvas units and how many pixels per unit.</summary>
internal sealed record Picture(string Name, float Width, float Height, float Ppu, Action<SKCanvas> Draw)
{
    public Border Border { get; init; }

    public int PixelWidth => (int)MathF.Round(Width * Ppu);

    public int PixelHeight => (int)MathF.Round(Height * Ppu);
}
