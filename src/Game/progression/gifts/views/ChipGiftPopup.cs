/*
 * Shows a closed gift case, opens it on a claim and then closes itself. ShowGift sets up the
 * button and the hidden amount; OnClaim, reached from the button or from the keys in Update, swaps
 * the case pictures and starts PayOut, which fades the button, flies the chips and hides the
 * popup. The _claimed flag lets only the first claim through. No balance is changed here: derived
 * popups record what they need in Claimed_, and Build creates the common layout for them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// A gift case the player opens for chips the caller has already added to the balance; the popup
/// only shows and flies them. One claim per opening, whatever is tapped or pressed.
/// </summary>
public abstract class ChipGiftPopup : Popup
{
    public ViewObject? BusinessCase;
    public Text? ChipRewardText;
    public UIRect? ChipAnimationSource;
    public OpacityGroup? ClaimButtonGroupFader;
    public float ButtonFadeAnimationDuration = 0.3f;
    public int AnimatedChips = 5;
    public ViewObject? OpenCase;
    /// <summary>
    /// Nothing in this class sets it back to false, so a derived popup whose instance is opened
    /// again has to clear it, or OnClaim returns at once.
    /// </summary>
    protected bool _claimed;

    public bool Claimed => _claimed;

    protected void ShowGift(float chips)
    {
        if (ClaimButtonGroupFader != null)
        {
            ClaimButtonGroupFader.View.SetActive(true);
            ClaimButtonGroupFader.Alpha = 1f;
            ClaimButtonGroupFader.Interactable = true;
        }
        if (ChipRewardText != null)
        {
            // The amount is written now but stays hidden until OnClaim, so the text below the case
            // does not give it away early.
            ChipRewardText.View.SetActive(false);
            ChipRewardText.Content = MoneyController.Instance?.GetFormattedBalance(chips, true) ?? "";
        }
        OpenCase?.SetActive(false);
        PopupEffects.BalanceToTop();
    }

    public override void OnShown()
    {
        base.OnShown();
        // The sparkles invite the player to open the case, so they are skipped when the claim came
        // before the popup had finished appearing.
        if (!_claimed && BusinessCase != null && BusinessCase.GetComponent<UIRect>() is { } rect)
            UIController.Instance?.ShowSparklesVfx(rect.Position);
    }

    public override void OnHiding()
    {
        base.OnHiding();
        PopupEffects.BalanceToCommon();
    }

    public void OnClaim()
    {
        if (_claimed) return;
        // Set before anything else, so a second tap or key press, even one arriving during
        // Claimed_, finds the gift already taken.
        _claimed = true;
        var ui = UIController.Instance;
        ui?.HideSparklesVfx();
        MediaController.Instance?.PlaySound(Sfx.GiftReceived);
        // Runs before the animation starts, so the record is made even if the popup is closed
        // before PayOut ends.
        Claimed_();
        BusinessCase?.SetActive(false);
        OpenCase?.SetActive(true);
        ChipRewardText?.View.SetActive(true);
        if (BusinessCase != null && BusinessCase.GetComponent<UIRect>() is { } rect) ui?.ShowChipBlastVfx(rect.Position);
        StartStep(PayOut());
    }

    /// <summary>What this gift records when it is opened.</summary>
    protected virtual void Claimed_()
    {
    }

    private IEnumerator<object?> PayOut()
    {
        if (ClaimButtonGroupFader != null)
        {
            // Blocks the button from the first frame of the fade, while it can still be seen.
            ClaimButtonGroupFader.Interactable = false;
            float t = 0f;
            while (t < ButtonFadeAnimationDuration)
            {
                t += Time.DeltaTime;
                // With the default 0.3 seconds, the alpha is 0.5 after 0.15 seconds; the clamp
                // keeps a long last frame from going below zero.
                ClaimButtonGroupFader.Alpha = 1f - Math.Clamp(t / ButtonFadeAnimationDuration, 0f, 1f);
                yield return null;
            }
            ClaimButtonGroupFader.Alpha = 0f;
            ClaimButtonGroupFader.View.SetActive(false);
        }
        var flight = PopupEffects.FlyChips(AnimatedChips, ChipAnimationSource, false);
        if (flight != null) yield return flight;
        yield return Wait.Seconds(0.3f);
        Hide();
    }

    protected override void Update()
    {
        base.Update();
        // Every way out of a gift opens it: the player never loses chips to a stray Escape.
        if (DialogInput.Back(this) || DialogInput.Confirm(this)) OnClaim();
    }

    /// <summary>
    /// Left empty, so a tap outside the panel neither claims the gift nor closes the popup.
    /// </summary>
    public override void OnBackgroundClicked()
    {
    }

    protected static T Build<T>(ViewObject parent, string name, string titleTerm, string textTerm, string claimTerm)
        where T : ChipGiftPopup, new()
    {
        var popup = DialogKit.Popup<T>(parent, name, new Vector2(900f, 1120f), out var panel);
        DialogKit.Title(panel, titleTerm);
        var top = new Vector2(0.5f, 1f);
        var text = DialogKit.Label("Text", panel.View, textTerm, 40f, DialogKit.BodyColor);
        DialogKit.Place(text.GetComponent<UIRect>()!, top, new Vector2(0f, -230f), new Vector2(780f, 140f));
        var mirror = text.View.AddComponent<ParameterMirror>();

        DialogKit.Picture("Rays", panel.View, "rays", top, new Vector2(0f, -520f), new Vector2(560f, 560f), new Color(1f, 0.85f, 0.4f, 0.45f))
            .View.AddComponent<Spin>();
        var closed = DialogKit.Picture("BusinessCase", panel.View, "gift_case", top, new Vector2(0f, -520f), new Vector2(400f, 320f));
        popup.BusinessCase = closed.View;
        popup.ChipAnimationSource = closed.GetComponent<UIRect>();
        // Same place and size as the closed case, so the swap in OnClaim looks like the case
        // opening where it stands.
        var open = DialogKit.Picture("OpenCase", panel.View, "gift_case_open", top, new Vector2(0f, -520f), new Vector2(400f, 320f));
        popup.OpenCase = open.View;
        open.View.SetActive(false);

        var reward = DialogKit.Label("ChipRewardText", panel.View, null, 72f, DialogKit.TitleColor, bold: true);
        DialogKit.Place(reward.GetComponent<UIRect>()!, top, new Vector2(0f, -760f), new Vector2(780f, 100f));
        popup.ChipRewardText = reward;
        // Set only now because the reward label is created after the text that carries the mirror.
        mirror.Source = reward;

        var claim = DialogKit.PillButton("ClaimButton", panel.View, "btn_pill_gold", claimTerm, new Vector2(0.5f, 0f),
            new Vector2(0f, 140f), new Vector2(460f, 130f), popup.OnClaim, "keys/confirm");
        popup.ClaimButtonGroupFader = claim.View.AddComponent<OpacityGroup>();
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
