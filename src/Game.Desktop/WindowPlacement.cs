/*
 * Save writes the window's position, size and fullscreen flag to Preferences as integers under
 * fixed keys, and Load rebuilds a WindowGeometry from those keys. Load returns null when the size
 * is missing or out of range, so a caller needs its own geometry for that case.
 */
using Engine.Desktop.Platform;
using Engine.Storage;

namespace Ostrivel.Desktop;

/// <summary>The window's last placement, kept in the profile's store.</summary>
public static class WindowPlacement
{
    public const string XKey = "DesktopWindowX";
    public const string YKey = "DesktopWindowY";
    public const string WidthKey = "DesktopWindowWidth";
    public const string HeightKey = "DesktopWindowHeight";
    public const string FullscreenKey = "DesktopWindowFullscreen";

    public static WindowGeometry? Load()
    {
        if (!Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey)) return null;
        int w = Preferences.GetInt(WidthKey, WindowGeometry.DefaultWidth), h = Preferences.GetInt(HeightKey, WindowGeometry.DefaultHeight);
        // Each side must lie between 1 and MaxWindowSide; one bad side rejects the whole
        // placement, position included.
        if (w <= 0 || h <= 0 || w > CommandLineOptions.MaxWindowSide || h > CommandLineOptions.MaxWindowSide) return null;
        // A coordinate with no key becomes int.MinValue, which keeps it apart from a stored 0.
        return new WindowGeometry(
            Preferences.HasKey(XKey) ? Preferences.GetInt(XKey, 0) : int.MinValue,
            Preferences.HasKey(YKey) ? Preferences.GetInt(YKey, 0) : int.MinValue,
            w, h, Preferences.GetInt(FullscreenKey, 0) != 0);
    }

    public static void Save(WindowGeometry g)
    {
        Preferences.SetInt(XKey, g.X);
        Preferences.SetInt(YKey, g.Y);
        Preferences.SetInt(WidthKey, g.Width);
        Preferences.SetInt(HeightKey, g.Height);
        Preferences.SetInt(FullscreenKey, g.Fullscreen ? 1 : 0);
        Preferences.Save();
    }
}
