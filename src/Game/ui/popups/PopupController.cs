/*
 * Runs popups through show and hide; the overloads of Show and Hide end in one worker method each.
 * Show first closes the current popup without animation, then records the new one and plays its
 * opening sequence; Hide plays the reverse, and Close does the final deactivation and callbacks.
 * Both sequences share one tween id, so completing that id brings a running animation to its end
 * before new state is set. CurrentPopup and IsShowingPopups describe the popup on view, while
 * IsBusy covers a running animation.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Ostrivel;

/// <summary>
/// Shows one popup at a time over its dimming overlay. Showing a popup while another is open
/// closes the open one at once; there is no queue. Also routes the back key and overlay clicks.
/// </summary>
public class PopupController : SingletonComponent<PopupController>
{
    private const int PopupAnimationsId = 101;

    // Re-entrant: a popup's own OnShowing/OnHiding/close callback may show or hide popups.
    private readonly object _locker = new();

    /// <summary>
    /// Frame in which the back key last closed a popup; -1 until that has happened.
    /// </summary>
    private int _backKeyFrame = -1;

    public List<Popup> _popups = new();

    /// <summary>
    /// Goes false as soon as an animated hide starts, while IsBusy stays true until that animation
    /// ends. Code that must wait for the popup to be gone has to look at both.
    /// </summary>
    public bool IsShowingPopups { get; private set; }

    public Popup? CurrentPopup { get; private set; }

    public bool IsBusy { get; private set; }

    public static int _popupAnimationsId => PopupAnimationsId;

    /// <summary>The back key closed a popup this frame; the screen must not act on the same press.</summary>
    internal bool BackKeyConsumedThisFrame => _backKeyFrame == Time.FrameCount;

    // The controller registers itself when created, unlike the design's bare scene search: the
    // popups' builders and the table's seam reach it before its first search could succeed.
    protected override void Awake()
    {
        base.Awake();
        foreach (var popup in _popups)
        {
            DeactivatePopup(popup);
        }
    }

    /// <summary>Adds a popup built by the scene (its view inactive) to the controller's list.</summary>
    public void AddPopup(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        // A second add returns here, which keeps the overlay's click handler from being subscribed
        // twice.
        if (_popups.Contains(popup))
        {
            return;
        }

        _popups.Add(popup);
        if (!popup.IsShowing)
        {
            DeactivatePopup(popup);
        }

        if (popup.Background is { } background && background.View.GetComponent<Engine.UI.Button>() is { } overlayButton)
        {
            overlayButton.OnClick += OnBackgroundClicked;
        }
    }

    private static void DeactivatePopup(Popup popup)
    {
        popup.View.SetActive(false);
        popup.Background?.View.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.BackPressed || !IsShowingPopups || IsBusy || CurrentPopup is null || !CurrentPopup.CanBeHiddenByBackButton
            || ServiceOverlays.IsBlockingInput)
        {
            return;
        }

        // Stamped because Hide clears IsShowingPopups at once; the screen controller, if it
        // updates later in this frame, can still tell that the press was used.
        _backKeyFrame = Time.FrameCount;
        CurrentPopup.Hide();
    }

    public void Show(PopupNames id) => Show(id, null, null, true);

    public void Show(PopupNames id, bool animate) => Show(id, null, null, animate);

    public void Show(PopupNames id, List<object>? inData) => Show(id, inData, null, true);

    public void Show(PopupNames id, List<object>? inData, bool animate) => Show(id, inData, null, animate);

    public void Show(PopupNames id, List<object>? inData, PopupClosed? popupClosed) => Show(id, inData, popupClosed, true);

    public void Show(PopupNames id, List<object>? inData, PopupClosed? popupClosed, bool animate)
    {
        var popup = GetPopupById(id);
        if (popup is null)
        {
            Log.Warning($"Popup with id {id} is not defined!");
            return;
        }

        Show(popup, inData, popupClosed, animate);
    }

    public void Show(Popup? popup, List<object>? inData, PopupClosed? popupClosed, bool animate)
    {
        if (popup is null)
        {
            return;
        }

        lock (_locker)
        {
            // IsShowing stays true through the hide animation too, so a request to show a popup
            // that is still closing is ignored.
            if (popup.IsShowing)
            {
                return;
            }

            Sound.Play(Sfx.PopupOpen);
            // Does nothing when no popup is current. It is unanimated, so the old popup is closed
            // before the new one takes over the shared state.
            Hide(CurrentPopup, animate: false, hideBackground: true, outData: null);
            IsShowingPopups = true;
            // A popup in an animated hide is no longer CurrentPopup, so the call above misses it;
            // completing its sequence closes it here. This has to come before IsBusy is set below,
            // because the completion clears that flag.
            Tweens.Complete(PopupAnimationsId);

            CurrentPopup = popup;
            popup.IsShowing = true;
            popup.Callback = popupClosed;
            popup.View.SetActive(true);
            var overlay = popup.Background;
            if (overlay is not null)
            {
                overlay.View.SetActive(true);
            }

            var panel = popup.UIContainer;
            if (animate)
            {
                IsBusy = true;
                var sequence = Tweens.Sequence().SetId(PopupAnimationsId);
                if (overlay is not null)
                {
                    var present = overlay.Color;
                    // Only alpha changes; the overlay's own colour is kept. With the default
                    // settings it goes from 0 to 0.35 while the panel grows, since every tween
                    // here is inserted at time 0.
                    overlay.Color = present.WithAlpha(0f);
                    sequence.Insert(0f, overlay.DOColor(present.WithAlpha(popup.BackgroundAlpha), popup.AnimationDuration).SetEase(popup.AnimationCurve).SetRecyclable());
                }

                if (panel is not null)
                {
                    panel.LocalScale = Vector3.Zero;
                    sequence.Insert(0f, panel.DOScaleX(1f, popup.AnimationDuration).SetEase(popup.AnimationCurve).SetRecyclable());
                    sequence.Insert(0f, panel.DOScaleY(1f, popup.AnimationDuration).SetEase(popup.AnimationCurve).SetRecyclable());
                }

                // Also runs when Tweens.Complete cuts the opening short, so OnShown can arrive
                // from inside a Hide call.
                sequence.OnComplete(() =>
                {
                    IsBusy = false;
                    popup.OnShown();
                });
            }
            else if (panel is not null)
            {
                panel.LocalScale = Vector3.One;
            }

            // Called last, with IsShowing and CurrentPopup already set, so a popup that closes
            // itself from OnShowing is not turned away by Hide.
            popup.OnShowing(inData);
        }
    }

    public void HideCurrentPopup() => HideCurrentPopup(true);

    public void HideCurrentPopup(bool animate) => Hide(CurrentPopup, animate, hideBackground: true, outData: null);

    public void Hide(PopupNames popupId) => Hide(GetPopupById(popupId), true, true, null);

    public void Hide(PopupNames popupId, bool animate) => Hide(GetPopupById(popupId), animate, true, null);

    public void Hide(PopupNames popupId, bool animate, bool hideBackground) => Hide(GetPopupById(popupId), animate, hideBackground, null);

    public void Hide(PopupNames popupId, bool animate, bool hideBackground, List<object>? outData) =>
        Hide(GetPopupById(popupId), animate, hideBackground, outData);

    public void Hide(Popup? popup, bool animate, bool hideBackground, List<object>? outData)
    {
        if (popup is null)
        {
            return;
        }

        lock (_locker)
        {
            if (!popup.IsShowing)
            {
                return;
            }

            popup.OnHiding();
            // Ends a running opening so the popup is fully shown before it is hidden, or ends a
            // hide already in progress.
            Tweens.Complete(PopupAnimationsId);

            // Completing a running hide animation has already closed the popup; closing it a second
            // time would report the close to the caller twice.
            if (!popup.IsShowing)
            {
                return;
            }

            var overlay = popup.Background;
            var panel = popup.UIContainer;
            if (overlay is not null)
            {
                // Puts the overlay, and below it the panel, in the full shown state from which the
                // closing tweens start.
                overlay.Color = overlay.Color.WithAlpha(popup.BackgroundAlpha);
            }

            if (panel is not null)
            {
                panel.LocalScale = Vector3.One;
            }

            if (animate)
            {
                IsBusy = true;
                var sequence = Tweens.Sequence().SetId(PopupAnimationsId);
                if (overlay is not null)
                {
                    sequence.Insert(0f, overlay.DOFade(0f, popup.AnimationDuration).SetEase(popup.HideAnimationCurve).SetRecyclable());
                }

                if (panel is not null)
                {
                    sequence.Insert(0f, panel.DOScaleX(0f, popup.AnimationDuration).SetEase(popup.HideAnimationCurve).SetRecyclable());
                    sequence.Insert(0f, panel.DOScaleY(0f, popup.AnimationDuration).SetEase(popup.HideAnimationCurve).SetRecyclable());
                }

                sequence.OnComplete(() =>
                {
                    Close(popup, hideBackground, outData);
                    IsBusy = false;
                });
                // Cleared at once, so a Show during the closing animation finds no current popup
                // to hide.
                IsShowingPopups = false;
                CurrentPopup = null;
            }
            else
            {
                Close(popup, hideBackground, outData);
                // If CurrentPopup has moved to another popup by the time Close returns, the flags
                // belong to that one and are left alone.
                if (ReferenceEquals(CurrentPopup, popup))
                {
                    IsShowingPopups = false;
                    CurrentPopup = null;
                }
            }
        }
    }

    /// <summary>
    /// Reached directly from an unanimated hide and from the end of the closing sequence. With
    /// hideBackground false the overlay's view object stays active.
    /// </summary>
    private static void Close(Popup popup, bool hideBackground, List<object>? outData)
    {
        if (hideBackground)
        {
            popup.Background?.View.SetActive(false);
        }

        popup.View.SetActive(false);
        popup.OnClosed();
        popup.Callback?.Invoke(false, outData);
        popup.IsShowing = false;
    }

    public void OnBackgroundClicked()
    {
        // Clicks during an opening or closing animation are dropped; otherwise the popup itself
        // decides what they do.
        if (!IsBusy && CurrentPopup is not null)
        {
            CurrentPopup.OnBackgroundClicked();
        }
    }

    public T? GetPopup<T>() where T : Popup
    {
        foreach (var popup in _popups)
        {
            if (popup is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    /// <summary>
    /// An unknown id gives null without logging; Show warns about it and Hide ignores it.
    /// </summary>
    public Popup? GetPopupById(PopupNames popupId)
    {
        foreach (var popup in _popups)
        {
            if (popup.Id == popupId)
            {
                return popup;
            }
        }

        return null;
    }
}
