using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The pillars (or bars) beside the canvas show the screen's own background: the topmost opaque
/// full-canvas picture of the frame (the room's menu artwork over the lobby's felt, say), grown
/// about the canvas centre, keeping its proportions, until it covers the whole window.
/// </summary>
public static class Pillars
{
    /// <summary>
    /// Whether a quad can stand for the screen's background: a picture, fully opaque, over the
    /// whole canvas. Dimming veils and fading pictures are not backgrounds.
    /// </summary>
    public static bool IsBackdrop(in Quad q, in Letterbox box) =>
        q.TextureId > 0
        && q.ColorTopLeft.A >= 0.99f && q.ColorTopRight.A >= 0.99f && q.ColorBottomRight.A >= 0.99f && q.ColorBottomLeft.A >= 0.99f
        && CoversCanvas(q, box);

    /// <summary>The window's parts outside the canvas (none, two pillars or two bars), in window pixels.</summary>
    public static int Strips(in Letterbox box, Span<RectF> strips)
    {
        RectF c = box.Canvas;
        int n = 0;
        if (c.X > 0.5f) strips[n++] = new RectF(0, 0, c.X, box.WindowHeight);
        if (c.XMax < box.WindowWidth - 0.5f) strips[n++] = new RectF(c.XMax, 0, box.WindowWidth - c.XMax, box.WindowHeight);
        if (c.Y > 0.5f) strips[n++] = new RectF(0, 0, box.WindowWidth, c.Y);
        if (c.YMax < box.WindowHeight - 0.5f) strips[n++] = new RectF(0, c.YMax, box.WindowWidth, box.WindowHeight - c.YMax);
        return n;
    }

    /// <summary>Whether a quad (in canvas pixels) covers the whole canvas, give or take a pixel.</summary>
    public static bool CoversCanvas(in Quad q, in Letterbox box)
    {
        float minX = MathF.Min(MathF.Min(q.TopLeft.X, q.TopRight.X), MathF.Min(q.BottomLeft.X, q.BottomRight.X));
        float maxX = MathF.Max(MathF.Max(q.TopLeft.X, q.TopRight.X), MathF.Max(q.BottomLeft.X, q.BottomRight.X));
        float minY = MathF.Min(MathF.Min(q.TopLeft.Y, q.TopRight.Y), MathF.Min(q.BottomLeft.Y, q.BottomRight.Y));
        float maxY = MathF.Max(MathF.Max(q.TopLeft.Y, q.TopRight.Y), MathF.Max(q.BottomLeft.Y, q.BottomRight.Y));
        return minX <= 1 && minY <= 1 && maxX >= box.Canvas.Width - 1 && maxY >= box.Canvas.Height - 1;
    }

    /// <summary>A canvas point of the background moved to where the grown copy puts it, in window pixels.</summary>
    public static Vector2 Spread(Vector2 canvasPoint, in Letterbox box)
    {
        RectF c = box.Canvas;
        Vector2 centre = new(c.Width / 2, c.Height / 2);
        float s = MathF.Max(box.WindowWidth / c.Width, box.WindowHeight / c.Height);
        return centre + (canvasPoint - centre) * s + c.Min;
    }
}
