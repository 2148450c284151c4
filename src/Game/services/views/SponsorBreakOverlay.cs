using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Korvane;

namespace Ostrivel;

/// <summary>
/// The desktop's sponsor breaks, drawn over everything: an interstitial is short and can be skipped at
/// once; a rewarded break runs five seconds with a countdown and pays only when it ran to its end
/// (closing it early reports no reward). Real time drives both, so a paused or slowed game does not
/// stretch a break. The game keeps running behind the veil; the veil only swallows input.
/// </summary>
public sealed class SponsorBreakOverlay : Component
{
    // The sponsor card is light: its texts are dark.
    private static readonly Color CardTitle = Color.FromHex("#1B2430");
    private static readonly Color CardBody = Color.FromHex("#38424F");
    private static readonly Color CardMuted = Color.FromHex("#6B7480");

    public float InterstitialSeconds = 3f;
    public float RewardedSeconds = 5f;

    public ViewObject? Root;
    public LocalizedText? Countdown;
    public LocalizedText? Hint;
    public Text? CloseLabel;
    public Button? CloseButton;
    public UIRect? ProgressFill;

    private Action<bool>? _rewardedFinished;
    private Action? _interstitialClosed;
    private float _elapsed;
    private float _duration;
    private bool _rewarded;
    private bool _earned;
    private int _shownSeconds = -1;

    public bool IsShowing => Root is { ActiveSelf: true };
    public bool IsRewarded => IsShowing && _rewarded;
    public bool RewardEarned => _earned;
    public float Remaining => MathF.Max(0f, _duration - _elapsed);

    public void ShowRewarded(Action<bool> finished)
    {
        // A second request while one runs would leave the first caller without an answer: end it first.
        if (IsShowing) Finish(false);
        _rewardedFinished = finished;
        Begin(rewarded: true, RewardedSeconds);
    }

    public void ShowInterstitial(Action closed)
    {
        if (IsShowing) Finish(false);
        _interstitialClosed = closed;
        Begin(rewarded: false, InterstitialSeconds);
    }

    /// <summary>The close button: skips an interstitial, abandons a rewarded break that has not finished, collects one that has.</summary>
    public void OnClose()
    {
        if (!IsShowing) return;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Finish(_earned || !_rewarded);
    }

    private void Begin(bool rewarded, float seconds)
    {
        _rewarded = rewarded;
        _earned = false;
        _elapsed = 0f;
        _duration = MathF.Max(0.1f, seconds);
        _shownSeconds = -1;
        Root?.SetActive(true);
        Root?.SetAsLastSibling();
        Hint?.View.SetActive(rewarded);
        if (Hint != null) Hint.Term = "sponsor/closenoreward";
        Refresh();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (Input.BackPressed) OnClose();
        else if (_earned && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))) OnClose();
        if (!IsShowing) return;
        if (_elapsed >= _duration)
        {
            if (!_rewarded)
            {
                Finish(true);
                return;
            }
            if (!_earned)
            {
                // The player watched to the end: the reward is his, whenever he closes the card.
                _earned = true;
                if (Hint != null) Hint.Term = "sponsor/rewardready";
            }
        }
        Refresh();
    }

    private void Refresh()
    {
        int seconds = (int)MathF.Ceiling(Remaining);
        if (ProgressFill != null) ProgressFill.AnchorMax = new Vector2(Math.Clamp(_elapsed / _duration, 0f, 1f), 1f);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (Countdown != null)
        {
            Countdown.Term = _rewarded ? "sponsor/rewardinformat" : "sponsor/closesinformat";
            Countdown.SetParameter("value", seconds.ToString(CultureInfo.InvariantCulture));
            Countdown.View.SetActive(!_earned);
        }
    }

    private void Finish(bool success)
    {
        Root?.SetActive(false);
        var rewarded = _rewardedFinished;
        var closed = _interstitialClosed;
        _rewardedFinished = null;
        _interstitialClosed = null;
        _earned = false;
        // Exactly one answer reaches whoever asked.
        rewarded?.Invoke(success);
        closed?.Invoke();
    }

    internal static SponsorBreakOverlay Build(ViewObject layer)
    {
        var host = DialogKit.Node("SponsorBreak", layer, out var hostRect);
        DialogKit.Stretch(hostRect);
        var overlay = host.AddComponent<SponsorBreakOverlay>();

        var root = DialogKit.Node("Break", host, out var rootRect);
        DialogKit.Stretch(rootRect);
        DialogKit.AddImage(root, "overlay_dim", new Color(0.02f, 0.03f, 0.05f, 0.92f), raycast: true);
        overlay.Root = root;

        var card = DialogKit.Node("Card", root, out var cardRect);
        DialogKit.Place(cardRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 1100f));
        DialogKit.AddImage(card, "panel_sponsor", null, sliced: true, raycast: true);
        card.AddComponent<PopupFit>();
        var top = new Vector2(0.5f, 1f);
        var title = DialogKit.Label("Title", card, "sponsor/title", 64f, CardTitle, bold: true);
        DialogKit.Place(title.GetComponent<UIRect>()!, top, new Vector2(0f, -110f), new Vector2(800f, 90f));
        DialogKit.Picture("Logo", card, "logo_game", top, new Vector2(0f, -360f), new Vector2(640f, 300f)).PreserveAspect = true;
        var message = DialogKit.Label("Message", card, "sponsor/message", 40f, CardBody);
        DialogKit.Place(message.GetComponent<UIRect>()!, top, new Vector2(0f, -600f), new Vector2(800f, 130f));

        var bar = DialogKit.Picture("Progress", card, "progress_bar_bg", top, new Vector2(0f, -720f), new Vector2(760f, 48f), null, sliced: true);
        var fill = DialogKit.Node("Fill", bar.View, out var fillRect);
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.OffsetMin = Vector2.Zero;
        fillRect.OffsetMax = Vector2.Zero;
        DialogKit.AddImage(fill, "progress_bar_fill", null, sliced: true);
        overlay.ProgressFill = fillRect;

        var countdown = DialogKit.Label("Countdown", card, "sponsor/rewardinformat", 44f, CardTitle, bold: true);
        DialogKit.Place(countdown.GetComponent<UIRect>()!, top, new Vector2(0f, -810f), new Vector2(800f, 70f));
        overlay.Countdown = countdown.GetComponent<LocalizedText>();
        overlay.Countdown!.SetParameter("value", "5");
        var hint = DialogKit.Label("Hint", card, "sponsor/closenoreward", 32f, CardMuted);
        DialogKit.Place(hint.GetComponent<UIRect>()!, top, new Vector2(0f, -890f), new Vector2(800f, 60f));
        overlay.Hint = hint.GetComponent<LocalizedText>();

        overlay.CloseButton = DialogKit.PillButton("CloseButton", card, "btn_pill_grey", "sponsor/close", new Vector2(0.5f, 0f),
            new Vector2(0f, 100f), new Vector2(400f, 110f), overlay.OnClose, "keys/back");
        // The light corner badge of the dark dialogs would hang off the pill's rounded end onto the
        // cream card, where it cannot be read: here it stands beside the button in the card's grey.
        if (overlay.CloseButton.View.FindChild("KeyHint")?.GetComponent<Text>() is { } keyHint)
        {
            keyHint.Color = CardMuted;
            keyHint.Alignment = TextAnchor.MiddleLeft;
            DialogKit.Place(keyHint.GetComponent<UIRect>()!, new Vector2(1f, 0.5f), new Vector2(16f, 0f), new Vector2(160f, 40f),
                new Vector2(0f, 0.5f));
        }
        root.SetActive(false);
        return overlay;
    }
}
