/*
 * Fades the betting buttons in and out, looking them up by type. HideAll and Show tag their
 * sequence with the panel itself and kill that tag first, so a new call replaces a running
 * animation. The animated paths return the sequence and the immediate ones return null.
 */
using Engine;
using Engine.Tweening;

namespace Ostrivel;

/// <summary>The betting buttons: deal and reset (repeat exists but no flow shows it).</summary>
public class BetButtonsPanel : Component
{
    public List<BetButtonControl> BetButtons = new();

    public float FadeAnimationDuration = 0.4f;

    private static readonly BetButtonTypes[] DealAndReset = { BetButtonTypes.Deal, BetButtonTypes.ResetBet };

    protected override void Awake() => HideAll(false);

    public BetButtonControl? GetBetButtonControl(BetButtonTypes betButtonType)
    {
        foreach (var button in BetButtons)
        {
            if (button.BetButtonType == betButtonType)
            {
                return button;
            }
        }

        return null;
    }

    public Sequence? HideAll(bool animate)
    {
        Tweens.Kill(this);
        if (!animate)
        {
            foreach (var button in BetButtons)
            {
                button.Container?.SetActive(false);
                // Zero alpha matters beyond the look: an animated Show fades in only buttons that
                // stand at zero.
                button.CG.Alpha = 0f;
            }

            return null;
        }

        var sequence = Tweens.Sequence();
        sequence.SetId(this);
        foreach (var button in BetButtons)
        {
            sequence.Insert(0f, button.CG.DOFade(0f, FadeAnimationDuration).SetRecyclable());
        }

        // Containers stay active until the fade is over, otherwise the buttons would vanish at
        // once.
        sequence.OnComplete(() =>
        {
            foreach (var button in BetButtons)
            {
                button.Container?.SetActive(false);
            }
        });
        return sequence;
    }

    public Sequence? Show(BetButtonTypes buttonType, bool animate) => Show(new[] { buttonType }, animate);

    public Sequence? Show(IReadOnlyList<BetButtonTypes> buttonTypes, bool animate)
    {
        Tweens.Kill(this);
        if (!animate)
        {
            foreach (var button in BetButtons)
            {
                // Only the listed buttons change; others keep their state, so swapping one set for
                // another needs HideAll first.
                if (Contains(buttonTypes, button.BetButtonType))
                {
                    button.CG.Alpha = 1f;
                    button.Container?.SetActive(true);
                }
            }

            return null;
        }

        var sequence = Tweens.Sequence();
        sequence.SetId(this);
        foreach (var type in buttonTypes)
        {
            var button = GetBetButtonControl(type);
            if (button is null)
            {
                continue;
            }

            // Activated before the fade so that it can be seen.
            button.Container?.SetActive(true);
            // A button already in full view gets no tween and does not flash.
            if (button.CG.Alpha == 0f)
            {
                sequence.Insert(0f, button.CG.DOFade(1f, FadeAnimationDuration).SetRecyclable());
            }
        }

        return sequence;
    }

    /// <summary>
    /// Shows the deal and reset pair, not each entry of BetButtons.
    /// </summary>
    public Sequence? ShowAll(bool animate) => Show(DealAndReset, animate);

    private static bool Contains(IReadOnlyList<BetButtonTypes> types, BetButtonTypes type)
    {
        foreach (var t in types)
        {
            if (t == type)
            {
                return true;
            }
        }

        return false;
    }
}
