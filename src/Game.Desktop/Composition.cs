using Engine;
using Engine.Desktop;
using Engine.Desktop.Platform;
using Engine.Localization;
using Ostrivel.Desktop.Showcase;

namespace Ostrivel.Desktop;

/// <summary>
/// The composition root: builds the runtime, registers the scenes and says which one starts.
/// Game scenes plug in here.
/// </summary>
public static class Composition
{
    /// <summary>The scene the window opens with.</summary>
    public static string StartScene { get; set; } = GameScenes.StartupSceneName;

    public static void RegisterScenes()
    {
        ShowcaseScene.Register();
        GameScenes.Register();
    }

    /// <summary>A fresh runtime on the given profile, its log file opened there, the language applied.</summary>
    public static EngineRuntime ConfigureRuntime(string profileFolder, string? language)
    {
        EngineRuntime runtime = EngineRuntime.StartNew();
        runtime.ProfileFolder = profileFolder;
        runtime.Platform = new DesktopPlatform(Program.ProductName, language);
        string? logPath = Log.OpenFile(Engine.Storage.ProfilePaths.LogFile);
        if (logPath != null) CrashGuard.LogPath = logPath;
        Log.Info($"{Program.ProductName} {runtime.Platform.AppVersion} starting; profile {profileFolder}.");
        if (language != null) Localization.SetLanguage(language);
        return runtime;
    }

    /// <summary>The headless simulation mode; the round simulation plugs in here.</summary>
    public static int RunSimulation(SimulationOptions options, string profileFolder)
    {
        if (!CheckTuningRecords()) return 1;

        // The simulation plays on a fresh temporary profile of its own; the player's stays untouched.
        _ = profileFolder;
        var request = new Ostrivel.Simulation.SimulationRequest(options.Rounds)
        {
            Strategy = options.Strategy ?? "basic",
            Seed = options.Seed,
            Level = options.Level,
            Room = options.Room,
            OutPath = options.Out,
        };
        var errors = new StringWriter();
        int code = Ostrivel.Simulation.Simulator.Run(request, Console.Out, errors);
        string said = errors.ToString().TrimEnd();
        if (code == 2)
        {
            // A wrong option value reads like every other wrong option: the message, then the usage.
            Console.Error.WriteLine($"Blackjack: {said}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineOptions.Usage);
        }
        else if (said.Length > 0)
        {
            Console.Error.WriteLine(said);
        }

        return code;
    }

    /// <summary>
    /// Reads every tuning record up front, so a damaged file is reported (file, field, value) before
    /// any scene exists instead of surfacing inside some controller. Returns false after saying so.
    /// </summary>
    public static bool CheckTuningRecords() => ReportTuningRecords(ReadTuningRecords());

    /// <summary>
    /// Starts reading the tuning records on worker threads, the slowest part of the start before the
    /// window's first frame: it runs while the runtime is set up and the window opens, and the first
    /// scene waits for it (nothing reads the records before that). The task's result is the problem
    /// report, or null when every record is sound; nothing is logged until it is reported.
    /// </summary>
    public static Task<string?> StartReadingTuningRecords() => Task.Run(ReadTuningRecords);

    private static string? ReadTuningRecords()
    {
        try
        {
            TuningRecords.LoadAll();
            return null;
        }
        catch (TuningRecordException e)
        {
            return e.Message;
        }
    }

    private static bool ReportTuningRecords(string? problems)
    {
        if (problems == null) return true;
        Log.Error("Blackjack: the game's tuning records are broken:" + Environment.NewLine + problems); // the console shows errors too
        return false;
    }

    public static int RunWindow(CommandLineOptions options, DateTime startedUtc, Task<string?>? tuningRecords = null)
    {
        Task<string?> tuning = tuningRecords ?? StartReadingTuningRecords();
        RegisterScenes();
        string start = options.Scene ?? StartScene;
        if (!SceneManager.IsRegistered(start))
        {
            Console.Error.WriteLine($"Blackjack: --scene \"{start}\" is not a scene of this game (try {ShowcaseScene.Name}, DemoBetting or DemoSplit).");
            return 2;
        }
        if (options.Gallery is { } gallery && !PopupGallery.Open(gallery))
        {
            Console.Error.WriteLine($"Blackjack: --gallery \"{gallery}\" is not a popup or overlay; one of: {string.Join(", ", PopupGallery.Names)}.");
            return 2;
        }

        var host = new DesktopHost(new DesktopHostOptions
        {
            Title = Program.ProductName,
            AssetsRoot = Assets.Root,
            RememberedGeometry = WindowPlacement.Load(),
            RequestedSize = options.WindowSize,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
            ShowFrameTime = options.ShowFrameTime,
            SaveGeometry = WindowPlacement.Save,
            ProcessStartUtc = ProcessStart(startedUtc),
            FirstPictures = start == GameScenes.StartupSceneName ? GameScenes.StartupPictures : [],
        });
        bool recordsBroken = false;
        string? error = host.Run(new EngineDesktopGame(EngineRuntime.Current, start)
        {
            BeforeFirstScene = () => !(recordsBroken = !ReportTuningRecords(tuning.Result)),
            // The developer scenes have no player's screen to wait for: their first frame counts.
            PlayerCanActWhen = start == GameScenes.StartupSceneName ? InteractiveCheck.PlayerCanAct : null,
        });
        if (recordsBroken) return 1;
        if (error == null) return 0;
        Log.Error(error); // the console shows errors too
        return 1;
    }

    private static DateTime ProcessStart(DateTime fallback)
    {
        try { return System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return fallback; }
    }
}
