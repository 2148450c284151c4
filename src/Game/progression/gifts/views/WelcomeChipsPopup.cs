/*
 * Shows the current room's welcome chips as a gift and, once claimed, moves the tutorial to its
 * FourthOpen stage. Unlike a popup fed by in-data, it takes the room from RoomController and marks
 * it visited on opening.
 */
using Engine;

namespace Ostrivel;

/// <summary>The tutorial's one-time welcome gift, of the current room's welcome chips.</summary>
public sealed class WelcomeChipsPopup : ChipGiftPopup
{
    public override PopupNames Id => PopupNames.WelcomeChips;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        var rooms = RoomController.Instance;
        var room = rooms?.CurrentRoom;
        if (room != null) rooms!.SetRoomAsVisited(room.Id);
        // With no controller or no current room the gift is shown with an amount of 0.
        ShowGift(room?.WelcomeChips ?? 0f);
    }

    protected override void Claimed_()
    {
        if (TutorialController.Instance is { } tutorial) tutorial.CurrentStage = TutorialStage.FourthOpen;
    }

    public static WelcomeChipsPopup Build(ViewObject parent) =>
        Build<WelcomeChipsPopup>(parent, "WelcomeChipsPopup", "welcomechips/title", "welcomechips/text", "welcomechips/claim");
}
