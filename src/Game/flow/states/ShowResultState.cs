/*
 * Settles a finished round and shows its outcome. OnEntry records the bet for the next round, then
 * loops over the hands: SettleCurrentHand asks DecideResult for the outcome, credits the balance,
 * runs the animations and grants experience, and the loop moves the context to the next hand whose
 * ResultShown is false. Finish then advances the tutorial stage, clears the cards and changes to
 * Cleanup. The other fields carry the hand being settled, while _insurancePaid spans the whole
 * round and has to be reset at entry before the first settlement.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>
/// Settles every player hand against the dealer: the credit, the chip and banner animations, the
/// experience; then the tutorial's result stages. A tap on the table makes the scaled waits shorter.
/// </summary>
public class ShowResultState : StateBase
{
    private bool playerHasBlackjack;
    private bool dealerHasBlackjack;
    private GameResultType gameResult;
    /// <summary>
    /// Holds the amount credited for the hand whatever its result, not only after a surrender; a
    /// lost hand sets it to 0.
    /// </summary>
    private float surrenderAmount;
    private bool _insurancePaid;

    public override StateNames Id => StateNames.ShowResult;

    /// <summary>
    /// No trigger is acted on here, so nothing sent by the table can redirect the flow before
    /// Finish.
    /// </summary>
    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    /// <summary>Decides one hand's result; the insurance, if it pays, is settled separately.</summary>
    public static GameResultType DecideResult(GameContext context, bool playerBlackjack, bool dealerBlackjack)
    {
        if (context.Surrendered)
        {
            return GameResultType.Surrender;
        }

        var player = context.PlayerPoints;
        if (!playerBlackjack && !dealerBlackjack)
        {
            var dealer = context.DealerPoints;
            // The player's bust is tested before the dealer's, so 22 against a dealer's 24 is
            // Busted, while 15 against 24 is a Win.
            if (player > 21)
            {
                return GameResultType.Busted;
            }

            if (dealer > 21 || dealer < player)
            {
                return GameResultType.Win;
            }

            return dealer == player ? GameResultType.Push : GameResultType.Lose;
        }

        if (playerBlackjack && dealerBlackjack)
        {
            return GameResultType.Push;
        }

        if (dealerBlackjack)
        {
            if (player > 21)
            {
                return GameResultType.Busted;
            }

            // A player's 21 that is not a blackjack loses to the dealer's blackjack under its own
            // result; 18 gives a plain Lose, and 23 has already returned Busted.
            return player == 21 ? GameResultType.LoseDealerBlackjack : GameResultType.Lose;
        }

        // Only a blackjack held by the player alone is left here, the other three combinations
        // having returned above.
        return GameResultType.Blackjack;
    }

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var context = Context;
        _insurancePaid = false;

        // WaitForBetState.RepeatBet lays this amount again in the next round.
        context.PreviousBet = context.CurrentBet;
        if (TableRules.Stage == TutorialStage.FirstStandTap)
        {
            views.HideTutorialTip(true);
        }

        views.HideAllGameButtons(true);
        views.HideAllBetButtons(false);

        if (CardController.Instance!.CheckDealerBlackjack() && context.HasInsurance)
        {
            yield return Await(views.ShowTip("game/insurancewon", string.Empty, 2f, TableTipLocation.Bottom));
        }

        yield return Await(views.ShowBottomTable(true));
        views.SetTapCatcherActive(true);

        // With two hands and the second current, hand 1 is settled, the scan finds hand 0, and the
        // scan after that finds none and leaves. SettleCurrentHand has to set ResultShown, or the
        // same hand would be paid again without end.
        while (!context.PlayerHand.ResultShown)
        {
            yield return SettleCurrentHand();

            var next = -1;
            for (var i = 0; i < context.PlayerHands.Count; i++)
            {
                if (!context.PlayerHands[i].ResultShown)
                {
                    next = i;
                    break;
                }
            }

            if (next < 0)
            {
                break;
            }

            context.CurrentPlayerHand = next;
            yield return Await(views.FocusPlayerHand(next));
            yield return Wait.Seconds(0.5f * Views.AnimationMultiplier);
        }

        yield return Finish();
    }

    public IEnumerator GrantExperience(GameResultType gameResultType)
    {
        var result = ExperienceController.Instance!.GrantExperience(gameResultType);
        if (result.ExperienceEarned > 0)
        {
            yield return Await(Views.AnimatePlayerLevel(result));
            if (result.LevelUp)
            {
                yield return Wait.Seconds(0.5f);
                Analytics.OnLevelledUp(ExperienceController.Instance!.PlayerExperienceInfo.PlayerLevel);
                // The tap catcher goes off before the popup opens, and the wait keeps the next
                // hand and Finish from starting while a popup is showing.
                Views.SetTapCatcherActive(false);
                Views.ShowPopup(PopupNames.LevelUp);
                yield return Wait.While(() => Views.IsShowingPopups);
            }
        }

        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Seconds times the animation multiplier as it stands when the wait starts.</summary>
    private static object Scaled(float seconds) => Wait.Seconds(seconds * TableViews.Current.AnimationMultiplier);

    private IEnumerator SettleCurrentHand()
    {
        var views = Views;
        var context = Context;
        var money = MoneyController.Instance!;
        var cards = CardController.Instance!;
        var handIndex = context.CurrentPlayerHand;
        // CurrentBet is not changed between hands in this state, so split hands are settled for
        // the same bet.
        var bet = context.CurrentBet;

        context.PlayerHand.ResultShown = true;
        playerHasBlackjack = cards.CheckPlayerBlackjack();
        dealerHasBlackjack = cards.CheckDealerBlackjack();
        gameResult = DecideResult(context, playerHasBlackjack, dealerHasBlackjack);
        // A surrendered hand counts as having no blackjack here, which also keeps it out of the
        // insurance block.
        var someBlackjack = !context.Surrendered && (playerHasBlackjack || dealerHasBlackjack);
        var insuranceCredit = 0f;

        if (someBlackjack && dealerHasBlackjack && context.HasInsurance && !_insurancePaid)
        {
            // The insurance is settled once per round, before the hand itself.
            _insurancePaid = true;
            insuranceCredit = money.GetWonInsuranceAmount(bet);
            money.AddBalance(insuranceCredit, false);
            // The credit includes the insurance stake, so only the gain is animated: a credit of
            // 150 on a cost of 50 awards chips worth 100.
            var winnings = insuranceCredit - money.GetInsuranceCost(bet);
            yield return Await(views.AwardSideBet(winnings, out _));
            yield return Scaled(0.75f);
            yield return Await(views.RetrieveSideBet());
            money.TriggerBalance(null, true, true);
            yield return Scaled(0.75f);
        }

        var media = MediaController.Instance!;
        switch (gameResult)
        {
            case GameResultType.Surrender:
                surrenderAmount = money.GetSurrenderAmount();
                // The balance is credited before the first wait; TriggerBalance is called only
                // after the side chips have been retrieved.
                money.AddBalance(surrenderAmount, false);
                media.PlayGameResultSound(gameResult);
                yield return Await(views.ShowResult(gameResult));
                yield return Scaled(0.5f);
                yield return Await(views.AwardSideBet(surrenderAmount, out _));
                yield return Scaled(0.5f);
                yield return Await(views.RetrieveSideBet());
                money.TriggerBalance(null, true, true);
                yield return Scaled(0.5f);
                views.ReleaseBet(handIndex);
                break;

            case GameResultType.Win:
            case GameResultType.Blackjack:
            {
                var won = gameResult == GameResultType.Win;
                surrenderAmount = won ? money.GetWonAmount(bet, context.Doubled) : money.GetBlackjackAmount(bet);
                money.AddBalance(surrenderAmount, false);
                media.PlayGameResultSound(gameResult);
                yield return Await(views.ShowResult(gameResult));
                yield return Scaled(0.5f);
                // The stake already lies on the table, so only the profit is added as new chips. A
                // doubled win has twice the bet there: a bet of 100 credited with 400 awards 200.
                // A blackjack is counted with the single bet.
                var stake = won && context.Doubled ? bet * 2 : bet;
                var award = views.AwardBet(handIndex, surrenderAmount - stake, out var receivedChips);
                // The out list is available as soon as AwardBet returns, so the hand records the
                // new chips before the animation is awaited.
                context.PlayerHand.Chips.AddRange(receivedChips);
                yield return Await(award);
                yield return Scaled(0.5f);
                views.RetrieveBet(handIndex);
                break;
            }

            case GameResultType.Push:
                surrenderAmount = money.GetPushAmount(bet, context.Doubled);
                money.AddBalance(surrenderAmount, false);
                // A push of two blackjacks gets an extra half second before its banner and a
                // longer pause after it.
                if (someBlackjack)
                {
                    yield return Scaled(0.5f);
                }

                media.PlayGameResultSound(gameResult);
                yield return Await(views.ShowResult(gameResult));
                yield return Scaled(someBlackjack ? 0.5f : 0.25f);
                views.RetrieveBet(handIndex);
                break;

            // Busted, Lose and LoseDealerBlackjack end here: nothing is credited, and the bet is
            // released instead of retrieved.
            default:
                surrenderAmount = 0;
                media.PlayGameResultSound(gameResult);
                if (!someBlackjack)
                {
                    // Rows without a blackjack: the banner runs on its own while the state waits its length.
                    views.ShowResult(gameResult);
                    yield return Scaled(views.ResultAnimationDuration + views.ResultShowDuration);
                    yield return Scaled(gameResult == GameResultType.Busted ? 0.25f : 0.5f);
                }
                else
                {
                    yield return Await(views.ShowResult(gameResult));
                    yield return Scaled(0.5f);
                }

                views.ReleaseBet(handIndex);
                break;
        }

        // Reports the hand's credit and the insurance credit apart; the latter is 0 for a hand
        // that did not settle the insurance.
        GameController.Instance!.RaiseHandSettled(new HandSettlement(handIndex, gameResult, surrenderAmount, insuranceCredit));
        var bump = gameResult is GameResultType.Blackjack or GameResultType.Push or GameResultType.Win;
        money.TriggerBalance(null, true, bump);
        views.HidePlayerBetPanel(handIndex, true);
        // After a split this ends up holding the result of the hand settled last.
        context.LastHandResult = gameResult;
        yield return Scaled(0.5f);
        yield return GrantExperience(gameResult);
    }

    private IEnumerator Finish()
    {
        var views = Views;
        var stage = TableRules.Stage;
        // A stage without an entry gives null and is left as it is. The fifth round is the one
        // stage here whose successor depends on the hand's outcome.
        TutorialStage? next = stage switch
        {
            TutorialStage.FirstStandTap => TutorialStage.FirstRoundWon,
            TutorialStage.SecondCardsDealt => TutorialStage.SecondRoundWon,
            TutorialStage.ThirdStandTap => TutorialStage.ThirdStandWon,
            TutorialStage.ThirdHitStandTap => TutorialStage.ThirdHitStandWon,
            TutorialStage.ThirdHitHitStandTap => TutorialStage.ThirdHitHitStandWon,
            TutorialStage.ThirdHitHitHitTap => TutorialStage.ThirdHitHitHitWon,
            TutorialStage.FifthDealTap => Context.LastHandLost ? TutorialStage.FifthRoundLost : TutorialStage.FifthRoundWon,
            TutorialStage.SixthDealTap => TutorialStage.SixthComplete,
            TutorialStage.DoubleTap => TutorialStage.DoubleRoundWon,
            _ => null,
        };
        if (next is { } nextStage)
        {
            TableRules.Stage = nextStage;
        }

        views.SetMenuButtonVisible(TableRules.ThirdHandComplete);
        TutorialController.Instance!.SaveTutorialRoundBalance();
        views.HideAllPointsPanels(true);
        views.ReleaseAllCards();
        yield return null;
        yield return Scaled(0.5f);
        yield return ChangeState(StateNames.Cleanup);
    }
}
