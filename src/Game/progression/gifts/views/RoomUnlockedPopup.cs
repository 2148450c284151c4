/*
 * Asks whether the player wants to move to a room that has opened up. OnShowing takes the room
 * from the first in-data entry and picks the wording from the second; after that the buttons or
 * keys lead to OnPlay or OnClose. OnPlay passes its answer out through the Hide result, while
 * OnClose hides without one and sends MoveNext to the dialog flow. The _answered flag lets one
 * answer through per opening.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Offers a room the balance now opens; closes with [true] when the player goes there.</summary>
public sealed class RoomUnlockedPopup : Popup
{
    public LocalizedText? Title;
    public LocalizedText? Message;
    public Image? Logo;
    private RoomData? _unlockedRoom;
    private bool _answered;

    public override PopupNames Id => PopupNames.RoomUnlocked;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        _answered = false;
        // The first entry must be a RoomData. A null or empty list, or another type, leaves the
        // room null and the popup hides again at once.
        _unlockedRoom = inData is { Count: > 0 } && inData[0] is RoomData room ? room : null;
        if (_unlockedRoom == null)
        {
            CommonLogger.LogWarn("No data provided for RoomUnlockedPopup");
            Hide();
            return;
        }
        if (Logo != null && !string.IsNullOrEmpty(_unlockedRoom.Logo)) Logo.Sprite = Sprite.Get(_unlockedRoom.Logo);
        // A missing or non-bool second entry counts as not new, so in-data of just the room shows
        // the "-old" texts.
        bool isNew = inData!.Count > 1 && inData[1] is bool b && b;
        if (Title != null) Title.Term = isNew ? "roomunlocked/title" : "roomunlocked/title-old";
        if (Message != null) Message.Term = isNew ? "roomunlocked/text" : "roomunlocked/text-old";
    }

    public void OnPlay()
    {
        // Without a room there is nowhere to go, so play is refused, while OnClose still works.
        if (_unlockedRoom == null || _answered) return;
        _answered = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide(new List<object> { true });
    }

    public void OnClose()
    {
        if (_answered) return;
        _answered = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
        DialogTriggers.Send(StateTrigger.MoveNext);
    }

    /// <summary>
    /// Left empty so that a tap beside the panel is not taken as an answer.
    /// </summary>
    public override void OnBackgroundClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        // Yes is tested first, so play wins if both keys go down in the same frame.
        if (DialogInput.Yes(this)) OnPlay();
        else if (DialogInput.No(this) || DialogInput.Back(this)) OnClose();
    }

    public static RoomUnlockedPopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<RoomUnlockedPopup>(parent, "RoomUnlockedPopup", new Vector2(900f, 1000f), out var panel);
        popup.BackgroundAlpha = 0.35f;
        popup.AnimationDuration = 0.35f;
        popup.Title = DialogKit.Title(panel, "roomunlocked/title");
        var top = new Vector2(0.5f, 1f);
        popup.Logo = DialogKit.Picture("Logo", panel.View, "logo_riverboat", top, new Vector2(0f, -330f), new Vector2(560f, 280f));
        popup.Logo.PreserveAspect = true;
        var message = DialogKit.Label("Message", panel.View, "roomunlocked/text", 40f, DialogKit.BodyColor);
        DialogKit.Place(message.GetComponent<UIRect>()!, top, new Vector2(0f, -580f), new Vector2(780f, 150f));
        popup.Message = message.GetComponent<LocalizedText>();
        var bottom = new Vector2(0.5f, 0f);
        DialogKit.PillButton("StayButton", panel.View, "btn_pill_grey", "roomunlocked/stay", bottom, new(-200f, 140f), new(340f, 130f),
            popup.OnClose, "keys/no");
        DialogKit.PillButton("PlayButton", panel.View, "btn_pill_green", "roomunlocked/go", bottom, new(200f, 140f), new(340f, 130f),
            popup.OnPlay, "keys/yes");
        // Back is read in Update instead and counts as staying, so it also sends MoveNext.
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
