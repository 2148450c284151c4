/*
 * Brings round data and views to a known starting point for the current room, then moves to
 * Shuffle. Hiding is done without animation, so leftovers of an earlier table vanish at once. The
 * tutorial stage decides which betting controls appear. The welcome gift depends on the room's
 * visited mark, which is therefore read before it is set.
 */
using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>Sets the table up for the room just entered, pays its welcome chips once, then shuffles.</summary>
public class EnteredRoomState : StateBase
{
    public override StateNames Id => StateNames.EnteredRoom;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        var views = Views;
        var money = MoneyController.Instance!;
        var rooms = RoomController.Instance!;

        TableRules.ShowInterstitial(() => GameController.Instance!.AdSettings.CanShowOnCasinoEnter(), "casino enter");

        Context.FullReset();
        Context.PreviousBet = 0;
        MediaController.Instance!.PlaySound(Sfx.RoomEnter);

        views.FastAnimations = false;
        views.SetTapCatcherActive(false);
        views.BlockGameUI();
        views.OnEnterRoom();

        views.ResetHands();
        views.ResetBets();
        views.ResetYellowCard();
        views.HideResult();

        views.ReturnShowcasedControls(false);
        views.HideFullScreenOverlay(false);
        views.HideTutorialTip(false);
        views.HideAllPointingControls();
        // The compact and the full betting area are hidden separately, since each call covers only
        // one variant.
        views.HideBettingArea(true, false);
        views.HideBettingArea(false, false);

        views.HideFortuneWheelButton(false);

        var stage = TableRules.Stage;
        // The controls grow with the tutorial: none before FirstRoundWon, only Deal from there
        // until just before ThirdStandWon, and the full set from ThirdStandWon on.
        if (stage < TutorialStage.FirstRoundWon)
        {
            views.HideAllBetButtons(false);
        }
        else if (stage < TutorialStage.ThirdStandWon)
        {
            // Clears the whole set first, so that a button left from before cannot stand beside
            // Deal.
            views.HideAllBetButtons(false);
            views.ShowBetButton(BetButtonTypes.Deal, false);
        }
        else
        {
            views.ShowAllBetButtons(false);
        }

        views.UpdateResetBetButton(0);
        views.SetMenuButtonVisible(TableRules.ThirdHandComplete);

        var room = TableRules.Room;
        // The default room and rooms without welcome chips pay nothing here; the visited check
        // stops a second payment on a later visit.
        if (room.WelcomeChips > 0 && !room.DefaultRoom && !rooms.IsRoomVisited(room.Id))
        {
            money.AddBalance(room.WelcomeChips, false);
            views.ShowPopup(PopupNames.RoomWelcomeChips, [room]);
            // Holds the entry until the popup is gone, so the shuffle does not start behind it.
            yield return Wait.While(() => Views.IsShowingPopups);
        }

        // Set for each room entered, gift or not, and only after the check above; set earlier, it
        // would suppress the gift.
        rooms.SetRoomAsVisited(room.Id);
        money.TriggerBalance(null, true, false);
        yield return ChangeState(StateNames.Shuffle);
    }
}
