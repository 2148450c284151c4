/*
 * Carries out a split as one resumable sequence: take the extra stake, divide the hand, deal a
 * card to each half, then leave for the next state. Each card operation runs before the view call
 * that animates it, and the state change comes last.
 */
using System.Collections;

namespace Ostrivel;

/// <summary>A state from which the player may split his pair: the split offer and the action state.</summary>
public abstract class SplittableState : StateBase
{
    public IEnumerator Split()
    {
        var context = Context;
        var views = Views;
        var money = MoneyController.Instance!;
        var cards = CardController.Instance!;

        views.BlockGameUI();
        // CommitStake also adds the cost to the stake in play, so VoidRoundInPlay would return it
        // too.
        GameController.Instance!.CommitStake(money.GetSplitCost(context.CurrentBet));
        yield return Await(views.HideFirstTurnButtons(true));

        context.PlayerActions++;
        cards.Split();
        yield return Await(views.SplitHands());

        var current = context.CurrentPlayerHand;
        var card = cards.DrawCardToPlayer(current);
        yield return Await(views.DrawCardToPlayer(card, current, true));

        // The second half sits right after the current hand: splitting hand 0 deals to 0, then 1.
        card = cards.DrawCardToPlayer(current + 1);
        yield return Await(views.DrawCardToPlayer(card, current + 1, true));

        yield return Await(views.FadeOutPlayerHand(current + 1, true));

        if (cards.CanAceSplit() && RuleController.Instance!.GetRuleBoolValue(RuleNames.AceSplit))
        {
            yield return Await(views.ShowTip("game/acesplittip", string.Empty, 1.7f, TableTipLocation.Bottom));
            // Finishes every hand, not just the two halves, since play goes straight to the
            // dealer.
            for (var i = 0; i < context.PlayerHands.Count; i++)
            {
                context.PlayerHands[i].Finished = true;
                views.UpdatePlayerPoints(i);
            }

            yield return ChangeState(StateNames.WaitForDealer);
        }
        else
        {
            yield return ChangeState(StateNames.CheckPlayerHand);
        }
    }
}
