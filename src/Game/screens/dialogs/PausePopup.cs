/*
 * Extends the settings popup with the current room's logo and name and with buttons to resume or
 * leave. Build lets the base lay out the dialog below a taller header, then adds its own parts and
 * enlarges the panel. OnShowing refreshes the room parts at each showing, since the popup is built
 * before any particular room is known to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

public sealed class PausePopup : SettingsPopup
{
    public Image? RoomLogo;
    public LocalizedText? RoomName;

    public override PopupNames Id => PopupNames.Pause;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        var room = RoomController.Instance?.CurrentRoom;
        // Without a current room the logo and name keep what they last held, at first the lounge
        // values from Build.
        if (room == null) return;
        if (RoomLogo != null && !string.IsNullOrEmpty(room.Logo)) RoomLogo.Sprite = Sprite.Get(room.Logo);
        if (RoomName != null) RoomName.Term = room.NameTerm;
    }

    /// <summary>
    /// Replaces the base handler without calling it, so closing here does just these two steps.
    /// </summary>
    public override void OnClose()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    /// <summary>Asks the round to leave; the state in charge decides, and the popup stays open meanwhile.</summary>
    public void OnExitRoom()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        DialogTriggers.Send(StateTrigger.ExitRoom);
    }

    public static new PausePopup Build(ViewObject parent)
    {
        const float header = 300f;
        var popup = Build<PausePopup>(parent, "PausePopup", "pause/title", header);
        // Relies on the base build having set UIContainer with a child named "Panel"; renaming
        // that child would make this line throw.
        var panel = popup.UIContainer!.View.FindChild("Panel")!.GetComponent<UIRect>()!;
        var top = new Vector2(0.5f, 1f);
        popup.RoomLogo = DialogKit.Picture("RoomLogo", panel.View, "logo_lounge", top, new Vector2(0f, -240f), new Vector2(380f, 190f));
        popup.RoomLogo.PreserveAspect = true;
        var name = DialogKit.Label("RoomName", panel.View, "rooms/lounge", 40f, DialogKit.BodyColor, bold: true);
        // The logo covers 145 to 335 units below the panel's top and this label 342 to 398, so
        // enlarging either makes them overlap.
        DialogKit.Place(name.GetComponent<UIRect>()!, top, new Vector2(0f, -370f), new Vector2(760f, 56f));
        popup.RoomName = name.GetComponent<LocalizedText>();

        // The pause popup closes with "resume" and leaves with "exit room" at the bottom.
        var bottom = new Vector2(0.5f, 0f);
        DialogKit.PillButton("ExitRoomButton", panel.View, "btn_pill_red", "pause/exitroom", bottom, new Vector2(-210f, 150f),
            new Vector2(380f, 120f), popup.OnExitRoom);
        DialogKit.PillButton("ResumeButton", panel.View, "btn_pill_green", "pause/resume", bottom, new Vector2(210f, 150f),
            new Vector2(380f, 120f), popup.OnClose);
        var size = panel.SizeDelta;
        // Parts anchored to the top or bottom keep their distance from that edge, so the extra 120
        // units open up between them, making room for the button row.
        panel.SizeDelta = new Vector2(size.X, size.Y + 120f);
        return popup;
    }
}
