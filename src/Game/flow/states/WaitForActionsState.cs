/*
 * Offers the actions of a turn and carries out the chosen one. OnEntry builds the button list from
 * the tutorial stage and the rules, shows it with any tutorial prompt, and unblocks the UI last.
 * OnTrigger then picks a routine: hit, stand and double block the UI, update the context and
 * change to CheckPlayerHand, while surrender, leaving and the popups have their own ends. The
 * tutorial stage is shared through TableRules, so a stage set in one action decides the buttons
 * and tips of the next entry.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>The player's turn on the current hand: hit, stand, double, split or surrender.</summary>
public class WaitForActionsState : SplittableState
{
    /// <summary>
    /// Refilled at the start of OnEntry; the five places match the fullest turn: Stand, Hit,
    /// Surrender, Double and Split.
    /// </summary>
    private readonly List<GameButtonTypes> _buttons = new(5);

    public override StateNames Id => StateNames.WaitForActions;

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var context = Context;

        _buttons.Clear();
        _buttons.Add(GameButtonTypes.Stand);
        _buttons.Add(GameButtonTypes.Hit);

        // Turns a stage left by the deal into its prompt; the second switch reads the stage
        // afresh, so the same entry shows that prompt's buttons. DoubleRoundStart, for example,
        // becomes DoublePrompt and yields Stand, Hit and Double.
        switch (TableRules.Stage)
        {
            case TutorialStage.FirstCardsDealt:
                TableRules.Stage = TutorialStage.FirstHitPrompt;
                _buttons.Remove(GameButtonTypes.Stand);
                break;
            case TutorialStage.ThirdCardsDealt:
                TableRules.Stage = TutorialStage.ThirdMovePrompt;
                break;
            case TutorialStage.DoubleRoundStart:
                TableRules.Stage = TutorialStage.DoublePrompt;
                break;
        }

        var stage = TableRules.Stage;
        switch (stage)
        {
            case TutorialStage.FirstHitPrompt:
                _buttons.Remove(GameButtonTypes.Stand);
                break;
            case TutorialStage.FirstStandPrompt:
            case TutorialStage.ThirdMovePrompt:
                break;
            case TutorialStage.DoublePrompt:
                _buttons.Add(GameButtonTypes.Double);
                break;
            default:
                // Outside the guided prompts, Surrender, Double and Split depend on this test;
                // when it is false the list stays Stand and Hit.
                if (context.IsFirstAction)
                {
                    if (RuleController.Instance!.GetRuleBoolValue(RuleNames.AllowSurrender))
                    {
                        _buttons.Add(GameButtonTypes.Surrender);
                    }

                    if (PlayerLevel >= TutorialController.Instance!.TutorialSettings.DoubleMinExperienceLevel)
                    {
                        _buttons.Add(GameButtonTypes.Double);
                    }

                    if (CardController.Instance!.CanSplit() && GameController.Instance!.GameSettings.ShowSplitButton)
                    {
                        _buttons.Add(GameButtonTypes.Split);
                    }
                }

                break;
        }

        // The buttons are awaited first because the prompts below point at them and showcase them.
        yield return Await(views.ShowGameButtons(_buttons, true));

        switch (stage)
        {
            case TutorialStage.FirstHitPrompt:
                views.ShowPointingControl(ShowcaseControlTypes.HitButton, PointingDirection.FromRight);
                views.ShowFullScreenOverlay(true);
                views.ShowTutorialTip("tutorial/taphittoask", TutorialTipLocation.Bottom);
                views.Showcase(ShowcaseControlTypes.HitButton);
                break;
            case TutorialStage.FirstStandPrompt:
                views.ShowPointingControl(ShowcaseControlTypes.StandButton, PointingDirection.FromLeft);
                views.ShowFullScreenOverlay(true);
                views.ShowTutorialTip("tutorial/youscoredpointsformat", TutorialTipLocation.Bottom);
                views.Showcase(ShowcaseControlTypes.StandButton);
                views.ShowcaseCurrentHandPointsAndCards();
                break;
            case TutorialStage.DoublePrompt:
                views.ShowPointingControl(ShowcaseControlTypes.DoubleButton, PointingDirection.FromLeft);
                views.ShowFullScreenOverlay(true);
                views.ShowTutorialTip("tutorial/feelingluckydouble", TutorialTipLocation.Bottom);
                views.Showcase(ShowcaseControlTypes.DoubleButton);
                break;
            case TutorialStage.ThirdMovePrompt:
                views.ShowFullScreenOverlay(true);
                views.ShowTutorialTip("tutorial/taphitorstand", TutorialTipLocation.Bottom);
                views.Showcase(ShowcaseControlTypes.HitButton, ShowcaseControlTypes.StandButton);
                views.ShowcaseCurrentHandCardContainer();
                break;
        }

        // Input comes back only now, with buttons and prompt in place; Hit, Stand and Double block
        // it again as they start.
        views.UnblockGameUI();
    }

    /// <summary>
    /// Nudges an idle player in the third tutorial hand: towards Hit before a card is taken,
    /// towards Stand after one or two hits. Other stages do nothing.
    /// </summary>
    public override void OnInactive()
    {
        switch (TableRules.Stage)
        {
            case TutorialStage.ThirdHitTap:
            case TutorialStage.ThirdHitHitTap:
                Views.BumpActionButton(GameButtonTypes.Stand);
                break;
            case TutorialStage.ThirdMovePrompt:
                Views.BumpActionButton(GameButtonTypes.Hit);
                break;
        }
    }

    /// <summary>
    /// This method is not an iterator, so its guards are checked when the trigger arrives, before
    /// the returned routine runs. An action that is not allowed at that moment gets OneFrame and
    /// leaves the turn as it was.
    /// </summary>
    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter)
    {
        var context = Context;
        switch (trigger)
        {
            case StateTrigger.Hit:
                return Hit();
            case StateTrigger.Stand:
                return Stand();
            case StateTrigger.Double:
                return context.IsFirstAction && !context.HasSplit ? Double() : OneFrame();
            case StateTrigger.Split:
                return SplitIfAffordable();
            case StateTrigger.Surrender:
                return context.IsFirstAction ? Surrender() : OneFrame();
            case StateTrigger.GetFreeChips:
                TableRules.ShowFreeChipsIfPastFirstRound();
                return OneFrame();
            case StateTrigger.FortuneWheel:
                TableRules.ShowFortuneWheelIfAvailable();
                return OneFrame();
            case StateTrigger.ExitRoom:
                return ExitRoom();
            case StateTrigger.Inactive:
                OnInactive();
                return OneFrame();
            default:
                return OneFrame();
        }
    }

    private static int PlayerLevel => ExperienceController.Instance!.PlayerExperienceInfo.PlayerLevel;

    private IEnumerator Hit()
    {
        var views = Views;
        var context = Context;
        views.BlockGameUI();

        // Three hits from ThirdMovePrompt pass through ThirdHitTap and ThirdHitHitTap to
        // ThirdHitHitHitTap. The stage thus counts the cards taken, and ShowResultState picks the
        // closing stage from it. The overlay and tip of that hand stay up until the third hit or a
        // stand.
        switch (TableRules.Stage)
        {
            case TutorialStage.FirstHitPrompt:
                views.HideAllPointingControls();
                views.HideFullScreenOverlay(true);
                views.HideTutorialTip(true);
                views.ReturnShowcasedControls(false);
                // Both assignments reach the tutorial controller, but FirstStandPrompt is the
                // stage that remains and that the next entry prompts for.
                TableRules.Stage = TutorialStage.FirstHitTap;
                TableRules.Stage = TutorialStage.FirstStandPrompt;
                break;
            case TutorialStage.ThirdMovePrompt:
                TableRules.Stage = TutorialStage.ThirdHitTap;
                break;
            case TutorialStage.ThirdHitTap:
                TableRules.Stage = TutorialStage.ThirdHitHitTap;
                break;
            case TutorialStage.ThirdHitHitTap:
                TableRules.Stage = TutorialStage.ThirdHitHitHitTap;
                views.ReturnShowcasedControls(false);
                views.HideFullScreenOverlay(true);
                views.HideTutorialTip(true);
                break;
        }

        CountAction();
        var hand = context.CurrentPlayerHand;
        var card = CardController.Instance!.DrawCardToPlayer(hand);
        yield return Await(views.DrawCardToPlayer(card, hand, true));
        yield return ChangeState(StateNames.CheckPlayerHand);
    }

    private IEnumerator Stand()
    {
        var views = Views;
        var context = Context;
        views.BlockGameUI();

        var stage = TableRules.Stage;
        if (stage == TutorialStage.FirstStandPrompt)
        {
            views.HideAllPointingControls();
            views.ReturnShowcasedControl(ShowcaseControlTypes.StandButton, false);
            views.ShowTutorialTip("tutorial/dealermustdrawto", TutorialTipLocation.Bottom);
            TableRules.Stage = TutorialStage.FirstStandTap;
            yield return Wait.Seconds(2f);
            views.ReturnShowcasedControls(false);
            views.HideFullScreenOverlay(true);
            views.HideTutorialTip(true);
        }
        else if (stage is TutorialStage.ThirdMovePrompt or TutorialStage.ThirdHitTap or TutorialStage.ThirdHitHitTap)
        {
            views.ReturnShowcasedControls(false);
            views.HideFullScreenOverlay(true);
            views.HideTutorialTip(true);
            // One hit and then a stand turns ThirdHitTap into ThirdHitStandTap, which
            // ShowResultState.Finish maps to ThirdHitStandWon. The discard arm can only be
            // ThirdHitHitTap because of the condition above.
            TableRules.Stage = stage switch
            {
                TutorialStage.ThirdMovePrompt => TutorialStage.ThirdStandTap,
                TutorialStage.ThirdHitTap => TutorialStage.ThirdHitStandTap,
                _ => TutorialStage.ThirdHitHitStandTap,
            };
        }

        CountAction();
        // Finished is set before the state changes, since SwitchHandState looks for hands without
        // it.
        context.PlayerHand.Finished = true;
        views.UpdatePlayerPoints(context.CurrentPlayerHand);
        yield return ChangeState(StateNames.CheckPlayerHand);
    }

    private IEnumerator Double()
    {
        var views = Views;
        var context = Context;
        var money = MoneyController.Instance!;

        // Checked before the UI is blocked, so a player short of chips gets the popup and the turn
        // stays open for another action.
        if (!money.CanAffordDouble())
        {
            views.ShowPopup(PopupNames.GetFreeChips);
            yield break;
        }

        views.BlockGameUI();
        if (TableRules.Stage == TutorialStage.DoublePrompt)
        {
            views.HideAllPointingControls();
            views.HideFullScreenOverlay(true);
            views.HideTutorialTip(true);
            views.ReturnShowcasedControls(false);
            TableRules.Stage = TutorialStage.DoubleTap;
        }

        MediaController.Instance!.PlaySound(Sfx.Double);
        yield return Await(views.HideAllGameButtons(true));

        context.PlayerActions++;
        context.Doubled = true;
        // The hand is over already, so the single card drawn below is its last.
        context.PlayerHand.Finished = true;
        var cost = money.GetDoubleCost(context.CurrentBet);
        // The extra stake is committed while CurrentBet keeps the single bet; the Doubled flag
        // tells settlement about the rest. For a bet of 100, ShowResultState takes the stake of a
        // doubled win as 200.
        GameController.Instance!.CommitStake(cost);
        var hand = context.CurrentPlayerHand;
        var topUp = views.TopUpBet(hand, cost, true, out var receivedChips);
        context.PlayerHand.Chips.AddRange(receivedChips);
        yield return Await(topUp);

        TableRules.RaiseBetChanged(context.CurrentBet);

        var card = CardController.Instance!.DrawCardToPlayer(hand);
        yield return Await(views.DrawCardToPlayer(card, hand, true));
        yield return ChangeState(StateNames.CheckPlayerHand);
    }

    /// <summary>
    /// Eligibility comes before cost, so the free-chips popup appears only where a split was
    /// possible. Split itself is inherited.
    /// </summary>
    private IEnumerator SplitIfAffordable()
    {
        var context = Context;

        // Only a first action on an unsplit pair can split: a round has at most two hands.
        if (!context.IsFirstAction || context.HasSplit || !CardController.Instance!.CanSplit())
        {
            return OneFrame();
        }

        if (MoneyController.Instance!.CanAffordSplit())
        {
            return Split();
        }

        Views.ShowPopup(PopupNames.GetFreeChips);
        return OneFrame();
    }

    private IEnumerator Surrender()
    {
        Views.BlockGameUI();
        yield return ChangeState(StateNames.AskForSurrender);
    }

    /// <summary>
    /// Takes two triggers: the first opens the ExitRoom popup and ends; the second, arriving while
    /// that popup is current, leaves for the main menu.
    /// </summary>
    private IEnumerator ExitRoom()
    {
        if (Views.CurrentPopupId != PopupNames.ExitRoom)
        {
            Views.ShowPopup(PopupNames.ExitRoom);
            yield break;
        }

        // The stake of an abandoned round is not returned.
        Views.HideCurrentPopup();
        Views.ShowScreen(ScreenNames.MainMenu, false, true, true);
        yield return ChangeState(StateNames.OutOfRoom);
    }

    /// <summary>Hit and stand share this: the first action of an unsplit hand retires the first-turn buttons.</summary>
    private void CountAction()
    {
        var context = Context;
        // A split round skips the hiding but still counts the action. The test precedes the
        // increment below, so it sees the context as it was before this action.
        if (context.IsFirstAction && !context.HasSplit)
        {
            Views.HideFirstTurnButtons(true);
        }

        context.PlayerActions++;
    }
}
