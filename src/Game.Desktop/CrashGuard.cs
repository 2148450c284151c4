using Engine;
using Engine.Storage;

namespace Ostrivel.Desktop;

/// <summary>
/// The last line of defence: an unexpected error is written with its trace to the profile's
/// log, a hand in play is called off and its stake returned, the store is saved so no chip is
/// lost, and the player gets one short message saying where the details are.
/// </summary>
public static class CrashGuard
{
    public const int CrashExitCode = 1;
    private static string _logPath = "";
    private static int _handled;
    private static bool _hooked;

    public static int Run(string profileFolder, Func<int> body)
    {
        _logPath = Path.Combine(profileFolder, ProfilePaths.LogFileName);
        _handled = 0;
        if (!_hooked)
        {
            _hooked = true;
            // Errors that escape on another thread end the process; they still get logged and saved.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                if (e.ExceptionObject is Exception ex) Handle(ex);
            };
        }
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Handle(e);
            return CrashExitCode;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Where the log is written (set once the profile is known).</summary>
    public static string LogPath
    {
        get => _logPath;
        set => _logPath = value;
    }

    internal static void Handle(Exception e)
    {
        if (Interlocked.Exchange(ref _handled, 1) == 1) return;
        try { Log.Exception(e, "Unhandled error, the game stops"); } catch (Exception) { }
        bool voided;
        try { voided = GameController.Instance?.VoidRoundInPlay() ?? false; } catch (Exception) { voided = false; }
        bool saved;
        try { saved = Preferences.Save(); } catch (Exception) { saved = false; }
        string round = voided ? " The hand in play was called off and its chips returned." : "";
        Console.Error.WriteLine(saved
            ? $"{Program.ProductName} stopped after an unexpected error. Your progress is saved.{round} Details: {_logPath}"
            : $"{Program.ProductName} stopped after an unexpected error. Details: {_logPath}");
    }
}
