/*
 * Sets one component of a rect's size delta while keeping the other, and converts a pivot between
 * two rects by way of screen space.
 */
using System.Numerics;
using Engine.UI;

namespace Ostrivel;

public static class UIRectUtils
{
    public static void SetSizeDeltaX(this UIRect element, float x) => element.SizeDelta = new Vector2(x, element.SizeDelta.Y);

    public static void SetSizeDeltaY(this UIRect element, float y) => element.SizeDelta = new Vector2(element.SizeDelta.X, y);

    /// <summary>Where <paramref name="from"/>'s pivot lies in <paramref name="to"/>'s space, measured from <paramref name="to"/>'s pivot.</summary>
    public static Vector2 SwitchToRect(UIRect from, UIRect to)
    {
        var fromRect = from.Rect;
        // Pivot is a fraction of the rect: with X -50, Width 100 and Pivot.X 0.5, the local x is
        // 0.
        var pivotLocal = new Vector2(fromRect.X + fromRect.Width * from.Pivot.X, fromRect.Y + fromRect.Height * from.Pivot.Y);
        var screen = from.LocalToScreen(pivotLocal);
        // A failed conversion gives zero, which a caller cannot tell from two pivots that
        // coincide.
        if (!to.ScreenToLocal(screen, out var local))
        {
            return Vector2.Zero;
        }

        var toRect = to.Rect;
        return local - new Vector2(toRect.X + toRect.Width * to.Pivot.X, toRect.Y + toRect.Height * to.Pivot.Y);
    }
}
