using System.Runtime.InteropServices;
using System.Text;
using Engine.Desktop.Input;

namespace Desktop.Tests;

public class ClickRecoveryTests
{
    private sealed class Pointer : IPointerProbe
    {
        public bool Inside;
        public bool PointerInside() => Inside;
    }

    /// <summary>
    /// Plays frames through the recovery. Each frame of <paramref name="script"/> is the raw events
    /// heard before it (P press, R release), then raylib's left button (- up, p pressed, d held,
    /// r released), then "!" when the pointer is outside the window. The result has one letter a
    /// frame for what the engine sees: - up, D pressed, H held, U released.
    /// </summary>
    private static string Play(string script, out int recovered)
    {
        var recovery = new ClickRecovery();
        var pointer = new Pointer();
        var seen = new StringBuilder();
        foreach (string frame in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            pointer.Inside = !frame.EndsWith('!');
            string f = frame.TrimEnd('!');
            foreach (char c in f[..^1])
            {
                if (c == 'P') recovery.RawPress();
                else if (c == 'R') recovery.RawRelease();
                else throw new ArgumentException($"bad raw event {c} in {frame}");
            }
            char state = f[^1];
            bool pressed = state == 'p', down = state is 'p' or 'd', released = state == 'r';
            recovery.Frame(ref pressed, ref down, ref released, pointer);
            Assert.False(pressed && released, $"a press and a release in one frame at {frame}");
            Assert.True(!pressed || down, $"a press that is not down at {frame}");
            seen.Append(pressed ? 'D' : released ? 'U' : down ? 'H' : '-');
        }
        recovered = recovery.Recovered;
        return seen.ToString();
    }

    [Theory]
    // Clicks raylib saw pass through untouched and are never doubled.
    [InlineData("Pp d d Rr -", "DHHU-", 0)]                  // an ordinary held click
    [InlineData("P- Rp r -", "-DU-", 0)]                     // raylib shows the press a frame after it was heard
    [InlineData("Pp Rd r -", "DHU-", 0)]                     // ... and the release a frame late
    [InlineData("p Pd Rr -", "DHU-", 0)]                     // raylib ahead of the raw events
    [InlineData("p d r - - - PR- -", "DHU---DU", 1)]         // raw events that never come are forgotten
    // Clicks lost inside one of raylib's polls come back as a press and a release.
    [InlineData("PR- - -", "DU-", 1)]                        // a tool's click or a touchpad tap
    [InlineData("P- R- - -", "-DU-", 1)]                     // heard over two frames, lost in one poll
    [InlineData("PRPR- - - - -", "DUDU-", 2)]                // a double tap in one poll
    [InlineData("PRPp d Rr - -", "DUDU-", 1)]                // a lost tap, then a press raylib saw
    [InlineData("Pp d RPd Rr - -", "DHUDU-", 1)]           // held, released and pressed again within one poll
    [InlineData("Pp d RPRr - - -", "DHUDU-", 1)]             // ... and released at the end
    [InlineData("PR-! Pp Rr -", "-DU-", 0)]                  // a click on another window is left alone
    [InlineData("PRPRPRPRPRPR- - - - - - - - -", "DUDUDU---", 3)] // a burst is bounded
    public void LostClicksComeBackAndSeenOnesPassThrough(string script, string expected, int recovered)
    {
        Assert.Equal(expected, Play(script, out int count));
        Assert.Equal(recovered, count);
    }

    [Fact]
    public void WithoutAProbeNothingIsMadeUp()
    {
        var recovery = new ClickRecovery();
        recovery.RawPress();
        recovery.RawRelease();
        bool pressed = false, down = false, released = false;
        recovery.Frame(ref pressed, ref down, ref released, null);
        Assert.False(pressed || down || released);
        Assert.Equal(0, recovery.Recovered);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNativeEnvironment(string name);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetNativeEnvironment(string name);

    [Fact]
    public void WithoutAnXServerTheRawSourceStepsAsideWithAReason()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? before = Marshal.PtrToStringUTF8(GetNativeEnvironment("DISPLAY"));
        SetNativeEnvironment("DISPLAY", ":64999", 1);
        try
        {
            using X11RawButtons? source = X11RawButtons.TryOpen(out string reason);
            Assert.Null(source);
            Assert.Equal("no X display to connect to", reason);
        }
        finally
        {
            if (before == null) UnsetNativeEnvironment("DISPLAY");
            else SetNativeEnvironment("DISPLAY", before, 1);
        }
    }
}
