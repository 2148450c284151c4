using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The screen outside the rooms. For now a plain lobby: the room's artwork, the balance and a
/// button back to the table; the carousel of rooms comes with the full main menu.
/// </summary>
public class MainMenuScreen : Screen
{
    public Image? Background;

    public Text? RoomName;

    public LocalizedText? RoomNameLocalize;

    public override ScreenNames Id => ScreenNames.MainMenu;

    public override void Show(bool back, bool immediate)
    {
        UpdateRender();
        base.Show(back, immediate);
    }

    public void UpdateRender()
    {
        var rooms = Controllers.Find<RoomController>();
        var room = rooms?.GetLastPlayedRoomOrFirst();
        if (room is null)
        {
            return;
        }

        if (Background is not null && !string.IsNullOrEmpty(room.MainMenuBackground))
        {
            Background.Sprite = Sprite.Get(room.MainMenuBackground);
        }

        if (RoomNameLocalize is not null && !string.IsNullOrEmpty(room.NameTerm))
        {
            RoomNameLocalize.Term = room.NameTerm;
        }
    }

    /// <summary>The play button: back to the table of the last room played.</summary>
    public void OnPlay()
    {
        if (ScreenController.Instance is { IsBusy: true })
        {
            return;
        }

        var rooms = Controllers.Find<RoomController>();
        var room = rooms?.GetLastPlayedRoomOrFirst();
        if (room is null)
        {
            return;
        }

        if (!room.CanEnter(out _))
        {
            room = rooms!.GetBestAvailableOrFirst();
        }

        rooms!.EnterRoom(room, true);
    }

    public void OnFortuneWheel()
    {
        GameController.Instance?.Trigger(StateTrigger.FortuneWheel);
    }

    public override void GoBack()
    {
        Sound.Play(Sfx.Back);
        PopupController.Instance?.Show(PopupNames.ExitGame);
    }
}
