/*
 * Plays the dealer's turn as one coroutine on entry: the buttons go, the hole card turns, cards
 * are drawn while the context asks for more, then the hand is closed and ShowResult follows.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>The dealer turns his hole card and draws to the table rule.</summary>
public class WaitForDealerState : StateBase
{
    public override StateNames Id => StateNames.WaitForDealer;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var context = Context;
        var cards = CardController.Instance!;

        context.DealerRevealed = true;
        yield return Await(views.HideAllGameButtons(true));
        yield return Await(views.RevealDealerCard());
        yield return Wait.Seconds(0.5f);

        // The condition is read again after each card, so a dealer who may already stand draws
        // none.
        while (context.ShouldDealerContinue)
        {
            var card = cards.DrawCardToDealer();
            yield return Await(views.DrawCardToDealer(card, true));
            yield return Wait.Seconds(0.5f);
        }

        context.DealerHand.Finished = true;
        views.UpdateDealerPoints();
        yield return ChangeState(StateNames.ShowResult);
    }
}
