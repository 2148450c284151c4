/*
 * Selects the screen that ITableViews.ShowScreen brings up.
 */
namespace Ostrivel;

public enum ScreenNames
{
    MainMenu = 0,
    Game = 1,
}
