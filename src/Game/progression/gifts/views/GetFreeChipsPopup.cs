/*
 * Offers chips for watching an ad and a way to the fortune wheel. OnWatchAd requests the ad,
 * OnAdFinished adds the chips to the balance, and PayOut plays the flight and then redraws the
 * offer. UpdateRender draws everything from _isBankrupt, the wheel's availability and the current
 * balance; it runs on opening, after a payout and when the countdown to the next free spin runs
 * out. _isBusy spans request and payout, so a second ad cannot be started in between.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>Free chips for a sponsor break, with a bankruptcy bonus for a broke player and the way to the wheel.</summary>
public sealed class GetFreeChipsPopup : Popup
{
    public LocalizedText? Title;
    public Color BonusColor = Color.White;
    public FreeBonusCountdown? FreeBonusCountdown;
    public ViewObject? FreeBonusAvailablePanel;
    public ViewObject? FreeBonusUnavailablePanel;
    public LocalizedText? WatchAdChipsValue;
    public Text? ChipsValue;
    public UIRect? ChipAnimationSource;
    public NoticeFader? NoAdsAvailableText;
    public float NoAdsAvailableTextShowDuration = 3f;
    public float FadeAnimationDuration = 0.3f;
    private bool _isBankrupt;
    private bool _isBusy;
    /// <summary>
    /// Kept so that OnShowing can stop a payout left over from the previous opening.
    /// </summary>
    private StepHandle? _payout;

    public override PopupNames Id => PopupNames.GetFreeChips;

    public bool IsBusy => _isBusy;

    protected override void Awake()
    {
        base.Awake();
        // Covers a countdown that is already assigned when Awake runs; Build wires the one it
        // creates itself.
        if (FreeBonusCountdown != null) FreeBonusCountdown.OnFreeBonusAvailable = UpdateRender;
    }

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        // A payout cut short by closing the popup must not finish into the next opening.
        if (_payout != null) StopStep(_payout);
        _payout = null;
        _isBusy = false;
        // The first argument is the bankruptcy flag; a missing list, an empty one or a value that
        // is not a bool counts as not bankrupt.
        _isBankrupt = inData is { Count: > 0 } && inData[0] is bool bankrupt && bankrupt;
        UpdateRender();
        PopupEffects.BalanceToTop();
    }

    public override void OnHiding()
    {
        base.OnHiding();
        PopupEffects.BalanceToCommon();
    }

    public void UpdateRender()
    {
        if (Title != null) Title.Term = _isBankrupt ? "getfreechips/bankrupttitle" : "getfreechips/title";
        NoAdsAvailableText?.HideNow();

        var wheel = FortuneWheelController.Instance;
        // A missing controller counts as ready, which is why wheel cannot be null where the next
        // date is read below.
        bool ready = wheel == null || wheel.GetAvailability() != Availability.NotReadyYet;
        FreeBonusAvailablePanel?.SetActive(ready);
        FreeBonusUnavailablePanel?.SetActive(!ready);
        if (!ready) FreeBonusCountdown?.SetNextDate(wheel!.GetNextSpinDate());

        var money = MoneyController.Instance;
        if (money == null) return;
        // The reward depends on the balance at this moment. OnAdFinished works it out again with
        // the same formula, so a change to one must be made in the other.
        var ad = money.GetFormattedBalance(GameTable.Settings.WatchAdReward.GetAmount(money.Balance), true);
        if (_isBankrupt)
        {
            var bonus = money.GetFormattedBalance(GameTable.Settings.BankruptBonus, true);
            // Only this sentence gets the colour tag, because Build turns on rich text for its
            // label; ChipsValue gets the same sum as plain text.
            WatchAdChipsValue?.SetParameter("value",
                ad + " + <color=#" + Hex(BonusColor) + ">" + bonus + " " + Engine.Localization.Localization.Get("common/bonus") + "</color>");
            if (ChipsValue != null) ChipsValue.Content = ad + " + " + bonus;
        }
        else
        {
            WatchAdChipsValue?.SetParameter("value", ad);
            if (ChipsValue != null) ChipsValue.Content = ad;
        }
    }

    public void OnWatchAd()
    {
        if (_isBusy) return;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        // Taken before the request, so a callback that fails before PlayRewarded returns can
        // release it and is not overwritten afterwards.
        _isBusy = true;
        if (KorvaneManager.RewardedAvailable)
        {
            KorvaneManager.PlayRewarded(OnAdFinished);
            return;
        }
        _isBusy = false;
        if (NoAdsAvailableText != null)
        {
            // The timings are copied before each run because the fader reads its own fields while
            // animating. Run ignores the request if the notice is already up.
            NoAdsAvailableText.FadeAnimationDuration = FadeAnimationDuration;
            NoAdsAvailableText.ShowDuration = NoAdsAvailableTextShowDuration;
            NoAdsAvailableText.Run(View);
        }
    }

    /// <summary>
    /// Pays first and animates afterwards, so closing the popup during the flight costs the player
    /// nothing. A failed ad only frees the button for another try.
    /// </summary>
    private void OnAdFinished(bool success)
    {
        if (!success || IsDestroyed)
        {
            _isBusy = false;
            return;
        }
        var money = MoneyController.Instance;
        if (money != null)
        {
            // The bankruptcy bonus comes on top of the ad reward: a reward of 1000 and a bonus of
            // 500 would add 1500 in one go.
            float amount = GameTable.Settings.WatchAdReward.GetAmount(money.Balance)
                           + (_isBankrupt ? GameTable.Settings.BankruptBonus : 0f);
            money.AddBalance(amount, false);
        }
        _payout = StartStep(PayOut());
    }

    private IEnumerator<object?> PayOut()
    {
        var flight = PopupEffects.FlyChips(5, ChipAnimationSource, false);
        if (flight != null) yield return flight;
        yield return Wait.Seconds(0.5f);
        // The bonus is paid once per opening. The flag is dropped only after the flight, so the
        // bankrupt title and sum stay on screen until then, and UpdateRender afterwards shows the
        // normal offer.
        _isBankrupt = false;
        _isBusy = false;
        UpdateRender();
    }

    /// <summary>
    /// Collects nothing itself: it asks for the wheel popup, where the free spin is taken.
    /// </summary>
    public void OnCollect()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        PopupController.Instance?.Show(PopupNames.FortuneWheel);
    }

    /// <summary>
    /// Has no busy check, so the player may leave during a payout; the chips are in the balance by
    /// then and OnShowing clears what is left of the step.
    /// </summary>
    public void OnClose()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    public override void OnBackgroundClicked() => OnClose();

    protected override void Update()
    {
        base.Update();
        if (DialogInput.Back(this)) OnClose();
    }

    /// <summary>The no-ads notice: a dark box with one line, hidden until a tap finds no break ready.</summary>
    internal static NoticeFader Notice(ViewObject parent, string term, Vector2 position)
    {
        var view = DialogKit.Node("NoAdsAvailableText", parent, out var rect);
        DialogKit.Place(rect, new Vector2(0.5f, 1f), position, new Vector2(820f, 120f));
        DialogKit.AddImage(view, "panel_info", null, sliced: true);
        var label = DialogKit.Label("Text", view, term, 36f, Color.White);
        DialogKit.Stretch(label.GetComponent<UIRect>()!, 30, 10, 30, 10);
        var fader = view.AddComponent<NoticeFader>();
        // Starts inactive; NoticeFader.Run activates it and its animation switches it off again.
        view.SetActive(false);
        return fader;
    }

    /// <summary>
    /// Turns channels from 0 to 1 into two hex digits each, so 0.5 becomes 128 and is written as
    /// 80. Alpha is dropped, and a channel above 1 would yield more than two digits and spoil the
    /// colour tag.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}";

    public static GetFreeChipsPopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<GetFreeChipsPopup>(parent, "GetFreeChipsPopup", new Vector2(920f, 1180f), out var panel);
        popup.BonusColor = Color.FromHex("#FFD54A");
        popup.Title = DialogKit.Title(panel, "getfreechips/title");
        DialogKit.CloseButton(panel, popup.OnClose);
        var top = new Vector2(0.5f, 1f);

        var chips = DialogKit.Picture("ChipsPicture", panel.View, "icon_chips", top, new Vector2(0f, -290f), new Vector2(220f, 220f));
        popup.ChipAnimationSource = chips.GetComponent<UIRect>();
        var value = DialogKit.Label("ChipsValue", panel.View, null, 64f, DialogKit.TitleColor, bold: true);
        DialogKit.Place(value.GetComponent<UIRect>()!, top, new Vector2(0f, -450f), new Vector2(800f, 80f));
        popup.ChipsValue = value;
        var offer = DialogKit.Label("OfferText", panel.View, "getfreechips/text", 40f, DialogKit.BodyColor);
        // Needed for the colour tag that UpdateRender puts around the bankruptcy bonus.
        offer.RichText = true;
        DialogKit.Place(offer.GetComponent<UIRect>()!, top, new Vector2(0f, -580f), new Vector2(800f, 150f));
        popup.WatchAdChipsValue = offer.GetComponent<LocalizedText>();

        DialogKit.PillButton("WatchButton", panel.View, "btn_pill_green", "getfreechips/watch", top,
            new Vector2(0f, -740f), new Vector2(460f, 130f), popup.OnWatchAd, icon: "icon_video");

        var available = DialogKit.Node("FreeBonusAvailablePanel", panel.View, out var availableRect);
        DialogKit.Place(availableRect, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(800f, 140f));
        DialogKit.PillButton("SpinWheelButton", available, "btn_pill_gold", "getfreechips/spinwheel", new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(520f, 120f), popup.OnCollect);
        popup.FreeBonusAvailablePanel = available;

        // Takes the same spot at the bottom as the panel with the wheel button; UpdateRender shows
        // one or the other.
        var unavailable = DialogKit.Node("FreeBonusUnavailablePanel", panel.View, out var unavailableRect);
        DialogKit.Place(unavailableRect, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(800f, 100f));
        DialogKit.AddImage(unavailable, "panel_info", null, sliced: true);
        var countdown = DialogKit.Label("Countdown", unavailable, "fortunewheel/nextspinformat", 38f, DialogKit.MutedColor);
        DialogKit.Stretch(countdown.GetComponent<UIRect>()!, 30, 10, 30, 10);
        // Gives the sentence an empty value to start with, until the countdown has written its
        // first time.
        countdown.GetComponent<LocalizedText>()!.SetParameter("value", "");
        // The countdown writes plain "hh:mm:ss" into a hidden text; the sentence takes it as its value.
        var time = DialogKit.Label("Time", unavailable, null, 38f, DialogKit.MutedColor);
        time.View.SetActive(false);
        countdown.View.AddComponent<ParameterMirror>().Source = time;
        popup.FreeBonusCountdown = unavailable.AddComponent<FreeBonusCountdown>();
        popup.FreeBonusCountdown.CountdownText = time;
        // The countdown calls this once the date has passed, and the redraw then swaps the waiting
        // panel for the wheel button if the controller reports the spin as ready.
        popup.FreeBonusCountdown.OnFreeBonusAvailable = popup.UpdateRender;
        popup.FreeBonusUnavailablePanel = unavailable;
        unavailable.SetActive(false);

        popup.NoAdsAvailableText = Notice(panel.View, "getfreechips/noads", new Vector2(0f, -880f));
        // Back is handled in Update instead, which goes through OnClose and so plays the tap sound
        // as well.
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
