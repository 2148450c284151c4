using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of canvas elements. Each is linked to its component, so destroying the element kills the
/// tween quietly; <see cref="DOKill"/> stops every tween of one element.
/// </summary>
public static class UITweenExtensions
{
    public static Vector2Tween DOAnchorPos(this UIRect r, Vector2 end, float duration) =>
        Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);

    public static FloatTween DOAnchorPosX(this UIRect r, float end, float duration) =>
        Tweens.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), end, duration).SetTarget(r);

    public static FloatTween DOAnchorPosY(this UIRect r, float end, float duration) =>
        Tweens.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), end, duration).SetTarget(r);

    /// <summary>Moves the pivot to a world position (canvas units), whatever the parent.</summary>
    public static Vector2Tween DOMove(this UIRect r, Vector2 worldEnd, float duration) =>
        Tweens.To(() => r.Position2D, v => r.Position2D = v, worldEnd, duration).SetTarget(r);

    public static Vector2Tween DOMove(this UIRect r, Vector3 worldEnd, float duration) => r.DOMove(new Vector2(worldEnd.X, worldEnd.Y), duration);

    public static FloatTween DOMoveX(this UIRect r, float worldX, float duration) =>
        Tweens.To(() => r.Position2D.X, x => r.Position2D = new Vector2(x, r.Position2D.Y), worldX, duration).SetTarget(r);

    public static FloatTween DOMoveY(this UIRect r, float worldY, float duration) =>
        Tweens.To(() => r.Position2D.Y, y => r.Position2D = new Vector2(r.Position2D.X, y), worldY, duration).SetTarget(r);

    public static Vector2Tween DOLocalMove(this UIRect r, Vector3 localEnd, float duration) =>
        Tweens.To(() => { var p = r.LocalPosition; return new Vector2(p.X, p.Y); }, v => r.LocalPosition = new Vector3(v, 0f), new Vector2(localEnd.X, localEnd.Y), duration).SetTarget(r);

    /// <summary>Turns to Euler angles (degrees); <see cref="RotateMode.FastBeyond360"/> goes through every degree, full turns included.</summary>
    public static RotationTween DOLocalRotate(this UIRect r, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.ToRotation(() => r.LocalEulerAngles, v => r.LocalEulerAngles = v, end, duration, mode).SetTarget(r);

    /// <summary>Same as <see cref="DOLocalRotate"/>: canvas elements turn about their own pivot.</summary>
    public static RotationTween DORotate(this UIRect r, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) => r.DOLocalRotate(end, duration, mode);

    public static Vector3Tween DOScale(this UIRect r, Vector3 end, float duration) =>
        Tweens.To(() => r.LocalScale, v => r.LocalScale = v, end, duration).SetTarget(r);

    public static Vector3Tween DOScale(this UIRect r, float end, float duration) => r.DOScale(new Vector3(end, end, end), duration);

    public static FloatTween DOScaleX(this UIRect r, float end, float duration) =>
        Tweens.To(() => r.LocalScale.X, x => r.LocalScale = r.LocalScale with { X = x }, end, duration).SetTarget(r);

    public static FloatTween DOScaleY(this UIRect r, float end, float duration) =>
        Tweens.To(() => r.LocalScale.Y, y => r.LocalScale = r.LocalScale with { Y = y }, end, duration).SetTarget(r);

    public static Vector2Tween DOSizeDelta(this UIRect r, Vector2 end, float duration) =>
        Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r);

    public static Vector2Tween DOAnchorMax(this UIRect r, Vector2 end, float duration) =>
        Tweens.To(() => r.AnchorMax, v => r.AnchorMax = v, end, duration).SetTarget(r);

    public static Vector2Tween DOAnchorMin(this UIRect r, Vector2 end, float duration) =>
        Tweens.To(() => r.AnchorMin, v => r.AnchorMin = v, end, duration).SetTarget(r);

    /// <summary>Jolts the anchored position towards <paramref name="punch"/> and settles back where it was.</summary>
    public static PunchTween DOPunchAnchorPos(this UIRect r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => r.AnchoredPosition, v => r.AnchoredPosition = v, punch, duration, vibrato, elasticity).SetTarget(r);

    public static PunchTween DOPunchScale(this UIRect r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => new Vector2(r.LocalScale.X, r.LocalScale.Y), v => r.LocalScale = new Vector3(v.X, v.Y, r.LocalScale.Z), punch, duration, vibrato, elasticity).SetTarget(r);

    public static ColorTween DOColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    public static FloatTween DOFade(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);

    public static FloatTween DOFade(this OpacityGroup g, float alpha, float duration) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);

    public static FloatTween DOFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);

    /// <summary>Kills every tween linked to this component; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.KillTarget(target, complete);
}
