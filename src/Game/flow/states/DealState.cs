/*
 * Runs the opening deal as one entry coroutine: it blocks the UI, does the round's bookkeeping,
 * deals four cards one after another and picks the next state. The card controller supplies each
 * card before the views animate it. The tutorial stage is read and moved on both sides of the
 * deal, so the order of those steps matters.
 */
using System.Collections;

namespace Ostrivel;

/// <summary>Two cards each, the dealer's second face down.</summary>
public class DealState : StateBase
{
    public override StateNames Id => StateNames.Deal;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var context = Context;
        var cards = CardController.Instance!;
        var money = MoneyController.Instance!;
        var tutorial = TutorialController.Instance!;

        views.BlockGameUI();
        // A failed report is logged and must not stop the deal.
        try
        {
            KorvaneManager.GA("Board", string.Empty, string.Empty, 0);
        }
        catch (Exception error)
        {
            CommonLogger.LogError($"Could not report page view: {error.Message}");
        }

        // Rounds dealt at earlier tutorial stages are neither counted nor reported; the count goes
        // up first, so the report includes this round.
        if (TableRules.Stage >= TutorialStage.ThirdDealTap)
        {
            var room = TableRules.Room;
            room.PlayedRounds++;
            Analytics.OnHandDealt(room, room.PlayedRounds);
        }

        // Starts the double lesson only if the player can pay for it, has not been shown its won
        // stage and has reached the required level. The switch after the deal has no case for
        // DoubleRoundStart, so that stage stays.
        if (money.CanAffordDouble()
            && !tutorial.IsTutorialStageShown(TutorialStage.DoubleRoundWon)
            && ExperienceController.Instance!.PlayerExperienceInfo.PlayerLevel >= tutorial.TutorialSettings.DoubleMinExperienceLevel)
        {
            TableRules.Stage = TutorialStage.DoubleRoundStart;
        }

        // Guarantees a hand to deal into when the list was left empty.
        if (context.PlayerHands.Count == 0)
        {
            context.PlayerHands.Add(new Hand());
        }

        var hand = context.CurrentPlayerHand;
        var card = cards.DrawCardToPlayer(hand);
        // Each wait finishes before the next card is drawn, which keeps the order player, dealer,
        // player, dealer on screen.
        yield return Await(views.DrawCardToPlayer(card, hand, true));
        card = cards.DrawCardToDealer();
        yield return Await(views.DrawCardToDealer(card, true));
        card = cards.DrawCardToPlayer(hand);
        yield return Await(views.DrawCardToPlayer(card, hand, true));
        card = cards.DrawCardToDealer();
        yield return Await(views.DrawCardToDealer(card, false));

        // Moves from "tap" to "dealt" only now that all four cards are out; other stages are left
        // alone.
        switch (TableRules.Stage)
        {
            case TutorialStage.FirstDealTap:
                TableRules.Stage = TutorialStage.FirstCardsDealt;
                break;
            case TutorialStage.SecondDealTap:
                TableRules.Stage = TutorialStage.SecondCardsDealt;
                break;
            case TutorialStage.ThirdDealTap:
                TableRules.Stage = TutorialStage.ThirdCardsDealt;
                break;
        }

        // An ace alone is not enough: a player who cannot pay, or a rule that is switched off,
        // skips the question.
        if (cards.CheckDealerFirstAce() && money.CanAffordInsurance()
            && RuleController.Instance!.GetRuleBoolValue(RuleNames.AskForInsurance))
        {
            yield return ChangeState(StateNames.AskForInsurance);
        }
        else
        {
            yield return ChangeState(StateNames.CheckBlackjacks);
        }
    }
}
