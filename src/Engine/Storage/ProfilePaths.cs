using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Where the player's profile lives: the user's data folder ($XDG_DATA_HOME or ~/.local/share on
/// Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS) plus the game's own folder,
/// unless the host chose another (the desktop's --profile option, a test's temporary folder).
/// </summary>
public static class ProfilePaths
{
    public const string GameFolderName = "OstrivelBlackjack";
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "log.txt";

    /// <summary>The profile folder of the current runtime.</summary>
    public static string Folder
    {
        get => EngineRuntime.Current.ProfileFolder ?? DefaultFolder;
        set => EngineRuntime.Current.ProfileFolder = value;
    }

    public static string PreferencesFile => Path.Combine(Folder, PreferencesFileName);
    public static string LogFile => Path.Combine(Folder, LogFileName);

    /// <summary>Path of a file of the profile (analytics lines and the like).</summary>
    public static string FileInProfile(string fileName) => Path.Combine(Folder, fileName);

    public static string DefaultFolder => Path.Combine(UserDataFolder(), GameFolderName);

    /// <summary>The user's data folder on this machine.</summary>
    public static string UserDataFolder()
    {
        var os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return UserDataFolder(os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The rule itself, with the environment and the home folder passed in so it can be checked on any machine.</summary>
    public static string UserDataFolder(OSPlatform os, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (os == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (!string.IsNullOrEmpty(appData)) return appData;
            return Path.Combine(home, "AppData", "Roaming");
        }
        if (os == OSPlatform.OSX) return Path.Combine(home, "Library", "Application Support");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, ".local", "share");
    }
}
