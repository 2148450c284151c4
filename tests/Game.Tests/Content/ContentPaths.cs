/*
 * Locates the assets folder by walking up from the test binaries to the directory that holds the
 * solution file.
 */
namespace Game.Tests.Content;

/// <summary>Finds the repository's assets folder from the test binaries.</summary>
internal static class ContentPaths
{
    /// <summary>
    /// Searched once, on first use of the class; the result is not checked for existence.
    /// </summary>
    public static string Assets { get; } = Find();

    public static string Of(params string[] parts) => Path.Combine([Assets, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Blackjack.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("no Blackjack.slnx above " + AppContext.BaseDirectory);
    }
}
