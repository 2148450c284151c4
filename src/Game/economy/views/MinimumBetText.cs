/*
 * Shows the room's minimum while the bet is below it; bet changes and Enable both lead to
 * UpdateRender, which does nothing until the hint is active.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The "minimum bet" hint, shown while betting as long as the bet is below the room's minimum.</summary>
public class MinimumBetText : BetHintText
{
    public Animator? Animator;

    public LocalizedText? MinimumBetValue;

    protected override void Start() => Subscribe();

    protected override void OnEnable() => Subscribe();

    protected override void OnBetChanged(float bet) => UpdateRender(bet);

    protected override void OnEnabled() => UpdateRender(null);

    public void Hint() => Animator?.SetTrigger("Hint");

    public void UpdateRender(float? bet)
    {
        if (!IsHintActive)
        {
            return;
        }

        // Enabling passes null, so the bet already on the table is used.
        var value = bet ?? GameTable.Context.CurrentBet;
        var minimum = Controllers.Find<RoomController>()?.CurrentRoom?.MinimumBet ?? 0f;
        if (MinimumBetValue is not null && Controllers.Find<MoneyController>() is { } money)
        {
            MinimumBetValue.SetParameter("value", money.GetFormattedBalance(minimum, true));
        }

        // With a minimum of 10, a bet of 9 shows the hint and 10 hides it; without a room the
        // minimum is 0, so a zero bet hides it.
        var show = minimum > value;
        View.SetActive(show);
        if (show && UIController.Exists)
        {
            UIController.Instance?.TipControl?.Hide(true);
        }
    }
}
