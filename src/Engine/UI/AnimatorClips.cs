using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// The clips the game's animators use, built on one element. Each reads the element's rest scale and
/// angle when it starts and ends back there, so an animator can replay the same clip object.
/// </summary>
public static class AnimatorClips
{
    /// <summary>A quick swell and settle (a counter that changed).</summary>
    public static Tween Bump(UIRect rect, float scale = 1.15f, float duration = 0.3f) =>
        new PulseTween(rect, duration,
        [
            new PulseTween.Segment { Share = 0.4f, ScaleFactor = scale, ScaleEase = Ease.OutQuad, Angle = float.NaN },
            new PulseTween.Segment { Share = 0.6f, ScaleFactor = 1f, ScaleEase = Ease.InOutQuad, Angle = float.NaN },
        ]);

    /// <summary>A press: shrink a little and come back.</summary>
    public static Tween Pressed(UIRect rect, float scale = 0.9f, float duration = 0.15f) =>
        new PulseTween(rect, duration,
        [
            new PulseTween.Segment { Share = 0.5f, ScaleFactor = scale, ScaleEase = Ease.OutQuad, Angle = float.NaN },
            new PulseTween.Segment { Share = 0.5f, ScaleFactor = 1f, ScaleEase = Ease.OutBack, Angle = float.NaN },
        ]);

    /// <summary>Draws the eye: two soft pulses with a small wiggle.</summary>
    public static Tween Hint(UIRect rect, float scale = 1.1f, float duration = 0.8f) =>
        new PulseTween(rect, duration,
        [
            new PulseTween.Segment { Share = 0.25f, ScaleFactor = scale, ScaleEase = Ease.OutSine, Angle = 6f, AngleEase = Ease.InOutSine },
            new PulseTween.Segment { Share = 0.25f, ScaleFactor = 1f, ScaleEase = Ease.InSine, Angle = -6f, AngleEase = Ease.InOutSine },
            new PulseTween.Segment { Share = 0.25f, ScaleFactor = scale, ScaleEase = Ease.OutSine, Angle = 0f, AngleEase = Ease.InOutSine },
            new PulseTween.Segment { Share = 0.25f, ScaleFactor = 1f, ScaleEase = Ease.InSine, Angle = float.NaN },
        ]);
}
