/*
 * Exercises saving and loading of preferences, plus the rules that pick the profile folder.
 * Creating an EngineHost gives the static Preferences class a store in a temporary profile folder,
 * and disposing the host deletes that folder again. Tests usually write through Preferences, then
 * call PreferenceStore.Open on the same path, which gives a second store that knows just what
 * reached the disk. Tests for damaged files write the raw text first and open it afterwards, with
 * Log.Capture counting the warnings and errors.
 */
using System.Runtime.InteropServices;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveReloadBitForBit()
    {
        using var host = new EngineHost();
        // The list holds values that a careless text format would lose: negative zero, the
        // smallest and largest magnitudes, NaN and the infinities. 16777217 needs 25 bits, one
        // more than a float holds, so the literal is already rounded to 16777216 here.
        float[] floats = [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1234.5678f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f];
        for (int i = 0; i < floats.Length; i++) Preferences.SetFloat("f" + i, floats[i]);
        Preferences.SetInt("min", int.MinValue);
        Preferences.SetInt("max", int.MaxValue);
        Preferences.SetString("text", "quotes \" and \\ and ünïcödé ♠♥ and\nnewline");
        Preferences.SetString("empty", "");
        Assert.True(Preferences.Save());

        var reloaded = PreferenceStore.Open(ProfilePaths.PreferencesFile);
        // Bits are compared because -0f equals 0f in an ordinary comparison, which would hide a
        // lost sign. The default of 99f makes a missing key fail too.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f" + i, 99f)));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal("quotes \" and \\ and ünïcödé ♠♥ and\nnewline", reloaded.GetString("text"));
        // HasKey and the "default" fallback together tell a stored empty string from a missing
        // key.
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("", reloaded.GetString("empty", "default"));
        // A successful save must leave no temporary file beside the real one.
        Assert.False(File.Exists(ProfilePaths.PreferencesFile + ".tmp"));
    }

    [Fact]
    public void UnsavedChangesAreNotOnDiskAndSaveMakesThemDurable()
    {
        using var host = new EngineHost();
        Preferences.SetInt("a", 1);
        Assert.True(Preferences.Save());
        Preferences.SetInt("a", 2);
        Assert.Equal(2, Preferences.GetInt("a"));
        // Open reads the disk again, so it still finds the saved 1 while the live store already
        // answers 2.
        Assert.Equal(1, PreferenceStore.Open(ProfilePaths.PreferencesFile).GetInt("a"));
        Assert.True(Preferences.Store.IsDirty);
        Preferences.Save();
        Assert.Equal(2, PreferenceStore.Open(ProfilePaths.PreferencesFile).GetInt("a"));
    }

    [Fact]
    public void QuitSavesTheStore()
    {
        using var host = new EngineHost();
        Preferences.SetFloat("BalanceKey", 1500.5f);
        // No explicit Save is made here, so the value can reach the disk just through Quit.
        host.Quit();
        Assert.Equal(1500.5f, PreferenceStore.Open(ProfilePaths.PreferencesFile).GetFloat("BalanceKey"));
    }

    [Fact]
    public void TypeMismatchReturnsDefaultWithOneWarningPerKey()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        Preferences.SetFloat("BalanceKey", 10f);
        Preferences.SetString("name", "x");
        // The stored float 10 is not converted to an int; the caller's default comes back. Of the
        // four mismatched reads, three hit BalanceKey and one hits name, which gives two warnings,
        // one for each key.
        Assert.Equal(7, Preferences.GetInt("BalanceKey", 7));
        Assert.Equal(7, Preferences.GetInt("BalanceKey", 7));
        Assert.Equal("d", Preferences.GetString("BalanceKey", "d"));
        Assert.Equal(3f, Preferences.GetFloat("name", 3f));
        // Failed reads as another type leave the stored value as it was.
        Assert.Equal(10f, Preferences.GetFloat("BalanceKey"));
        Assert.Equal(2, cap.Warnings.Count);
        Assert.Contains("BalanceKey", cap.Warnings[0]);
        // Writing the key with a new type replaces the old value.
        Preferences.SetInt("BalanceKey", 5);
        Assert.Equal(5, Preferences.GetInt("BalanceKey"));
        Assert.Equal(0f, Preferences.GetFloat("BalanceKey"));
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON with an array as its root, an object without "values",
    /// control characters and an empty file. Each one makes the whole file unreadable, unlike a
    /// single bad entry.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void UnreadableFileIsMovedAsideAndStoreStartsEmpty(string content)
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        File.WriteAllText(ProfilePaths.PreferencesFile, content);
        var store = PreferenceStore.Open(ProfilePaths.PreferencesFile);
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(ProfilePaths.PreferencesFile));
        Assert.NotNull(store.MovedAsidePath);
        // The moved copy must keep the content unchanged, so that a player's data can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
        Assert.Single(cap.Errors);
        Assert.Contains(store.MovedAsidePath!, cap.Errors[0]);
        // The next save writes a fresh, readable profile and keeps the moved copy.
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(ProfilePaths.PreferencesFile).GetInt("x"));
        Assert.True(File.Exists(store.MovedAsidePath!));
    }

    [Fact]
    public void BadEntriesAreSkippedAndOriginalIsKept()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        // Here the file as a whole is sound and single entries are not: "bad" holds text, "big"
        // exceeds int.MaxValue (2147483647) and "odd" is an array instead of an object. The good
        // entry must survive, and the skipped ones share one error.
        File.WriteAllText(ProfilePaths.PreferencesFile,
            "{\"format\":1,\"values\":{\"good\":{\"int\":4},\"bad\":{\"int\":\"four\"},\"big\":{\"int\":99999999999},\"odd\":[1]}}");
        var store = PreferenceStore.Open(ProfilePaths.PreferencesFile);
        Assert.Equal(4, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        Assert.False(store.HasKey("big"));
        Assert.Single(cap.Errors);
        Assert.Contains("bad", cap.Errors[0]);
        // Both paths exist after this load, whereas a wholly unreadable file disappears from its
        // first place.
        Assert.True(File.Exists(store.MovedAsidePath!));
        Assert.True(File.Exists(ProfilePaths.PreferencesFile));
    }

    [Fact]
    public void SaveFailureOnAFolderInTheWayIsReported()
    {
        using var host = new EngineHost();
        var path = Path.Combine(host.ProfileFolder, "blocked.json");
        // A directory where the file should go: the rename cannot replace it.
        Directory.CreateDirectory(path);
        var store = PreferenceStore.Open(Path.Combine(host.ProfileFolder, "other.json"));
        var blocked = PreferenceStore.Open(path);
        blocked.SetInt("a", 1);
        // Capture begins after both stores are opened, so the single error counted below comes
        // from Save.
        using var cap = Log.Capture();
        Assert.False(blocked.Save());
        Assert.Single(cap.Errors);
        Assert.Contains("Could not save preferences", cap.Errors[0]);
        // A store in the same folder can still save, which shows that the failure belongs to the
        // blocked path and not to the folder.
        Assert.True(store.Save());
    }

    [Fact]
    public void DeleteKeyAndDeleteAll()
    {
        using var host = new EngineHost();
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteKey("a");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("b"));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins, a relative one is ignored, and without a usable value Linux
    /// falls back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("linux-xdg", "/data/xdg", "/data/xdg/OstrivelBlackjack")]
    [InlineData("linux-relative-xdg", "relative/xdg", "/home/p/.local/share/OstrivelBlackjack")]
    [InlineData("linux", null, "/home/p/.local/share/OstrivelBlackjack")]
    [InlineData("osx", null, "/home/p/Library/Application Support/OstrivelBlackjack")]
    public void ProfileFolderFollowsThePlatformRules(string os, string? xdg, string expected)
    {
        var platform = os.StartsWith("linux", StringComparison.Ordinal) ? OSPlatform.Linux : OSPlatform.OSX;
        // The environment lookup and home folder are passed in, so the result does not depend on
        // the machine running the test.
        var folder = ProfilePaths.UserDataFolder(platform, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p");
        // Path.Combine joins with a backslash on Windows, so separators are made uniform before
        // comparing.
        Assert.Equal(expected, Path.Combine(folder, ProfilePaths.GameFolderName).Replace('\\', '/'));
    }

    [Fact]
    public void WindowsUsesAppData()
    {
        var folder = ProfilePaths.UserDataFolder(OSPlatform.Windows, name => name == "APPDATA" ? @"C:\Users\p\AppData\Roaming" : null, @"C:\Users\p");
        Assert.Equal(@"C:\Users\p\AppData\Roaming", folder);
    }

    [Fact]
    public void HostProfileIsTemporaryAndRemovedOnDispose()
    {
        // Declared outside the using block because the path is needed after the host is gone.
        string folder;
        using (var host = new EngineHost())
        {
            folder = ProfilePaths.Folder;
            Assert.Equal(host.ProfileFolder, folder);
            Preferences.SetInt("a", 1);
            Preferences.Save();
            Assert.True(File.Exists(Path.Combine(folder, "preferences.json")));
        }
        Assert.False(Directory.Exists(folder));
        // After the host, the engine falls back to a memory-only store: nothing reaches a real profile.
        using (var cap = Log.Capture())
        {
            Preferences.SetInt("stray", 1);
            // Save reports success although FilePath is null and nothing is written; the set and
            // the save together log one warning.
            Assert.True(Preferences.Save());
            Assert.Null(Preferences.Store.FilePath);
            Assert.Single(cap.Warnings);
        }
        // A new host never sees the previous one's values.
        using var next = new EngineHost();
        Assert.False(Preferences.HasKey("a"));
        Assert.False(Preferences.HasKey("stray"));
    }
}
