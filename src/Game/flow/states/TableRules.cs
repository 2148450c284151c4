/*
 * Gives the states short access to the tutorial stage and the current room, and holds the popup,
 * interstitial and bet-event steps they have in common; it keeps no state of its own and reads the
 * controllers' singletons at the time of the call.
 */
namespace Ostrivel;

/// <summary>Small pieces of table behaviour that several states share.</summary>
internal static class TableRules
{
    public static TutorialStage Stage
    {
        get => TutorialController.Instance!.CurrentStage;
        set => TutorialController.Instance!.CurrentStage = value;
    }

    public static bool ThirdHandComplete => TutorialController.Instance!.HasCompletedThirdTutorialHand();

    /// <summary>
    /// The ! only quiets the compiler; without a current room this yields null.
    /// </summary>
    public static RoomData Room => RoomController.Instance!.CurrentRoom!;

    public static void ShowFortuneWheelIfAvailable()
    {
        if (FortuneWheelController.Instance!.GetAvailability() == Availability.Available)
        {
            TableViews.Current.ShowPopup(PopupNames.FortuneWheel);
        }
    }

    /// <summary>The free-chips request counts only once the tutorial's first round is over.</summary>
    public static void ShowFreeChipsIfPastFirstRound()
    {
        if (Stage >= TutorialStage.FirstRoundWon)
        {
            TableViews.Current.ShowPopup(PopupNames.GetFreeChips);
        }
    }

    public static void ShowInterstitial(Func<bool> allowed, string where)
    {
        // allowed() runs inside the try as well, so an exception from the check or the display is
        // logged and play goes on.
        try
        {
            if (allowed())
            {
                KorvaneManager.ShowInterstitial();
            }
        }
        catch (Exception error)
        {
            CommonLogger.LogError($"Could not show interstitial on {where}: {error.Message}");
        }
    }

    public static void RaiseBetChanged(float bet) => GameController.Instance!.RaiseCurrentBetChanged(bet);
}
