/*
 * Gives the tests the repository's fonts and fresh temp folders.
 */
namespace Desktop.Tests;

internal static class TestPaths
{
    public static string RepoRoot { get; } = Find();

    public static string Font(string file) => Path.Combine(RepoRoot, "assets", "fonts", file);

    /// <summary>
    /// Climbs from the test binaries' folder until one contains assets/fonts/DejaVuSans.ttf, so the
    /// build output must lie below the repository root.
    /// </summary>
    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "fonts", "DejaVuSans.ttf"))) return dir.FullName;
        throw new InvalidOperationException("assets/fonts not found above " + AppContext.BaseDirectory);
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "desktop-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
