/*
 * Checks that the window's place and size are kept in the profile folder, and that unusable stored
 * values are turned down when loading. Each test starts a new runtime on a folder of its own, so
 * nothing carries over between them.
 */
using Engine;
using Engine.Desktop.Platform;
using Engine.Storage;
using Ostrivel.Desktop;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void PlacementSurvivesARestart()
    {
        string profile = TestPaths.TempDir();
        EngineRuntime.StartNew().ProfileFolder = profile;
        Assert.Null(WindowPlacement.Load());
        WindowPlacement.Save(new WindowGeometry(120, 80, 700, 1100, true));

        // A new runtime on the same folder plays the part of a restart.
        EngineRuntime.StartNew().ProfileFolder = profile;
        Assert.Equal(new WindowGeometry(120, 80, 700, 1100, true), WindowPlacement.Load());
    }

    /// <summary>
    /// One bad side is enough to reject the pair; the other value in each row is usable.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(-5, 900)]
    [InlineData(600, 99999)]
    public void NonsenseSizesFallBackToTheDefaultWindow(int w, int h)
    {
        EngineRuntime.StartNew().ProfileFolder = TestPaths.TempDir();
        Preferences.SetInt(WindowPlacement.WidthKey, w);
        Preferences.SetInt(WindowPlacement.HeightKey, h);
        Assert.Null(WindowPlacement.Load());
    }

    [Fact]
    public void ASizeWithoutPositionLetsTheDesktopPlaceTheWindow()
    {
        EngineRuntime.StartNew().ProfileFolder = TestPaths.TempDir();
        Preferences.SetInt(WindowPlacement.WidthKey, 600);
        Preferences.SetInt(WindowPlacement.HeightKey, 900);
        var g = WindowPlacement.Load();
        // int.MinValue marks a position that was never stored.
        Assert.Equal(int.MinValue, g!.Value.X);
        Assert.Equal(600, g.Value.Width);
    }
}
