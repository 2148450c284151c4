using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A textured quad in screen pixels (origin top left, y down), already transformed. Corners go
/// clockwise from the top left of the source picture; per-corner colours carry gradients.
/// </summary>
public struct Quad
{
    /// <summary>Texture id from <see cref="TextureRegistry"/>; 0 draws a plain white texel.</summary>
    public int TextureId;
    /// <summary>Region of the texture in normalised coordinates (0..1, v down).</summary>
    public RectF Uv;
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
    public Color ColorTopLeft, ColorTopRight, ColorBottomRight, ColorBottomLeft;

    public void SetColor(Color c) => ColorTopLeft = ColorTopRight = ColorBottomRight = ColorBottomLeft = c;
}

/// <summary>
/// A run of text on one line, already laid out by the engine with the font's own metrics.
/// The renderer maps glyph-space (origin = left end of the baseline, x right, y down, units =
/// pixels at <see cref="Size"/>) through <see cref="Transform"/> to screen pixels.
/// </summary>
public readonly struct TextRun
{
    public TextRun(IFont font, ReadOnlyMemory<char> text, float size, Matrix3x2 transform, Color color)
    {
        Font = font; Text = text; Size = size; Transform = transform; Color = color;
    }

    public IFont Font { get; }
    public ReadOnlyMemory<char> Text { get; }
    public float Size { get; }
    public Matrix3x2 Transform { get; }
    public Color Color { get; }
}

/// <summary>
/// A darkening over <see cref="Area"/> with a rounded-rectangle hole (the tutorial's spotlight).
/// The hole is given by its centre, half size and corner radius, all in screen pixels.
/// </summary>
public readonly record struct SoftMaskCutout(RectF Area, Color Color, Vector2 HoleCenter, Vector2 HoleHalfSize, float HoleRadius, float Softness);

/// <summary>What the canvas draws into, in draw order. The desktop backend and the tests' recorder implement it.</summary>
public interface IRenderer
{
    void BeginFrame(int screenWidth, int screenHeight);
    void DrawQuad(in Quad quad);
    void DrawText(in TextRun run);
    void DrawSoftMask(in SoftMaskCutout mask);
    /// <summary>Clips later draws to the intersection of this rectangle and the current clip.</summary>
    void PushClip(RectF screenRect);
    void PopClip();
    void EndFrame();
}
