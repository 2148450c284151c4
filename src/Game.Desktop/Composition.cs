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
        _ = options;
        _ = profileFolder;
        Console.Error.WriteLine("Blackjack: --simulate is not available in this build.");
        return 2;
    }

    public static int RunWindow(CommandLineOptions options, DateTime startedUtc)
    {
        RegisterScenes();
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
        });
        string? error = host.Run(new EngineDesktopGame(EngineRuntime.Current, StartScene));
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
