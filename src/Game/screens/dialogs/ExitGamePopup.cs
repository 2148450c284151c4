/*
 * Asks for confirmation before the program ends. Build wires the two buttons to the same handlers
 * that Update calls for the keys, and a tap on the background counts as staying. Only staying goes
 * through Hide; quitting calls the platform directly.
 */
using System.Numerics;
using Engine;

namespace Ostrivel;

/// <summary>The back key on the main menu asks before quitting.</summary>
public sealed class ExitGamePopup : Popup
{
    public override PopupNames Id => PopupNames.ExitGame;

    /// <summary>Quits at once; no tap sound, it would be cut off anyway.</summary>
    public void OnExitGame() => Platform.Quit();

    public void OnClose()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    public override void OnBackgroundClicked() => OnClose();

    protected override void Update()
    {
        base.Update();
        // Yes is tested first, so if both keys go down in one frame the game quits.
        if (DialogInput.Yes(this)) OnExitGame();
        else if (DialogInput.No(this) || DialogInput.Back(this)) OnClose();
    }

    public static ExitGamePopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<ExitGamePopup>(parent, "ExitGamePopup", new Vector2(900f, 700f), out var panel);
        DialogKit.Title(panel, "exitgame/title");
        DialogKit.Body(panel, "exitgame/text", 170f, 260f);
        var bottom = new Vector2(0.5f, 0f);
        // Centred 200 units either side of the middle and 340 wide, the two buttons leave a gap of
        // 60 between them.
        DialogKit.PillButton("StayButton", panel.View, "btn_pill_green", "exitgame/stay", bottom, new(-200f, 140f), new(340f, 130f),
            popup.OnClose, "keys/no");
        DialogKit.PillButton("ExitButton", panel.View, "btn_pill_red", "exitgame/exit", bottom, new(200f, 140f), new(340f, 130f),
            popup.OnExitGame, "keys/yes");
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
