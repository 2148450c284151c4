using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of canvas elements. Each is linked to its component, so destroying the element kills the
/// tween quietly; <see cref="DOKill"/> stops every tween of one element. They hold the element and
/// the property they drive rather than a getter and a setter, so starting one builds no closures.
/// </summary>
public static class UITweenExtensions
{
    public static Vector2Tween DOAnchorPos(this UIRect r, Vector2 end, float duration) =>
        Vector2Tween.Take(r, TweenProperty.AnchoredPosition, end, duration);

    public static FloatTween DOAnchorPosX(this UIRect r, float end, float duration) =>
        FloatTween.Take(r, TweenProperty.AnchoredPositionX, end, duration);

    public static FloatTween DOAnchorPosY(this UIRect r, float end, float duration) =>
        FloatTween.Take(r, TweenProperty.AnchoredPositionY, end, duration);

    /// <summary>Moves the pivot to a world position (canvas units), whatever the parent.</summary>
    public static Vector2Tween DOMove(this UIRect r, Vector2 worldEnd, float duration) =>
        Vector2Tween.Take(r, TweenProperty.Position, worldEnd, duration);

    public static Vector2Tween DOMove(this UIRect r, Vector3 worldEnd, float duration) => r.DOMove(new Vector2(worldEnd.X, worldEnd.Y), duration);

    public static FloatTween DOMoveX(this UIRect r, float worldX, float duration) =>
        FloatTween.Take(r, TweenProperty.PositionX, worldX, duration);

    public static FloatTween DOMoveY(this UIRect r, float worldY, float duration) =>
        FloatTween.Take(r, TweenProperty.PositionY, worldY, duration);

    public static Vector2Tween DOLocalMove(this UIRect r, Vector3 localEnd, float duration) =>
        Vector2Tween.Take(r, TweenProperty.LocalPosition, new Vector2(localEnd.X, localEnd.Y), duration);

    /// <summary>Turns to Euler angles (degrees); <see cref="RotateMode.FastBeyond360"/> goes through every degree, full turns included.</summary>
    public static RotationTween DOLocalRotate(this UIRect r, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        RotationTween.Take(r, end, duration, mode);

    /// <summary>Same as <see cref="DOLocalRotate"/>: canvas elements turn about their own pivot.</summary>
    public static RotationTween DORotate(this UIRect r, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) => r.DOLocalRotate(end, duration, mode);

    public static Vector3Tween DOScale(this UIRect r, Vector3 end, float duration) =>
        Vector3Tween.Take(r, TweenProperty.LocalScale, end, duration);

    public static Vector3Tween DOScale(this UIRect r, float end, float duration) => r.DOScale(new Vector3(end, end, end), duration);

    public static FloatTween DOScaleX(this UIRect r, float end, float duration) =>
        FloatTween.Take(r, TweenProperty.LocalScaleX, end, duration);

    public static FloatTween DOScaleY(this UIRect r, float end, float duration) =>
        FloatTween.Take(r, TweenProperty.LocalScaleY, end, duration);

    public static Vector2Tween DOSizeDelta(this UIRect r, Vector2 end, float duration) =>
        Vector2Tween.Take(r, TweenProperty.SizeDelta, end, duration);

    public static Vector2Tween DOAnchorMax(this UIRect r, Vector2 end, float duration) =>
        Vector2Tween.Take(r, TweenProperty.AnchorMax, end, duration);

    public static Vector2Tween DOAnchorMin(this UIRect r, Vector2 end, float duration) =>
        Vector2Tween.Take(r, TweenProperty.AnchorMin, end, duration);

    /// <summary>Jolts the anchored position towards <paramref name="punch"/> and settles back where it was.</summary>
    public static PunchTween DOPunchAnchorPos(this UIRect r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(r, punch, duration, vibrato, elasticity);

    public static PunchTween DOPunchScale(this UIRect r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => new Vector2(r.LocalScale.X, r.LocalScale.Y), v => r.LocalScale = new Vector3(v.X, v.Y, r.LocalScale.Z), punch, duration, vibrato, elasticity).SetTarget(r);

    public static ColorTween DOColor(this Graphic g, Color end, float duration) =>
        ColorTween.Take(g, TweenProperty.GraphicColor, end, duration);

    public static FloatTween DOFade(this Graphic g, float alpha, float duration) =>
        FloatTween.Take(g, TweenProperty.GraphicAlpha, alpha, duration);

    public static FloatTween DOFade(this OpacityGroup g, float alpha, float duration) =>
        FloatTween.Take(g, TweenProperty.GroupAlpha, alpha, duration);

    public static FloatTween DOFillAmount(this Image image, float end, float duration) =>
        FloatTween.Take(image, TweenProperty.FillAmount, end, duration);

    /// <summary>Kills every tween linked to this component; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.KillTarget(target, complete);
}
