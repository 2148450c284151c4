namespace Engine;

/// <summary>
/// The content folder (assets/): the OSTRIVEL_ASSETS environment variable when set, else the
/// first folder named "assets" holding "config" found upward from the app's base folder, else
/// "assets" beside the app.
/// </summary>
public static class Assets
{
    public const string EnvironmentVariable = "OSTRIVEL_ASSETS";
    private static string? _root;

    public static string Root
    {
        get => _root ??= FindRoot();
        set => _root = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>Absolute path of a file under the content folder ("config/rooms.json").</summary>
    public static string PathOf(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var root = Path.GetFullPath(Root);
        // Content names come from data files; keep them inside the content folder.
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != root)
            throw new ArgumentException($"'{relativePath}' points outside the content folder.", nameof(relativePath));
        return full;
    }

    public static bool Exists(string relativePath)
    {
        try { return File.Exists(PathOf(relativePath)); }
        catch (ArgumentException) { return false; }
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return FindUpward(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    internal static string? FindUpward(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "config"))) return candidate;
        }
        // A checkout without config yet still has its localisation or fonts.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "localization")) || Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return null;
    }
}
