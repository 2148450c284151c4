/*
 * Celebrates a level-up and pays the reward of the level just completed, once per opening.
 * OnShowing looks up the reward and shows its amount; OnShown then lets input in. OnClaim pays it
 * plainly, while OnWatchAd plays a rewarded video and pays double if that succeeds. Both end in
 * Pay, which credits the reward and starts PayOut, the chip flight that closes the popup.
 * _uiBlocked holds back input while a choice is in progress, and _paid guards the payment itself.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>Congratulates on the new level and pays the completed level's reward, doubled by a sponsor break.</summary>
public sealed class LevelUpPopup : Popup
{
    public LocalizedText? LevelValue;
    public Text? ChipRewardText;
    public UIRect? ChipAnimationSource;
    public NoticeFader? NoAdsAvailableText;
    public float NoAdsAvailableTextShowDuration = 3f;
    public float FadeAnimationDuration = 0.3f;
    public int AnimatedChips = 5;
    private ExperienceInfo? _experienceInfo;
    private ExperienceLevelData? _previousLevelData;
    /// <summary>
    /// Stays true after a payment, so a later opening also begins blocked until OnShown clears it.
    /// </summary>
    private bool _uiBlocked;
    private bool _paid;

    public override PopupNames Id => PopupNames.LevelUp;

    /// <summary>Input is ignored until the panel has opened, and from a claim or an ad request on.</summary>
    public bool InputBlocked => _uiBlocked;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        NoAdsAvailableText?.HideNow();
        _paid = false;
        var experience = ExperienceController.Instance;
        if (experience != null)
        {
            _experienceInfo = experience.PlayerExperienceInfo;
            int level = _experienceInfo.PlayerLevel;
            // The reward belongs to the level left behind: on reaching level 5, level 4's
            // CompleteReward is shown and paid.
            _previousLevelData = experience.GetExperienceLevelData(level - 1);
            LevelValue?.SetParameter("value", level.ToString(CultureInfo.InvariantCulture));
            if (ChipRewardText != null && MoneyController.Instance is { } money && _previousLevelData != null)
                ChipRewardText.Content = money.GetFormattedBalance(_previousLevelData.CompleteReward.GetAmount(), true);
        }
        MediaController.Instance?.PlaySound(Sfx.LevelUp);
    }

    public override void OnShown()
    {
        base.OnShown();
        // Cleared only now, so a key pressed during the opening animation cannot claim the reward.
        _uiBlocked = false;
    }

    public void OnClaim()
    {
        if (_uiBlocked) return;
        _uiBlocked = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Pay(doubled: false);
    }

    /// <summary>
    /// Asks for the doubled reward. With a video available the outcome arrives later in
    /// OnAdFinished; without one the popup stays open and shows a notice.
    /// </summary>
    public void OnWatchAd()
    {
        if (_uiBlocked) return;
        // Blocked before the request, so a plain claim cannot slip in while the video is running.
        _uiBlocked = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        if (KorvaneManager.RewardedAvailable)
        {
            KorvaneManager.PlayRewarded(OnAdFinished);
            return;
        }
        // Nothing was started, so input opens again and the player can still collect the plain
        // reward or try once more.
        _uiBlocked = false;
        if (NoAdsAvailableText != null)
        {
            NoAdsAvailableText.FadeAnimationDuration = FadeAnimationDuration;
            NoAdsAvailableText.ShowDuration = NoAdsAvailableTextShowDuration;
            NoAdsAvailableText.Run(View);
        }
    }

    private void OnAdFinished(bool success)
    {
        if (!success)
        {
            // An unsuccessful video pays nothing but frees the buttons, leaving both choices open.
            _uiBlocked = false;
            return;
        }
        // Shows the doubled figure before the chips fly, so a reward of 500 now reads as 1000 in
        // the balance format. Only the label changes here; the payment gets the undoubled reward
        // and a flag.
        if (ChipRewardText != null && MoneyController.Instance is { } money && _previousLevelData != null)
            ChipRewardText.Content = money.GetFormattedBalance(_previousLevelData.CompleteReward.GetAmount() * 2f, true);
        Pay(doubled: true);
    }

    private void Pay(bool doubled)
    {
        // One payment per opening, whichever of claim and the doubled break gets there first.
        if (_paid) return;
        _paid = true;
        // Credited before the animation starts, so the payment does not depend on the chip flight.
        // Without level data nothing is credited, but the popup still closes through PayOut.
        if (_previousLevelData != null) ExperienceController.Instance?.ClaimLevelUpReward(_previousLevelData.CompleteReward, doubled);
        StartStep(PayOut());
    }

    private IEnumerator<object?> PayOut()
    {
        // The flight is null when there is no UI controller, no source rect or no chips to fly.
        // The wait is then skipped and the popup closes after the short pause alone.
        var flight = PopupEffects.FlyChips(AnimatedChips, ChipAnimationSource, true);
        if (flight != null) yield return flight;
        yield return Wait.Seconds(0.3f);
        Hide();
    }

    /// <summary>
    /// Left empty so a tap outside the panel cannot close the popup before the reward is collected.
    /// </summary>
    public override void OnBackgroundClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        // Escape or Enter take the plain reward: the player never leaves without it.
        if (DialogInput.Back(this) || DialogInput.Confirm(this)) OnClaim();
    }

    public static LevelUpPopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<LevelUpPopup>(parent, "LevelUpPopup", new Vector2(900f, 1120f), out var panel);
        var title = DialogKit.Title(panel, "levelup/title");
        popup.LevelValue = title;
        // Fills the placeholder with nothing until OnShowing supplies the real level.
        title.SetParameter("value", "");
        var top = new Vector2(0.5f, 1f);
        DialogKit.Picture("Rays", panel.View, "rays", top, new Vector2(0f, -400f), new Vector2(520f, 520f), new Color(1f, 0.85f, 0.4f, 0.4f))
            .View.AddComponent<Spin>();
        var badge = DialogKit.Picture("LevelBadge", panel.View, "level_badge", top, new Vector2(0f, -400f), new Vector2(260f, 260f));
        var number = DialogKit.Label("LevelNumber", badge.View, null, 80f, Color.White, bold: true);
        DialogKit.Stretch(number.GetComponent<UIRect>()!, 30, 40, 30, 40);
        // This component keeps the badge number up to date by itself, so OnShowing only has to set
        // the title's level.
        number.View.AddComponent<LevelNumberText>();
        var text = DialogKit.Label("Text", panel.View, "levelup/text", 40f, DialogKit.BodyColor);
        DialogKit.Place(text.GetComponent<UIRect>()!, top, new Vector2(0f, -610f), new Vector2(780f, 80f));
        var reward = DialogKit.Picture("RewardChips", panel.View, "icon_chips", top, new Vector2(-200f, -720f), new Vector2(110f, 110f));
        popup.ChipAnimationSource = reward.GetComponent<UIRect>();
        var amount = DialogKit.Label("ChipRewardText", panel.View, null, 64f, DialogKit.TitleColor, bold: true, alignment: TextAnchor.MiddleLeft);
        DialogKit.Place(amount.GetComponent<UIRect>()!, top, new Vector2(60f, -720f), new Vector2(420f, 90f));
        popup.ChipRewardText = amount;

        var bottom = new Vector2(0.5f, 0f);
        DialogKit.PillButton("CollectButton", panel.View, "btn_pill_gold", "levelup/collect", bottom, new(-205f, 140f), new(370f, 130f),
            popup.OnClaim, "keys/confirm");
        DialogKit.PillButton("DoubleButton", panel.View, "btn_pill_green", "levelup/double", bottom, new(205f, 140f),
            new(370f, 130f), popup.OnWatchAd, icon: "icon_video");
        popup.NoAdsAvailableText = GetFreeChipsPopup.Notice(panel.View, "getfreechips/noads", new Vector2(0f, -860f));
        // Back is handled in Update as a claim; a plain hide would skip the payment.
        popup.CanBeHiddenByBackButton = false;
        // Blocked until the first opening has finished animating.
        popup._uiBlocked = true;
        return popup;
    }
}
