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

    private UIRect Rt => View.GetComponent<UIRect>()!;

    public Tween? Show(bool animate)
    {
        View.SetActive(true);
        Tweens.Kill(this);
        if (!animate)
        {
            Rt.AnchoredPosition = ShowLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
            return null;
        }

        Rt.AnchoredPosition = HideLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
        return Rt.DOAnchorPos(ShowLocation?.AnchoredPosition ?? Rt.AnchoredPosition, AnimationDuration).SetEase(Ease.OutQuad).SetId(this);
    }

    public Tween? Hide(bool animate)
    {
        Tweens.Kill(this);
        if (!animate)
        {
            Rt.AnchoredPosition = HideLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
            return null;
        }

        Rt.AnchoredPosition = ShowLocation?.AnchoredPosition ?? Rt.AnchoredPosition;
        return Rt.DOAnchorPos(HideLocation?.AnchoredPosition ?? Rt.AnchoredPosition, AnimationDuration).SetEase(Ease.InQuad).SetId(this);
    }
}
