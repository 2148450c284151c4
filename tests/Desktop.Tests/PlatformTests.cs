/*
 * Checks what the desktop start depends on: a window placement that fits the monitor, a display to
 * open on, and a lock that keeps a profile to one running copy. Geometry and display checks take
 * their surroundings as arguments, so the results do not depend on the test machine; the lock
 * works on real temp folders.
 */
using Engine.Desktop.Platform;
using Ostrivel.Desktop;

namespace Desktop.Tests;

public class PlatformTests
{
    [Theory]
    // Remembered placement on screen stays as it was.
    [InlineData(100, 50, 600, 900, 100, 50, 600, 900)]
    // Below the minimum grows to it.
    [InlineData(100, 50, 200, 300, 100, 50, 360, 640)]
    // Larger than the monitor shrinks to it.
    [InlineData(0, 0, 3000, 3000, 0, 0, 1920, 1080)]
    // Left on a monitor that is gone: centred on this one.
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)]
    [InlineData(-4000, 0, 540, 960, 690, 60, 540, 960)]
    public void RememberedPlacementFitsTheMonitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // Size is limited to 360x640 at least and the monitor at most. A window wholly off screen
        // is centred: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60.
        var fitted = new WindowGeometry(x, y, w, h, false).FitTo(0, 0, 1920, 1080);
        Assert.Equal(new WindowGeometry(ex, ey, ew, eh, false), fitted);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    public void DisplayCheckExplainsAMissingDisplay(string? display, string? wayland, bool ok)
    {
        string? problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null, isLinux: true);
        Assert.Equal(ok, problem == null);
        if (!ok) Assert.Contains("DISPLAY", problem);
        Assert.Null(DisplayCheck.Problem(_ => null, isLinux: false));
    }

    [Fact]
    public void OnlyOneCopyRunsPerProfile()
    {
        string dir = TestPaths.TempDir();
        using (var first = ProfileLock.TryAcquire(dir, out string? e1))
        {
            Assert.True(first != null, e1);
            // The second attempt comes from the same process, so the lock must exclude that too.
            // It gives null and a reason naming the folder, and does not throw.
            using var second = ProfileLock.TryAcquire(dir, out string? e2);
            Assert.Null(second);
            Assert.Contains(dir, e2);
            Assert.Contains("already running", e2);
        }
        // Released with its owner: the next start gets it again.
        using var third = ProfileLock.TryAcquire(dir, out string? e3);
        Assert.True(third != null, e3);
    }

    [Fact]
    public void LockCreatesAMissingProfileFolder()
    {
        // Two levels are missing, so parent folders must be created as well.
        string dir = Path.Combine(TestPaths.TempDir(), "new", "profile");
        using var l = ProfileLock.TryAcquire(dir, out string? e);
        Assert.True(l != null, e);
        Assert.True(File.Exists(Path.Combine(dir, ProfileLock.FileName)));
    }
}
