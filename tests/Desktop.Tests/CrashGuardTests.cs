/*
 * Runs small delegates through CrashGuard.Run and checks what is left behind: the exit code, the
 * log, the preferences file and the text on standard error. Each test starts a new EngineRuntime
 * and points its ProfileFolder at a temp folder first, so the store is written there.
 */
using Engine;
using Engine.Storage;
using Ostrivel.Desktop;

namespace Desktop.Tests;

public class CrashGuardTests
{
    [Fact]
    public void ACrashIsLoggedWithItsTraceTheStoreIsSavedAndThePlayerToldWhereTheLogIs()
    {
        string profile = TestPaths.TempDir();
        var runtime = EngineRuntime.StartNew();
        runtime.ProfileFolder = profile;
        using var cap = Log.Capture();
        var console = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block puts it back even if an
        // assertion fails.
        TextWriter old = Console.Error;
        Console.SetError(console);
        try
        {
            int code = CrashGuard.Run(profile, () =>
            {
                // The delegate throws without saving, so finding "Balance" on disk later shows
                // that Run saved the store.
                Preferences.SetInt("Balance", 1234);
                throw new InvalidOperationException("boom");
            });
            Assert.Equal(CrashGuard.CrashExitCode, code);
        }
        finally
        {
            Console.SetError(old);
        }

        // The test's own name can reach the log only through the stack trace, since the exception
        // message is just "boom".
        Assert.Contains(cap.Lines, l => l.Text.Contains("boom") && l.Text.Contains(nameof(ACrashIsLoggedWithItsTraceTheStoreIsSavedAndThePlayerToldWhereTheLogIs)));
        Assert.Contains("\"Balance\"", File.ReadAllText(Path.Combine(profile, ProfilePaths.PreferencesFileName)));
        string message = console.ToString();
        Assert.Contains(Path.Combine(profile, "log.txt"), message);
        Assert.Contains("saved", message);
    }

    [Fact]
    public void ANormalRunReturnsItsOwnExitCode()
    {
        string profile = TestPaths.TempDir();
        EngineRuntime.StartNew().ProfileFolder = profile;
        Assert.Equal(0, CrashGuard.Run(profile, () => 0));
        Assert.Equal(2, CrashGuard.Run(profile, () => 2));
    }
}
