using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>Small placement and tween helpers the table's views share.</summary>
public static class ViewUtils
{
    public static UIRect Rt(this ViewObject view) => view.GetComponent<UIRect>() ?? view.AddComponent<UIRect>();

    /// <summary>Moves a view under another parent without it jumping on screen.</summary>
    public static void ReparentKeepingPlace(ViewObject view, ViewObject parent)
    {
        var rt = view.Rt();
        var world = rt.Position2D;
        view.SetParent(parent);
        rt.Position2D = world;
    }

    public static void PlaceAt(this UIRect rt, UIRect marker) => rt.Position2D = marker.Position2D;

    public static Tween DOMoveX(this UIRect rt, float x, float duration) => UITweenExtensions.DOMoveX(rt, x, duration);

    public static Tween DOMoveY(this UIRect rt, float y, float duration) => UITweenExtensions.DOMoveY(rt, y, duration);

    /// <summary>Moves along a gentle arc: x and y take different eases.</summary>
    public static void InsertArcMove(Sequence sequence, float at, UIRect rt, Vector2 target, float duration, Ease easeX, Ease easeY)
    {
        sequence.Insert(at, rt.DOMoveX(target.X, duration).SetEase(easeX).SetRecyclable());
        sequence.Insert(at, rt.DOMoveY(target.Y, duration).SetEase(easeY).SetRecyclable());
    }

    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    public static void SetAlpha(this Text text, float alpha) => text.Color = text.Color.WithAlpha(alpha);
}
