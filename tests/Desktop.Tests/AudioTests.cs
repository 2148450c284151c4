/*
 * Exercises RaylibAudioToolkit on throwaway sounds folders whose files hold only one to three stub
 * bytes, so names and state are under test and not decoding. One test walks the playlist state
 * with the device left closed; the others call the static lookups TracksOf and FindFile, which
 * need no toolkit instance.
 */
using Engine.Desktop.Audio;

namespace Desktop.Tests;

public class AudioTests
{
    [Fact]
    public void WithoutADeviceEveryCallIsSafeAndTheStateStillAnswers()
    {
        string sounds = TestPaths.TempDir();
        Directory.CreateDirectory(Path.Combine(sounds, "playlists", "Default"));
        File.WriteAllBytes(Path.Combine(sounds, "playlists", "Default", "01.qoa"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(sounds, "CommonTap.wav"), [1, 2, 3]);
        using var audio = new RaylibAudioToolkit(sounds, openDevice: false);

        audio.Play("CommonTap");
        audio.Play("CommonTap", 0.8f);
        // Nothing is asserted on these calls: an unknown, escaping or empty name passes by not
        // throwing.
        audio.Play("NoSuchSound");
        audio.Play("../../escape");
        audio.Play("");
        audio.Update();
        Assert.False(audio.IsPlaylistPlaying("Default"));
        audio.PlayPlaylist("Default");
        Assert.True(audio.IsPlaylistPlaying("Default"));
        audio.PauseMusic();
        // Paused music is still the current playlist, so switching music back on resumes it.
        Assert.True(audio.IsPlaylistPlaying("Default"));
        Assert.True(audio.MusicPaused);
        audio.UnpauseMusic();
        Assert.False(audio.MusicPaused);
        audio.StopMusic();
        Assert.False(audio.IsPlaylistPlaying("Default"));
        // Pausing and resuming with no current playlist must not throw either.
        audio.PauseMusic();
        audio.UnpauseMusic();
    }

    [Fact]
    public void PlaylistTracksPlayInNameOrderAndOnlyPlayableFiles()
    {
        string sounds = TestPaths.TempDir();
        string dir = Path.Combine(sounds, "playlists", "Default");
        Directory.CreateDirectory(dir);
        foreach (var f in new[] { "b.ogg", "a.qoa", "c.txt", "10.wav", "2.wav" }) File.WriteAllBytes(Path.Combine(dir, f), [0]);
        var names = RaylibAudioToolkit.TracksOf(sounds, "Default").Select(Path.GetFileName).ToArray();
        // Order is by text, not by number: "10.wav" comes before "2.wav" because '1' sorts before
        // '2'. "c.txt" is dropped for its extension.
        Assert.Equal(new[] { "10.wav", "2.wav", "a.qoa", "b.ogg" }, names);
        Assert.Empty(RaylibAudioToolkit.TracksOf(sounds, "Missing"));
        Assert.Empty(RaylibAudioToolkit.TracksOf(sounds, "../Default"));
    }

    [Theory]
    [InlineData("CardSlide2", "CardSlide2.wav")]
    [InlineData("Win", "Win.ogg")]
    [InlineData("../Win", null)]
    [InlineData("sub/Win", null)]
    [InlineData("Lose", null)]
    public void EffectsResolveInsideTheSoundsFolder(string item, string? file)
    {
        string sounds = TestPaths.TempDir();
        File.WriteAllBytes(Path.Combine(sounds, "CardSlide2.wav"), [0]);
        File.WriteAllBytes(Path.Combine(sounds, "Win.ogg"), [0]);
        // "Win" exists only as .ogg, so it is found through the second extension. A name with a
        // folder part gives null, as does "Lose", which has no file.
        string? found = RaylibAudioToolkit.FindFile(sounds, item, [".wav", ".ogg"]);
        Assert.Equal(file, found == null ? null : Path.GetFileName(found));
    }
}
