using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The pillars (or bars) beside the canvas show the table's own background: its first
/// full-canvas picture, grown about the canvas centre, keeping its proportions, until it covers
/// the whole window.
/// </summary>
public static class Pillars
{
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
