using System.Collections;

namespace Ostrivel;

/// <summary>
/// Settles the early blackjack cases and the insurance, then offers the split or opens the actions.
/// The dealer peeks only for an insured player.
/// </summary>
public class CheckBlackjacksState : StateBase
{
    public override StateNames Id => StateNames.CheckBlackjacks;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var context = Context;
        var cards = CardController.Instance!;

        if (context.HasInsurance)
        {
            yield return Await(views.PeekDealerCard());
        }

        if (cards.CheckDealerBlackjack() && context.HasInsurance)
        {
            yield return ChangeState(StateNames.WaitForDealer);
            yield break;
        }

        if (cards.CheckPlayerBlackjack())
        {
            // The peek showed no dealer blackjack, so the insurance is already lost; its chips
            // leave now instead of sitting beside the winning hand until the clean-up.
            if (context.HasInsurance) views.ReleaseSideBet();
            yield return ChangeState(StateNames.WaitForDealer);
            yield break;
        }

        if (context.HasInsurance)
        {
            views.ReleaseSideBet();
            yield return Await(views.ShowTip("game/insurancelost", string.Empty, 2f, TableTipLocation.Bottom));
        }

        if (cards.CanSplit() && MoneyController.Instance!.CanAffordSplit()
            && (GameController.Instance!.GameSettings.AlwaysShowSplitPopup || !TutorialController.Instance!.HasShownSplitPopup()))
        {
            yield return ChangeState(StateNames.AskForSplit);
        }
        else
        {
            yield return ChangeState(StateNames.WaitForActions);
        }
    }
}
