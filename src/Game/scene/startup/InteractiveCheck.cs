namespace Ostrivel;

/// <summary>
/// Whether the player can act right now: the screen he landed on takes input and nothing holds it
/// back. The desktop host asks after each frame until the answer is yes, to log how long the start
/// took to the first frame a player could use.
/// </summary>
public static class InteractiveCheck
{
    /// <summary>
    /// True when the player's screen takes input: the main menu once its transition ended, or the
    /// table while the round waits for the player (betting or a move) with the game UI unblocked;
    /// a popup that finished opening counts too, its buttons take input. Never true during a screen
    /// or popup transition or a sponsor break. The consent dialog does not count: it holds nothing
    /// back, the table behind it is what the player came for.
    /// </summary>
    public static bool PlayerCanAct()
    {
        // Only registered controllers are read: no scene searches and no warnings while they do not exist yet.
        if (ServiceOverlays.IsBlockingInput || !ScreenController.Exists)
        {
            return false;
        }

        var screens = ScreenController.Instance!;
        if (screens.IsBusy || screens.CurrentScreen is not { } screen)
        {
            return false;
        }

        if (PopupController.Exists)
        {
            var popups = PopupController.Instance!;
            if (popups.IsBusy)
            {
                return false;
            }

            if (popups.IsShowingPopups)
            {
                return true;
            }
        }

        if (screen.Id != ScreenNames.Game)
        {
            return true;
        }

        return UIController.Exists && !UIController.Instance!.UIBlocked
            && GameController.Exists && GameController.Instance!.CurrentState?.Id is StateNames.WaitForBet or StateNames.WaitForActions;
    }
}
