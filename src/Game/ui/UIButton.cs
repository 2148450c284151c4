using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The game's button: plays the tap sound first, drops double taps when asked to, ignores taps
/// during a screen transition and can fire its click after a short delay.
/// </summary>
public class UIButton : Button
{
    public bool SpamClickingProtection;

    public float SpamClickingThreshold = 0.3f;

    public float InvokeDelay;

    public float DisabledAlpha = 0.5f;

    /// <summary>Whether a tap plays the common tap sound. Handlers that play it themselves (after their own checks) turn it off.</summary>
    public bool PlayTapSound = true;

    private DateTime? _lastClickedAt;

    public UIRect RectT => View.GetComponent<UIRect>() ?? View.AddComponent<UIRect>();

    /// <summary>The click entry of a tap and of a keyboard shortcut (through Press) alike.</summary>
    protected override void Click()
    {
        var now = Clock.Now;
        if (SpamClickingProtection && _lastClickedAt is { } last && (now - last).TotalSeconds < SpamClickingThreshold)
        {
            return;
        }

        if (Controllers.Find<ScreenController>() is { IsBusy: true })
        {
            return;
        }

        if (PlayTapSound)
        {
            Sound.Play(Sfx.CommonTap);
        }

        if (InvokeDelay != 0f)
        {
            StartStep(InvokeLater(InvokeDelay));
        }
        else
        {
            RaiseClick();
        }

        _lastClickedAt = now;
    }

    private System.Collections.IEnumerator InvokeLater(float delay)
    {
        yield return Wait.Seconds(delay);
        RaiseClick();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (Transition != ButtonTransition.None && TargetGraphic is { IsDestroyed: false } graphic)
        {
            graphic.Alpha = state == SelectionState.Disabled ? DisabledAlpha : 1f;
        }
    }
}
