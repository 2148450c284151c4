using System.Numerics;
using Engine;

namespace Ostrivel;

/// <summary>Leaving the table in the middle of a hand forfeits the bet, so the player is asked first.</summary>
public sealed class ExitRoomPopup : Popup
{
    private bool _answered;

    public override PopupNames Id => PopupNames.ExitRoom;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        _answered = false;
    }

    /// <summary>The action state sees this popup current, closes it and returns to the menu.</summary>
    public void OnExit()
    {
        if (_answered) return;
        _answered = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        DialogTriggers.Send(StateTrigger.ExitRoom);
    }

    /// <summary>Stays at the table; still works after "leave" in case the round did not take the player away.</summary>
    public void OnClose()
    {
        if (!ReferenceEquals(PopupController.Instance?.CurrentPopup, this)) return;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    public override void OnBackgroundClicked() => OnClose();

    protected override void Update()
    {
        base.Update();
        if (DialogInput.Yes(this)) OnExit();
        else if (DialogInput.No(this) || DialogInput.Back(this)) OnClose();
    }

    public static ExitRoomPopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<ExitRoomPopup>(parent, "ExitRoomPopup", new Vector2(900f, 700f), out var panel);
        DialogKit.Title(panel, "exitroom/title");
        DialogKit.Body(panel, "exitroom/text", 170f, 260f);
        var bottom = new Vector2(0.5f, 0f);
        DialogKit.PillButton("StayButton", panel.View, "btn_pill_green", "exitroom/stay", bottom, new(-200f, 140f), new(340f, 130f),
            popup.OnClose, "keys/no");
        DialogKit.PillButton("ExitButton", panel.View, "btn_pill_red", "exitroom/exit", bottom, new(200f, 140f), new(340f, 130f),
            popup.OnExit, "keys/yes");
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
