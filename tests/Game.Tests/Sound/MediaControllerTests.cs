/*
 * Checks MediaController against a RecordingAudioToolkit, which notes calls and played items
 * instead of making sound. Setup creates the host, adds the controller and runs one step, and each
 * test then compares what was recorded.
 */
using Engine.Audio;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Sound;

public class MediaControllerTests
{
    /// <summary>
    /// The step gives the controller a frame to start up before a test uses it. The caller owns the
    /// returned host and has to dispose it.
    /// </summary>
    private static (ModelHost Host, RecordingAudioToolkit Audio, MediaController Media) Setup()
    {
        var host = new ModelHost();
        var audio = host.Audio;
        var media = host.Add<MediaController>();
        host.Host.Step();
        return (host, audio, media);
    }

    [Fact]
    public void A_fresh_install_plays_effects_and_starts_the_default_playlist()
    {
        var (host, audio, media) = Setup();
        // A deconstructed tuple cannot carry a using itself, so this line takes over the host and
        // disposes it when the test ends.
        using var _ = host;

        media.PlaySound(Sfx.CardSlide);
        // The argument's type decides its meaning: the int 2 picks the variant "CardSlide2" at
        // full volume, while 0.8f below is a volume for the plain item.
        media.PlaySound(Sfx.CardSlide, 2);
        media.PlaySound(Sfx.WhooshSmall, 0.8f);

        Assert.Contains(audio.Calls, c => c == "PlayPlaylist Default");
        Assert.Equal(new[] { ("CardSlide", 1f), ("CardSlide2", 1f), ("WhooshSmall", 0.8f) }, audio.Played);
    }

    [Fact]
    public void With_sound_off_nothing_plays_not_even_results_and_the_music_goes_on()
    {
        var (host, audio, media) = Setup();
        using var _ = host;

        // The toggle returns the new state, so false on the first call also shows that sound
        // starts switched on.
        Assert.False(media.ToggleSound());
        media.PlaySound(Sfx.CommonTap);
        media.PlayGameResultSound(GameResultType.Win);

        Assert.Empty(audio.Played);
        Assert.True(audio.IsPlaylistPlaying("Default"));
        Assert.True(media.ToggleSound());
        Assert.True(media.IsSoundOn);
    }

    [Theory]
    [InlineData(GameResultType.Win, "Win")]
    [InlineData(GameResultType.Blackjack, "Blackjack")]
    [InlineData(GameResultType.Surrender, "Surrender")]
    [InlineData(GameResultType.Push, "Push")]
    [InlineData(GameResultType.Busted, "Busted")]
    [InlineData(GameResultType.Lose, "Lose")]
    [InlineData(GameResultType.LoseDealerBlackjack, "Lose")]
    public void Each_result_has_its_sound(GameResultType result, string sound)
    {
        var (host, audio, media) = Setup();
        using var _ = host;
        media.PlayGameResultSound(result);
        // A result value without a sound must be ignored: the list below still holds one item.
        media.PlayGameResultSound((GameResultType)7);
        Assert.Equal(new[] { sound }, audio.PlayedItems);
    }

    [Fact]
    public void Music_off_and_on_resumes_the_paused_playlist()
    {
        var (host, audio, media) = Setup();
        using var _ = host;

        Assert.False(media.ToggleMusic());
        Assert.True(media.ToggleMusic());

        // The filter drops other calls and keeps the order of these three. A second "PlayPlaylist
        // Default" would mean the music began again instead of resuming.
        Assert.Equal(new[] { "PlayPlaylist Default", "PauseMusic", "UnpauseMusic" },
            audio.Calls.Where(c => c is "PlayPlaylist Default" or "PauseMusic" or "UnpauseMusic"));
        Assert.Equal("Default", audio.CurrentPlaylist);
        Assert.False(audio.MusicPaused);
    }
}
