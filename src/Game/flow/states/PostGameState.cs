/*
 * Runs the prompts between two rounds in a fixed order and then starts the next round through
 * ContinuePlaying. A room offer ends the entry early, and play resumes from the popup's callback
 * or from a trigger instead. Because several of these paths can arrive for the same offer, they
 * share _continued, which lets only the first one move the table on.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>Between rounds: the rating prompt, the tutorial's welcome gift, unlocked rooms, then the next round.</summary>
public class PostGameState : StateBase
{
    // Set once the next round has been asked for, so a late second answer to the room offer
    // cannot start a second round beside the first.
    private bool _continued;

    public override StateNames Id => StateNames.PostGame;

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var tutorial = TutorialController.Instance!;
        var rooms = RoomController.Instance!;
        // Cleared on each entry; a value left from an earlier visit would make ContinuePlaying
        // stop at once.
        _continued = false;

        views.SetTapCatcherActive(false);

        if (RateController.Instance!.CanAskForRate())
        {
            views.ShowPopup(PopupNames.Rate);
            // Waits for the rating popup to go before the next prompt may open.
            yield return Wait.While(() => Views.IsShowingPopups);
        }

        var stage = TableRules.Stage;
        // The gift is due only within this range of stages and only while FourthWelcome has not
        // been shown.
        if (stage >= TutorialStage.ThirdStandWon && stage <= TutorialStage.ThirdHitHitHitWon
            && !tutorial.IsTutorialStageShown(TutorialStage.FourthWelcome))
        {
            // The stage is FourthWelcome while the gift popup is up and moves to FifthDealPrompt
            // only after it has closed.
            TableRules.Stage = TutorialStage.FourthWelcome;
            MoneyController.Instance!.AddBalance(TableRules.Room.WelcomeChips, false);
            views.ShowPopup(PopupNames.WelcomeChips);
            yield return Wait.While(() => Views.IsShowingPopups);
            TableRules.Stage = TutorialStage.FifthDealPrompt;
        }

        // A newly unlocked room comes before an older one, and at most one offer is made per visit
        // because both branches leave the method.
        if (rooms.HasUnlockedNewRoom(out var newRoom) && tutorial.HasCompletedThirdTutorialHand())
        {
            var room = newRoom!;
            Analytics.OnRoomUnlocked(room);
            views.ShowPopup(PopupNames.RoomUnlocked, [room, true], (_, outData) =>
            {
                if (ChosePlay(outData))
                {
                    // Accepting a new room plays the animated move, while the older room's offer
                    // below enters directly through RoomController.
                    Views.StartRoomTransition(room, rooms.GetNextRoom(room.Id));
                }
                else
                {
                    ContinueAfterOffer();
                }
            });
            // Ends the entry without changing state: the table now rests in PostGame until the
            // offer is answered.
            yield break;
        }

        if (rooms.HasUnlockedRoom(out var olderRoom) && tutorial.HasCompletedThirdTutorialHand())
        {
            var room = olderRoom!;
            views.ShowPopup(PopupNames.RoomUnlocked, [room], (_, outData) =>
            {
                if (ChosePlay(outData))
                {
                    rooms.EnterRoom(room, true);
                }
                else
                {
                    ContinueAfterOffer();
                }
            });
            yield break;
        }

        yield return ContinuePlaying();
    }

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter)
    {
        switch (trigger)
        {
            case StateTrigger.MoveNext:
                return ContinuePlaying();
            case StateTrigger.EnterRoom:
                if (parameter is RoomData)
                {
                    // Marks the round as moved on, so that the closing offer cannot also start a
                    // round in the old room.
                    _continued = true;
                    return ChangeState(StateNames.EnteredRoom);
                }

                // An EnterRoom trigger without room data is treated as a plain request to go on.
                return ContinuePlaying();
            default:
                return OneFrame();
        }
    }

    public IEnumerator ContinuePlaying()
    {
        // As this is an iterator, the check runs when the coroutine is first stepped, not when
        // OnTrigger returns it.
        if (_continued)
        {
            yield break;
        }

        // Set before the first yield, so a second request arriving while the cards are still
        // leaving finds it true and ends.
        _continued = true;
        TableRules.ShowInterstitial(() => GameController.Instance!.AdSettings.CanShowOnFinishedRound(), "finished round");

        // The old yellow card and shoe leave the table completely before the shuffle; otherwise
        // the same shoe serves the next bet.
        if (Context.NeedShuffle)
        {
            yield return Await(Views.ReleaseYellowAndShoeCards());
            yield return ChangeState(StateNames.Shuffle);
        }
        else
        {
            yield return ChangeState(StateNames.WaitForBet);
        }
    }

    /// <summary>
    /// Only a first element that is the boolean true counts: [true] gives true, while null, an
    /// empty list, [false] or ["true"] give false.
    /// </summary>
    private static bool ChosePlay(IReadOnlyList<object?>? outData) =>
        outData is { Count: > 0 } && outData[0] is true;

    /// <summary>
    /// The offer's own close button sends MoveNext; any other way the offer goes away (the back key,
    /// another popup taking its place) would otherwise leave the table waiting for ever.
    /// </summary>
    private void ContinueAfterOffer()
    {
        var controller = GameController.Instance;
        // Does nothing once the state has changed or the round was already continued, so a late
        // close cannot send MoveNext to a different state.
        if (controller is not null && controller.CurrentState == this && !_continued)
        {
            controller.Trigger(StateTrigger.MoveNext);
        }
    }
}
