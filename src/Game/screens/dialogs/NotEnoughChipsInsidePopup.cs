/*
 * Offers three ways out when the bet is out of reach at the table: the free chips popup, leaving
 * the room, or just closing. The handlers share one flag, so the first answer of a showing wins
 * and later ones are ignored until OnShowing clears it. Leaving goes through DialogTriggers, so
 * the round's current state handles it.
 */
using System.Numerics;
using Engine;

namespace Ostrivel;

/// <summary>The balance no longer covers this room's minimum bet: get chips or go to a cheaper room.</summary>
public sealed class NotEnoughChipsInsidePopup : Popup
{
    private bool _acted;

    public override PopupNames Id => PopupNames.NotEnoughChipsInside;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        // The same instance is shown again and again, so without this reset every answer after the
        // first showing would be ignored.
        _acted = false;
    }

    public void OnGetChips()
    {
        if (_acted) return;
        _acted = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        // Hide is not called here; the request for the next popup goes straight to the controller.
        PopupController.Instance?.Show(PopupNames.GetFreeChips);
    }

    public void OnChangeRoom()
    {
        if (_acted) return;
        _acted = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
        // Sent after Hide, so closing has already been requested when the round's state receives
        // the trigger.
        DialogTriggers.Send(StateTrigger.ExitRoom);
    }

    public void OnClose()
    {
        if (_acted) return;
        _acted = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    // The player has to choose; a stray tap beside the panel must not dismiss the notice.
    public override void OnBackgroundClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (DialogInput.Back(this)) OnClose();
    }

    public static NotEnoughChipsInsidePopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<NotEnoughChipsInsidePopup>(parent, "NotEnoughChipsInsidePopup", new Vector2(900f, 760f), out var panel);
        DialogKit.Title(panel, "notenoughchips/title");
        DialogKit.CloseButton(panel, popup.OnClose);
        DialogKit.Body(panel, "notenoughchips/textinside", 170f, 280f);
        var bottom = new Vector2(0.5f, 0f);
        // At 390 wide and 205 off centre, the buttons span 10 to 400 units on each side, which
        // leaves 50 to the panel's edge.
        DialogKit.PillButton("ChangeRoomButton", panel.View, "btn_pill_blue", "notenoughchips/changeroom", bottom, new(-205f, 140f),
            new(390f, 130f), popup.OnChangeRoom);
        DialogKit.PillButton("GetChipsButton", panel.View, "btn_pill_gold", "notenoughchips/getchips", bottom, new(205f, 140f),
            new(390f, 130f), popup.OnGetChips);
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
