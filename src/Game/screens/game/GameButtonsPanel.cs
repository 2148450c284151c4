/*
 * Shows and hides the table's action buttons and keeps the visible ones centred in a row. Show and
 * Hide turn the requested types into buttons through Resolve, set each button's Visible flag, fade
 * its canvas group and then call Layout, which spaces the row by those flags alone. A fading
 * button is already marked as hidden while its view is still active, so Visible, not the view,
 * tells what belongs to the row. Animated calls return their Sequence, the others null.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Ostrivel;

/// <summary>The action buttons: the visible ones form a centred row that re-centres as buttons come and go.</summary>
public class GameButtonsPanel : Component
{
    /// <summary>
    /// List order is the order on screen from left to right.
    /// </summary>
    public List<GameButtonControl> GameButtons = new();

    /// <summary>
    /// Spacing for particular numbers of visible buttons; the first matching rule wins, and
    /// DefaultPadding serves the rest.
    /// </summary>
    public List<PaddingRule> _paddingRules = new();

    public float DefaultPadding = 30f;

    public float ButtonWidth = 170f;

    public float AnimationDuration = 0.5f;

    /// <summary>
    /// Refilled by each Resolve call, so anything that outlives the call, such as a completion
    /// callback, needs its own copy.
    /// </summary>
    private readonly List<GameButtonControl> _scratch = new();

    private static readonly GameButtonTypes[] FirstTurnButtons = { GameButtonTypes.Surrender, GameButtonTypes.Double, GameButtonTypes.Split };

    protected override void Awake() => HideAll(false);

    public GameButtonControl? GetGameButton(GameButtonTypes buttonType)
    {
        foreach (var button in GameButtons)
        {
            if (button.Type == buttonType)
            {
                return button;
            }
        }

        return null;
    }

    public float GetPadding(int visibleCount)
    {
        foreach (var rule in _paddingRules)
        {
            if (rule.NumberOfItems == visibleCount)
            {
                return rule.Padding;
            }
        }

        return DefaultPadding;
    }

    /// <summary>The anchored x of the i-th of n visible buttons.</summary>
    public float GetButtonX(int index, int visibleCount)
    {
        var w = ButtonWidth;
        var p = GetPadding(visibleCount);
        // Takes the slot's left edge, shifts it by half the row's width and adds half a button to
        // reach the centre. With width 170 and padding 30, three buttons land at -200, 0 and 200,
        // two at -100 and 100, and a single one at 0.
        return index * (w + p) - (visibleCount * w + (visibleCount - 1) * p) / 2f + w / 2f;
    }

    public Sequence? ShowAll(bool animate) => Show(AllTypes(), animate);

    public Sequence? HideAll(bool animate) => Hide(AllTypes(), animate);

    public Sequence? HideFirstTurnButtons(bool animate) => Hide(FirstTurnButtons, true);

    private List<GameButtonTypes> AllTypes()
    {
        var types = new List<GameButtonTypes>(GameButtons.Count);
        foreach (var button in GameButtons)
        {
            types.Add(button.Type);
        }

        return types;
    }

    /// <summary>
    /// Types without a button are dropped and repeated ones count once, so callers may pass types
    /// that this table lacks.
    /// </summary>
    private void Resolve(IReadOnlyList<GameButtonTypes> types)
    {
        _scratch.Clear();
        foreach (var type in types)
        {
            var button = GetGameButton(type);
            if (button is not null && !_scratch.Contains(button))
            {
                _scratch.Add(button);
            }
        }
    }

    public Sequence? Show(IReadOnlyList<GameButtonTypes> gameButtonTypes, bool animate)
    {
        Resolve(gameButtonTypes);
        if (!animate)
        {
            foreach (var button in _scratch)
            {
                // A fade still running would go on changing the alpha set below.
                Tweens.KillTarget(button.CG);
                button.Visible = true;
                button.View.SetActive(true);
                button.CG.Alpha = 1f;
            }

            Layout(null, null);
            return null;
        }

        var sequence = Tweens.Sequence();
        var appeared = new List<GameButtonControl>();
        foreach (var button in _scratch)
        {
            // A button already in the row is left alone, so it does not blink out and fade in
            // again.
            if (button.Visible)
            {
                continue;
            }

            Tweens.KillTarget(button.CG);
            button.View.SetActive(true);
            button.Visible = true;
            button.CG.Alpha = 0f;
            sequence.Insert(0f, button.CG.DOFade(1f, AnimationDuration).SetRecyclable());
            appeared.Add(button);
        }

        // If nothing appeared the row is unchanged, and the caller receives an empty sequence.
        if (appeared.Count > 0)
        {
            Layout(sequence, appeared);
        }

        return sequence;
    }

    public Sequence? Hide(IReadOnlyList<GameButtonTypes> gameButtonTypes, bool animate)
    {
        Resolve(gameButtonTypes);
        if (!animate)
        {
            foreach (var button in _scratch)
            {
                Tweens.KillTarget(button.CG);
                button.Visible = false;
                button.View.SetActive(false);
                button.CG.Alpha = 0f;
            }

            Layout(null, null);
            return null;
        }

        var sequence = Tweens.Sequence();
        // The copy is for the completion callback, which runs after later calls may have refilled
        // _scratch.
        var hidden = new List<GameButtonControl>(_scratch);
        foreach (var button in hidden)
        {
            var wasVisible = button.Visible;
            button.Visible = false;
            Tweens.KillTarget(button.CG);
            // A button from an earlier Hide can be unmarked yet still on screen. Its fade was just
            // killed, so it needs a new one or it would stay half transparent.
            if (wasVisible || button.View.ActiveSelf)
            {
                sequence.Insert(0f, button.CG.DOFade(0f, AnimationDuration).SetRecyclable());
            }
        }

        sequence.OnComplete(() =>
        {
            foreach (var button in hidden)
            {
                // Show may have brought the button back during the fade, and then its view must
                // stay active.
                if (!button.Visible)
                {
                    button.View.SetActive(false);
                }
            }
        });
        // The flags are already cleared, so the remaining buttons close the gap while the hidden
        // ones fade where they stand.
        Layout(sequence, null);
        return sequence;
    }

    /// <summary>Places the visible buttons: without a sequence at once; with one, new ones jump and the others slide.</summary>
    private void Layout(Sequence? sequence, List<GameButtonControl>? jumpers)
    {
        // The count has to be complete before placing starts, because each x depends on the number
        // of visible buttons.
        var n = 0;
        foreach (var button in GameButtons)
        {
            if (button.Visible)
            {
                n++;
            }
        }

        var i = 0;
        foreach (var button in GameButtons)
        {
            if (!button.Visible)
            {
                continue;
            }

            var x = GetButtonX(i++, n);
            var rt = button.RectT;
            // A button that has just appeared goes straight to its slot instead of sliding in from
            // its old place. Killing its tween first stops an earlier slide from moving it away
            // again; only x changes.
            if (sequence is null || (jumpers is not null && jumpers.Contains(button)))
            {
                Tweens.KillTarget(rt);
                rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
            }
            else if (MathF.Abs(rt.AnchoredPosition.X - x) > 0.01f)
            {
                sequence.Insert(0f, rt.DOAnchorPosX(x, AnimationDuration).SetEase(Ease.OutQuad).SetRecyclable());
            }
        }
    }
}
