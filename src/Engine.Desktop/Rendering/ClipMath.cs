using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>Clip rectangles: nesting narrows, and pixel edges round outwards so nothing inside is cut.</summary>
public static class ClipMath
{
    public static RectF Intersect(RectF outer, RectF inner) => outer.Intersect(inner);

    public static void ToPixels(RectF r, out int x, out int y, out int width, out int height)
    {
        x = (int)MathF.Floor(r.X);
        y = (int)MathF.Floor(r.Y);
        width = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        height = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        if (r.Width <= 0 || r.Height <= 0) width = height = 0;
    }
}
