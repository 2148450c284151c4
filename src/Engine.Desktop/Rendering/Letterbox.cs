using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where the portrait canvas sits in the window. Between 6:13 and 3:4 the canvas fills the
/// window (its scaler absorbs the difference); a wider window keeps the table at full height,
/// centred, with pillars at the sides; a taller one keeps the full width with bars above and below.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, RectF Canvas)
{
    public const float WidestAspect = 3f / 4f;
    public const float TallestAspect = 6f / 13f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = (float)w / h;
        if (aspect > WidestAspect)
        {
            float cw = MathF.Round(h * WidestAspect);
            return new Letterbox(w, h, new RectF(MathF.Floor((w - cw) / 2), 0, cw, h));
        }
        if (aspect < TallestAspect)
        {
            float ch = MathF.Round(w / TallestAspect);
            return new Letterbox(w, h, new RectF(0, MathF.Floor((h - ch) / 2), w, ch));
        }
        return new Letterbox(w, h, new RectF(0, 0, w, h));
    }

    public bool HasBars => Canvas.Width < WindowWidth || Canvas.Height < WindowHeight;

    /// <summary>A window point in canvas pixels (origin at the canvas's top left); may fall outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) => windowPoint - Canvas.Min;

    public bool ContainsWindowPoint(Vector2 windowPoint) => Canvas.Contains(windowPoint);
}
