using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>The clips the game's animators use, built on one element.</summary>
public static class AnimatorClips
{
    /// <summary>A quick swell and settle (a counter that changed).</summary>
    public static Tween Bump(UIRect rect, float scale = 1.15f, float duration = 0.3f)
    {
        var rest = rect.LocalScale;
        return Tweens.Sequence()
            .Append(rect.DOScale(rest * scale, duration * 0.4f).SetEase(Ease.OutQuad))
            .Append(rect.DOScale(rest, duration * 0.6f).SetEase(Ease.InOutQuad))
            .SetTarget(rect);
    }

    /// <summary>A press: shrink a little and come back.</summary>
    public static Tween Pressed(UIRect rect, float scale = 0.9f, float duration = 0.15f)
    {
        var rest = rect.LocalScale;
        return Tweens.Sequence()
            .Append(rect.DOScale(rest * scale, duration * 0.5f).SetEase(Ease.OutQuad))
            .Append(rect.DOScale(rest, duration * 0.5f).SetEase(Ease.OutBack))
            .SetTarget(rect);
    }

    /// <summary>Draws the eye: two soft pulses with a small wiggle.</summary>
    public static Tween Hint(UIRect rect, float scale = 1.1f, float duration = 0.8f)
    {
        var rest = rect.LocalScale;
        var restAngles = rect.LocalEulerAngles;
        float q = duration / 4f;
        return Tweens.Sequence()
            .Append(rect.DOScale(rest * scale, q).SetEase(Ease.OutSine))
            .Join(rect.DOLocalRotate(restAngles + new Vector3(0f, 0f, 6f), q).SetEase(Ease.InOutSine))
            .Append(rect.DOScale(rest, q).SetEase(Ease.InSine))
            .Join(rect.DOLocalRotate(restAngles - new Vector3(0f, 0f, 6f), q).SetEase(Ease.InOutSine))
            .Append(rect.DOScale(rest * scale, q).SetEase(Ease.OutSine))
            .Join(rect.DOLocalRotate(restAngles, q).SetEase(Ease.InOutSine))
            .Append(rect.DOScale(rest, q).SetEase(Ease.InSine))
            .SetTarget(rect);
    }
}
