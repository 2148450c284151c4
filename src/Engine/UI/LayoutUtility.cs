/*
 * Answers size questions about one element on one axis, where 0 is horizontal and any other value
 * vertical. The minimum, preferred and flexible queries take the first source that has an answer;
 * a negative value in an enabled layout element means "not set" and passes the question on.
 * Nothing is stored here, so the results follow the components as they stand.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Minimum, preferred and flexible sizes of elements, as the layout groups see them.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(UIRect rect, int axis)
    {
        var le = rect.LayoutElement;
        if (le != null && le.Enabled)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            // A preferred size that is set never goes below the minimum: preferred 50 with minimum
            // 80 gives 80.
            if (p >= 0f) return MathF.Max(p, GetMinSize(rect, axis));
        }
        var group = rect.LayoutGroup;
        if (group != null && group.Enabled) return group.GetPreferredSize(axis);
        switch (rect.Graphic)
        {
            case Text t when t.Enabled:
                // The height of a text depends on the width it has now, so the width must be
                // settled before the height is asked for.
                return axis == 0 ? t.PreferredWidth : t.GetPreferredHeight(CurrentSize(rect, 0));
            case Image { Sprite: not null } img when img.Enabled:
                return axis == 0 ? img.Sprite.Size.X : img.Sprite.Size.Y;
        }
        return GetMinSize(rect, axis);
    }

    public static float GetMinSize(UIRect rect, int axis)
    {
        var le = rect.LayoutElement;
        if (le != null && le.Enabled)
        {
            float m = axis == 0 ? le.MinWidth : le.MinHeight;
            if (m >= 0f) return m;
        }
        return 0f;
    }

    public static float GetFlexibleSize(UIRect rect, int axis)
    {
        var le = rect.LayoutElement;
        if (le != null && le.Enabled)
        {
            float f = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            if (f >= 0f) return f;
        }
        return 0f;
    }

    /// <summary>The element's size on one axis as its values stand (anchors spread plus size delta).</summary>
    public static float CurrentSize(UIRect rect, int axis)
    {
        var spread = axis == 0 ? rect.AnchorMax.X - rect.AnchorMin.X : rect.AnchorMax.Y - rect.AnchorMin.Y;
        float delta = axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y;
        // With both anchors together the size delta is the whole size; only a stretched element
        // needs its resolved rectangle.
        if (spread == 0f) return delta;
        var r = rect.Rect;
        return axis == 0 ? r.Width : r.Height;
    }

    internal static bool Ignored(UIRect rect)
    {
        var le = rect.LayoutElement;
        return le != null && le.Enabled && le.IgnoreLayout;
    }

    internal static Vector2 Size(UIRect rect) => new(CurrentSize(rect, 0), CurrentSize(rect, 1));
}
