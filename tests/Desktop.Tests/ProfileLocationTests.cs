/*
 * Pins how ProfileLocation.Resolve picks the profile folder: a leading "~/" becomes the home
 * folder, a relative path is made absolute and ".." is collapsed. Without a folder, the result
 * ends in ProfilePaths.GameFolderName.
 */
using Ostrivel.Desktop;

namespace Desktop.Tests;

public class ProfileLocationTests
{
    [Fact]
    public void AGivenFolderIsMadeAbsoluteAndAHomeTildeIsExpanded()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, "bj"), ProfileLocation.Resolve("~/bj"));
        Assert.Equal(Path.GetFullPath("rel/profile"), ProfileLocation.Resolve("rel/profile"));
        Assert.Equal("/tmp/p", ProfileLocation.Resolve("/tmp/p/../p"));
    }

    [Fact]
    public void NoFolderMeansTheUsersDataFolder()
    {
        Engine.EngineRuntime.StartNew();
        Assert.EndsWith(Engine.Storage.ProfilePaths.GameFolderName, ProfileLocation.Resolve(null));
        // Blank text counts as no folder given.
        Assert.EndsWith(Engine.Storage.ProfilePaths.GameFolderName, ProfileLocation.Resolve("  "));
    }
}
