using Engine;

namespace Ostrivel;

/// <summary>Builds every popup of the game under the popup layer, each inactive, ready for registration.</summary>
public static class DialogPrefabs
{
    public static IReadOnlyList<Popup> BuildAll(ViewObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The history panels of the settings popups list what the keeper records from the table.
        HandHistoryKeeper.Ensure();
        return new List<Popup>
        {
            SettingsPopup.Build(parent),
            ExitGamePopup.Build(parent),
            RatePopup.Build(parent),
            PausePopup.Build(parent),
            GetFreeChipsPopup.Build(parent),
            FortuneWheelPopup.Build(parent),
            ExitRoomPopup.Build(parent),
            AskForInsurancePopup.Build(parent),
            AskForSurrenderPopup.Build(parent),
            AskForSplitPopup.Build(parent),
            LevelUpPopup.Build(parent),
            RoomUnlockedPopup.Build(parent),
            NotEnoughChipsInsidePopup.Build(parent),
            NotEnoughChipsOutsidePopup.Build(parent),
            WelcomeChipsPopup.Build(parent),
            RoomWelcomeChipsPopup.Build(parent),
        };
    }
}
