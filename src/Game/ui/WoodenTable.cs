using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>The wooden rail at the bottom of the table with the chip rack, sliding in and out.</summary>
public class WoodenTable : Component
{
    public UIRect? ShowLocation;

    public UIRect? HideLocation;

    public float AnimationDuration = 0.5f;

    /// <summary>
    /// Controls that share the rail's place and belong to the hand (the action buttons): while the
    /// rail is up they are neither drawn nor reachable, whatever the round has set on them.
    /// </summary>
    public OpacityGroup? CoveredContent;

    private UIRect Rt => View.GetComponent<UIRect>()!;

    /// <summary>Whether the rail sits in its place, covering <see cref="CoveredContent"/>.</summary>
    public bool IsCovering { get; private set; }

    public Tween? Show(bool animate)
    {
        View.SetActive(true);
        Tweens.Kill(this);
        if (!animate)
        {
            Rt.AnchoredPosition = ShowLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
            SetCovering(true);
            return null;
        }

        Rt.AnchoredPosition = HideLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
        return Rt.DOAnchorPos(ShowLocation?.AnchoredPosition ?? Rt.AnchoredPosition, AnimationDuration)
            .SetEase(Ease.OutQuad).SetId(this).OnComplete(() => SetCovering(true));
    }

    public Tween? Hide(bool animate)
    {
        Tweens.Kill(this);
        SetCovering(false);
        if (!animate)
        {
            Rt.AnchoredPosition = HideLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
            return null;
        }

        Rt.AnchoredPosition = ShowLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
        return Rt.DOAnchorPos(HideLocation?.AnchoredPosition ?? Rt.AnchoredPosition, AnimationDuration).SetEase(Ease.InQuad).SetId(this);
    }

    private void SetCovering(bool covering)
    {
        IsCovering = covering;
        if (CoveredContent is { } group)
        {
            group.Alpha = covering ? 0f : 1f;
            group.Interactable = !covering;
            group.BlocksRaycasts = !covering;
        }
    }
}
