/*
 * Shows the chip gift of the room passed as the first in-data entry and marks that room as
 * visited. Build supplies the texts and look through the shared ChipGiftPopup builder, and
 * OnShowing fills in the amount on each opening.
 */
using Engine;

namespace Ostrivel;

/// <summary>A room's own welcome gift on the first visit; the in-data is the room.</summary>
public sealed class RoomWelcomeChipsPopup : ChipGiftPopup
{
    public override PopupNames Id => PopupNames.RoomWelcomeChips;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        _claimed = false;
        BusinessCase?.SetActive(true);
        if (inData is not { Count: > 0 } || inData[0] is not RoomData room)
        {
            Hide();
            return;
        }
        // The visit is recorded when the gift is shown, not when it is claimed.
        RoomController.Instance?.SetRoomAsVisited(room.Id);
        ShowGift(room.WelcomeChips);
    }

    public static RoomWelcomeChipsPopup Build(ViewObject parent)
    {
        var popup = Build<RoomWelcomeChipsPopup>(parent, "RoomWelcomeChipsPopup", "roomwelcomechips/title", "roomwelcomechips/text",
            "common/claim");
        popup.BackgroundAlpha = 0.35f;
        popup.AnimationDuration = 0.35f;
        return popup;
    }
}
