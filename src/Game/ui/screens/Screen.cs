/*
 * Moves a screen in or out, either at once or with a swipe or fade tween. Show and Hide both go
 * through Transition, which marks the ScreenController busy and picks the animation; the tween's
 * completion reaches FinishTransition, which releases the controller and, for an incoming screen,
 * calls Shown. The unanimated path sets the final state and calls Shown before it returns. The
 * tweens use the screen itself as id, so a new animation replaces one still running on it.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// A full screen (the main menu or the table). Its opacity group decides whether it is visible and
/// takes touches; its rectangle's width is the swipe distance.
/// </summary>
public abstract class Screen : Component
{
    public OpacityGroup? GroupFader;

    public UIRect? RectTransform;

    public Canvas? Canvas;

    public bool HasBannerOnIt;

    public ScreenTransitionInfo ShowTransition = new();

    public ScreenTransitionInfo HideTransition = new();

    /// <summary>Where chips fly to on this screen (the balance counter).</summary>
    public UIRect? ChipAnimationTarget;

    public ChipBalanceText? ChipBalanceText;

    public Action? OnShownAction;

    public abstract ScreenNames Id { get; }

    public UIRect Rect => RectTransform ??= View.GetComponent<UIRect>() ?? View.AddComponent<UIRect>();

    public OpacityGroup Fader => GroupFader ??= View.GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();

    public virtual void Initialize()
    {
    }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(ShowTransition, back, immediate, show: true);
        SetBannerVisibility();
    }

    public virtual void Hide(bool back, bool immediate) => Transition(HideTransition, back, immediate, show: false);

    public virtual void Shown()
    {
        // Cleared before the call, so the action runs once and may set a new one for a later show.
        var action = OnShownAction;
        OnShownAction = null;
        action?.Invoke();
    }

    /// <summary>The back key on this screen; the base screen has nowhere to go.</summary>
    public virtual void GoBack()
    {
    }

    public void Transition(ScreenTransitionInfo info, bool back, bool immediate, bool show)
    {
        var controller = Controllers.Find<ScreenController>();
        var animated = info.Animate && !immediate;
        // A flag already set by the other screen of the switch is left alone: if the old screen is
        // animating out and the new one appears at once, setting busy to false here would free the
        // controller too early.
        if (controller is not null && !controller.IsBusy)
        {
            controller.SetBusy(animated);
        }

        if (!animated)
        {
            Fader.Alpha = show ? 1f : 0f;
            SetInteractivity(show);
            if (show)
            {
                Shown();
            }

            return;
        }

        // A swiping screen has to be visible all the way; a fade overwrites this with its own
        // starting alpha.
        Fader.Alpha = 1f;
        SetInteractivity(show);
        switch (info.AnimationType)
        {
            case ScreenTransitionAnimationType.Swipe:
                StartSwipeAnimation(info, back, show);
                break;
            case ScreenTransitionAnimationType.Fade:
                StartFadeAnimation(info, show);
                break;
        }
    }

    public Tween StartFadeAnimation(ScreenTransitionInfo info, bool show)
    {
        Tweens.Kill(this);
        Fader.Alpha = show ? 0f : 1f;
        return Fader.DOFade(show ? 1f : 0f, info.AnimationDuration)
            .SetEase(info.AnimationCurve)
            .SetId(this)
            .OnComplete(() => FinishTransition(show));
    }

    public Tween StartSwipeAnimation(ScreenTransitionInfo info, bool back, bool show)
    {
        Tweens.Kill(this);
        var w = Rect.Rect.Width;
        // For a width of 1000, a forward switch brings the new screen from 1000 to 0 and sends the
        // old one from 0 to -1000; going back mirrors both, -1000 to 0 and 0 to 1000.
        var (start, end) = (show, back) switch
        {
            (true, false) => (w, 0f),
            (true, true) => (-w, 0f),
            (false, false) => (0f, -w),
            _ => (0f, w),
        };
        Rect.AnchoredPosition = new System.Numerics.Vector2(start, Rect.AnchoredPosition.Y);
        return Rect.DOAnchorPosX(end, info.AnimationDuration)
            .SetEase(info.AnimationCurve)
            .SetId(this)
            .OnComplete(() =>
            {
                // The outgoing screen is hidden only once it has left; an incoming one already got
                // its alpha and touches from Transition, hence setFlags: false.
                if (!show)
                {
                    Fader.Alpha = 0f;
                    SetInteractivity(false);
                }

                FinishTransition(show, setFlags: false);
            });
    }

    private void FinishTransition(bool show, bool setFlags = true)
    {
        if (setFlags)
        {
            Fader.Alpha = show ? 1f : 0f;
            SetInteractivity(show);
        }

        // Released before Shown, because the action run there may ask for another switch, and
        // ScreenController.Show refuses one while busy.
        if (ScreenController.Exists)
        {
            ScreenController.Instance?.SetBusy(false);
        }

        if (show)
        {
            Shown();
        }
    }

    public void SetVisibility(bool visible) => Fader.Alpha = visible ? 1f : 0f;

    public void SetInteractivity(bool interactive)
    {
        Fader.Interactable = interactive;
        Fader.BlocksRaycasts = interactive;
    }

    public void SetBannerVisibility()
    {
        // An exception from the banner call is only logged, so it does not break off Show.
        try
        {
            if (HasBannerOnIt)
            {
                KorvaneManager.ShowBanner();
            }
            else
            {
                KorvaneManager.HideBanner();
            }
        }
        catch (Exception e)
        {
            CommonLogger.LogError($"Could not set banner visibility: {e.Message}");
        }
    }
}
