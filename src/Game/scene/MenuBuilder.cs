using Engine;

namespace Ostrivel;

/// <summary>Places the main menu among the screens (the menu authors itself).</summary>
public static class MenuBuilder
{
    public static MainMenuScreen Build(ViewObject screensLayer, ViewObject topLayer) => MainMenuPrefab.Build(screensLayer, topLayer);
}
