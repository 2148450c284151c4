using Engine.Tweening;

namespace Ostrivel;

/// <summary>How a screen appears or disappears; one record for showing and one for hiding.</summary>
public sealed class ScreenTransitionInfo
{
    public bool Animate = true;

    public ScreenTransitionAnimationType AnimationType = ScreenTransitionAnimationType.Fade;

    public float AnimationDuration = 0.35f;

    public Ease AnimationCurve = Ease.InOutSine;
}
