/*
 * Asks the insurance question in a popup and then rests until a Yes or No trigger arrives; other
 * triggers pass in one frame. OnEntry unblocks the UI for the question, and each answer blocks it
 * again before moving on. Both lead to CheckBlackjacksState, which tells them apart by
 * Context.HasInsurance.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>The dealer shows an ace: insurance is offered against his blackjack.</summary>
public class AskForInsuranceState : StateBase
{
    public override StateNames Id => StateNames.AskForInsurance;

    public override IEnumerator OnEntry()
    {
        Views.UnblockGameUI();
        Views.ShowPopup(PopupNames.AskForInsurance);
        yield return null;
    }

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => trigger switch
    {
        StateTrigger.Yes => Insure(),
        StateTrigger.No => Decline(),
        _ => OneFrame(),
    };

    private IEnumerator Insure()
    {
        var money = MoneyController.Instance!;
        Views.BlockGameUI();
        Context.HasInsurance = true;
        // The cost is derived from the current bet, and the same figure is both committed as stake
        // and shown as side bet, so the two stay equal.
        var cost = money.GetInsuranceCost(Context.CurrentBet);
        GameController.Instance!.CommitStake(cost);
        // The animation's wait is dropped; the fixed half second below gives the chips time to
        // move instead.
        Views.PlaceSideBet(cost, out _);
        yield return null;
        yield return Wait.Seconds(0.5f);
        yield return ChangeState(StateNames.CheckBlackjacks);
    }

    private IEnumerator Decline()
    {
        Views.BlockGameUI();
        yield return ChangeState(StateNames.CheckBlackjacks);
    }
}
