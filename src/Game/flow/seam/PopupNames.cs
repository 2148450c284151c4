/*
 * Ids that the round states pass to ITableViews.ShowPopup. Zero is Settings, so "no popup" has to
 * be a null PopupNames, as in CurrentPopupId.
 */
namespace Ostrivel;

public enum PopupNames
{
    Settings = 0,
    ExitGame = 1,
    Rate = 2,
    Pause = 3,
    GetFreeChips = 4,
    FortuneWheel = 5,
    ExitRoom = 6,
    AskForInsurance = 7,
    AskForSurrender = 8,
    AskForSplit = 9,
    LevelUp = 10,
    RoomUnlocked = 11,
    NotEnoughChipsInside = 12,
    NotEnoughChipsOutside = 13,
    WelcomeChips = 14,
    RoomWelcomeChips = 15,
}
