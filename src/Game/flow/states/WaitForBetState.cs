/*
 * Runs the betting phase. OnEntry restores normal animation speed, lays the previous bet again,
 * shows the bet buttons, raises a popup when the chips do not suffice, moves the tutorial on and
 * finally unblocks the UI. OnTrigger then leads to the chip routines, which adjust CurrentBet and
 * announce the balance left, or to Deal, which commits the stake and changes to the Deal state.
 * While betting, the money controller's Balance still includes the bet, so the figure announced is
 * Balance minus CurrentBet.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>
/// Betting: chips go onto the current hand, the balance itself is untouched until Deal is accepted.
/// Every round after the first starts here.
/// </summary>
public class WaitForBetState : StateBase
{
    public override StateNames Id => StateNames.WaitForBet;

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var money = MoneyController.Instance!;
        var tutorial = TutorialController.Instance!;

        views.FastAnimations = false;
        views.SetTapCatcherActive(false);

        if (FortuneWheelController.Instance!.GetAvailability() == Availability.Available
            && tutorial.HasCompletedThirdTutorialHand())
        {
            views.ShowFortuneWheelButton(true);
        }

        views.UpdatePlayerBet(Context.CurrentPlayerHand, 0, false);
        // Runs before the buttons, so a repeated bet lies on the table when Deal appears; with a
        // PreviousBet of 0 it ends at once.
        yield return RepeatBet();

        views.HideAllGameButtons(false);
        views.UpdateLastActiveAt();

        if (tutorial.HasCompletedThirdTutorialHand())
        {
            yield return Await(views.ShowAllBetButtons(true));
        }
        else
        {
            views.ShowBetButton(BetButtonTypes.Deal, true);
        }

        if (money.IsBankrupt())
        {
            MediaController.Instance!.PlaySound(Sfx.Bankrupt);
            views.ShowPopup(PopupNames.GetFreeChips, [true]);
        }
        else if (!money.CanBetInCurrentRoom())
        {
            views.ShowPopup(PopupNames.NotEnoughChipsInside);
        }

        // Kept apart from the next test so that Splash becomes FirstChipsPrompt and shows its
        // prompt in the same entry.
        if (TableRules.Stage == TutorialStage.Splash)
        {
            TableRules.Stage = TutorialStage.FirstChipsPrompt;
        }

        if (TableRules.Stage == TutorialStage.FirstChipsPrompt)
        {
            views.ShowTutorialTip("tutorial/tapthechipstobet", TutorialTipLocation.Center);
            views.ShowPointingControl(ShowcaseControlTypes.TableChipsPanel, PointingDirection.FromTop);
            views.Showcase(ShowcaseControlTypes.TableChipsPanel, ShowcaseControlTypes.TapTheChipsText);
            yield return Await(views.ShowFullScreenOverlay(true));
        }

        // The prompt stages are accepted beside the won stages, so coming back here without having
        // dealt points at Deal again. A FifthDealTap likewise returns to its prompt.
        var stage = TableRules.Stage;
        if (stage is TutorialStage.FirstRoundWon or TutorialStage.SecondDealPrompt
            or TutorialStage.SecondRoundWon or TutorialStage.ThirdDealPrompt)
        {
            if (stage == TutorialStage.FirstRoundWon)
            {
                TableRules.Stage = TutorialStage.SecondDealPrompt;
            }
            else if (stage == TutorialStage.SecondRoundWon)
            {
                TableRules.Stage = TutorialStage.ThirdDealPrompt;
            }

            yield return PlaceTutorialBet();
        }
        else if (stage is TutorialStage.FifthDealPrompt or TutorialStage.FifthDealTap)
        {
            TableRules.Stage = TutorialStage.FifthDealPrompt;
            yield return PlaceTutorialBet();
        }
        else if (stage is TutorialStage.FifthRoundWon or TutorialStage.FifthRoundLost)
        {
            // The sixth round gets no prompt: the stage goes straight to its tap value, which
            // ShowResultState.Finish maps to SixthComplete.
            TableRules.Stage = TutorialStage.SixthDealTap;
        }

        views.EnableTapTheChipsText();
        views.EnableMinimumBetText();
        // Comes last so that the bet and the prompts are laid out before input returns; it lifts
        // the block set in ShuffleState.
        views.UnblockGameUI();
    }

    /// <summary>
    /// Disables the two texts that OnEntry enabled; the base routine is returned so that its own
    /// exit steps still run.
    /// </summary>
    public override IEnumerator OnExit()
    {
        Views.DisableTapTheChipsText();
        Views.DisableMinimumBetText();
        return base.OnExit();
    }

    public override void OnInactive()
    {
        if (Context.CurrentBet >= TableRules.Room.MinimumBet)
        {
            Views.BumpBetButton(BetButtonTypes.Deal);
        }
    }

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter)
    {
        switch (trigger)
        {
            case StateTrigger.Deal:
                return Deal();
            case StateTrigger.PlaceChip:
                return PlaceChip(parameter);
            case StateTrigger.ReturnBetChip:
                return ReturnBetChip(parameter);
            case StateTrigger.ResetBet:
                return Blocked(ResetBet());
            case StateTrigger.RepeatBet:
                return Blocked(RepeatBet());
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

    /// <summary>Puts the last round's bet on the table again, as far as the balance and the chips allow.</summary>
    public IEnumerator RepeatBet()
    {
        var context = Context;
        var money = MoneyController.Instance!;
        if (context.PreviousBet == 0 || context.CurrentBet == context.PreviousBet)
        {
            yield break;
        }

        float newBetValue;
        // With a previous bet of 500 and a room minimum of 50, a balance of 800 gives 500, a
        // balance of 300 gives 300, and 20 gives 0, which ends the routine.
        if (money.Balance >= context.PreviousBet)
        {
            newBetValue = context.PreviousBet;
        }
        else if (money.Balance >= TableRules.Room.MinimumBet)
        {
            newBetValue = money.Balance;
        }
        else
        {
            newBetValue = 0;
        }

        if (newBetValue <= 0)
        {
            yield break;
        }

        // The old chips must go first, as CurrentBet is replaced below rather than added to.
        if (context.CurrentBet > 0)
        {
            yield return ResetBet();
        }

        var topUp = Views.TopUpBet(context.CurrentPlayerHand, newBetValue, false, out var receivedChips);
        // The bet becomes the worth of the chips actually received, not the amount asked for:
        // chips of 100 and 25 for a request of 130 would make it 125.
        var sum = 0f;
        foreach (var chip in receivedChips)
        {
            sum += chip;
        }

        if (sum > 0)
        {
            context.CurrentBet = sum;
            context.PlayerHand.Chips.AddRange(receivedChips);
            money.TriggerBalance(money.Balance - sum, true, false);
            TableRules.RaiseBetChanged(context.CurrentBet);
            yield return Await(topUp);
        }
        else
        {
            TableRules.RaiseBetChanged(context.CurrentBet);
        }
    }

    /// <summary>
    /// Announces the full balance, since the bet was never deducted. The context is emptied before
    /// the chips' animation is awaited.
    /// </summary>
    public IEnumerator ResetBet()
    {
        var context = Context;
        var money = MoneyController.Instance!;
        context.PlayerHand.Chips.Clear();
        context.CurrentBet = 0;
        TableRules.RaiseBetChanged(0);
        money.TriggerBalance(money.Balance, true, false);
        yield return Await(Views.RetrieveBet(context.CurrentPlayerHand));
    }

    /// <summary>
    /// An iterator's body does not start until it is stepped, so work passed in as ResetBet() or
    /// RepeatBet() begins only after the UI is blocked.
    /// </summary>
    private static IEnumerator Blocked(IEnumerator work)
    {
        Views.BlockGameUI();
        yield return work;
        Views.UnblockGameUI();
    }

    /// <summary>The tutorial's guided deals: the bet is laid for the player and Deal is pointed at.</summary>
    private IEnumerator PlaceTutorialBet()
    {
        var views = Views;
        var context = Context;
        // An earlier bet was already handled by RepeatBet in OnEntry. Without one, PreviousBet is
        // filled from the room's chips so that RepeatBet can do the placing.
        if (context.PreviousBet == 0)
        {
            var chips = TableRules.Room.Chips;
            // The room needs at least three chips for this index. With values 5, 25 and 100, a
            // balance of 60 falls back to 5.
            var third = chips[2].Value;
            context.PreviousBet = third > MoneyController.Instance!.Balance ? chips[0].Value : third;
            yield return RepeatBet();
        }

        views.ShowTutorialTip("tutorial/tapdeal", TutorialTipLocation.Center);
        views.ShowPointingControl(ShowcaseControlTypes.DealButton, PointingDirection.FromRight);
        yield return Await(views.ShowBettingArea(false, true));
    }

    private IEnumerator Deal()
    {
        var views = Views;
        var context = Context;
        var money = MoneyController.Instance!;

        // A bet of nothing is no round, even in a room whose minimum is authored as 0.
        if (context.CurrentBet < TableRules.Room.MinimumBet || context.CurrentBet <= 0)
        {
            views.HintMinimumBet();
            yield break;
        }

        // The UI is blocked only after the minimum check, so a refused deal leaves the player free
        // to add chips. The round balance is saved before the stake is committed.
        views.BlockGameUI();
        TutorialController.Instance!.SaveTutorialRoundBalance();
        GameController.Instance!.CommitStake(context.CurrentBet);

        // Only the guided rounds have a prompt to close and a stage to advance; at other stages
        // the deal goes straight on.
        var stage = TableRules.Stage;
        if (stage == TutorialStage.FirstDealPrompt)
        {
            views.HideTutorialTip(true);
            views.ReturnShowcasedControls(true);
            views.HideAllPointingControls();
            views.HideFullScreenOverlay(true);
            TableRules.Stage = TutorialStage.FirstDealTap;
            yield return Await(views.HideBettingArea(true, true));
        }
        else if (stage is TutorialStage.SecondDealPrompt or TutorialStage.ThirdDealPrompt or TutorialStage.FifthDealPrompt)
        {
            views.HideTutorialTip(true);
            views.HideAllPointingControls();
            TableRules.Stage = stage switch
            {
                TutorialStage.SecondDealPrompt => TutorialStage.SecondDealTap,
                TutorialStage.ThirdDealPrompt => TutorialStage.ThirdDealTap,
                _ => TutorialStage.FifthDealTap,
            };
            yield return Await(views.HideBettingArea(false, true));
        }

        views.StackPlacedChips(context.CurrentPlayerHand);
        yield return Await(views.HideBottomTable(true));
        yield return ChangeState(StateNames.Deal);
    }

    private IEnumerator PlaceChip(object? parameter)
    {
        // A null parameter or another kind of object fails the pattern too. The two tutorial
        // stages ignore further chips, so the first guided bet stays a single chip.
        if (parameter is not IChipItemView chip || !chip.IsInRack
            || TableRules.Stage is TutorialStage.FirstChipsTap or TutorialStage.FirstDealPrompt)
        {
            yield break;
        }

        var views = Views;
        var context = Context;
        var money = MoneyController.Instance!;
        var room = TableRules.Room;
        var newBet = context.CurrentBet + chip.ChipValue;

        if (newBet > room.MaximumBet)
        {
            views.ShowTip("game/casinomaxbetformat", money.GetFormattedBalance(room.MaximumBet, true), 1.5f, TableTipLocation.Top);
            yield break;
        }

        // Compared with the full balance, as newBet includes the chips already laid: balance 100,
        // bet 75 and a chip of 50 make 125, which opens the popup.
        if (newBet > money.Balance)
        {
            views.ShowPopup(PopupNames.GetFreeChips);
            yield break;
        }

        context.PlayerHand.PushChip(chip.ChipValue);
        context.CurrentBet = newBet;
        money.TriggerBalance(money.Balance - context.CurrentBet, true, false);
        TableRules.RaiseBetChanged(context.CurrentBet);

        if (TableRules.Stage == TutorialStage.FirstChipsPrompt)
        {
            // FirstChipsTap holds off more chips during the wait for the end of the frame;
            // FirstDealPrompt then keeps them off and is the stage Deal looks for.
            TableRules.Stage = TutorialStage.FirstChipsTap;
            views.HideAllPointingControls();
            views.ReturnShowcasedControls(false);
            views.DarkenBettingArea(true);
            yield return Wait.EndOfFrame;
            views.ShowPointingControl(ShowcaseControlTypes.DealButton, PointingDirection.FromRight);
            views.ShowTutorialTip("tutorial/tapdeal", TutorialTipLocation.Center);
            views.Showcase(ShowcaseControlTypes.DealButton);
            TableRules.Stage = TutorialStage.FirstDealPrompt;
        }

        yield return Await(views.PlaceChipBet(chip));
    }

    private IEnumerator ReturnBetChip(object? parameter)
    {
        var context = Context;
        if (context.PlayerHand.Chips.Count == 0 || parameter is not IChipItemView chip || !chip.IsOnBet
            || TableRules.Stage is TutorialStage.FirstChipsTap or TutorialStage.FirstDealPrompt)
        {
            yield break;
        }

        var money = MoneyController.Instance!;
        // On a balance of 1000, a bet of 75 less a returned chip of 25 leaves 50 and announces
        // 950.
        context.CurrentBet -= chip.ChipValue;
        money.TriggerBalance(money.Balance - context.CurrentBet, true, false);
        TableRules.RaiseBetChanged(context.CurrentBet);
        yield return Await(Views.RetrieveChip(context.CurrentPlayerHand, chip));
    }

    /// <summary>
    /// Leaves at once, without the popup step that WaitForActionsState requires in the middle of a
    /// round.
    /// </summary>
    private IEnumerator ExitRoom()
    {
        // The bet on the table was never taken from the balance, so it is simply dropped.
        Views.HideCurrentPopup();
        Views.ShowScreen(ScreenNames.MainMenu, false, true, true);
        yield return ChangeState(StateNames.OutOfRoom);
    }
}
