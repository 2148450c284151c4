using System.Globalization;
using Engine.Audio;

namespace Ostrivel;

/// <summary>Sound effects by name and the background music, behind the two stored switches.</summary>
public class MediaController : SingletonComponent<MediaController>
{
    private readonly MediaRepository _repository = new(new PreferencesGameStorage());

    public string MusicPlaylistName = "Default";

    // Some toolkits stop calling a paused playlist "playing"; remember our own pause so switching
    // the music back on resumes the song instead of starting the playlist over.
    private bool _musicPausedHere;

    public bool IsSoundOn => _repository.IsSoundOn();

    public bool IsMusicOn => _repository.IsMusicOn();

    private static IAudioToolkit Toolkit => Audio.Toolkit;

    // Each effect's name once: naming an enum value boxes it, and chips make dozens of sounds a round.
    private static readonly string[] SfxNames = BuildNames();

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<Sfx>();
        var names = new string[values.Length == 0 ? 0 : (int)values.Max() + 1];
        foreach (var value in values)
        {
            names[(int)value] = value.ToString();
        }

        return names;
    }

    private static string NameOf(Sfx sfx) => (uint)sfx < (uint)SfxNames.Length && SfxNames[(int)sfx] is { } name ? name : sfx.ToString();

    protected override void Start()
    {
        if (_repository.IsMusicOn())
        {
            StartOrResumeMusic();
        }
    }

    public void PlaySound(Sfx sfx)
    {
        if (_repository.IsSoundOn())
        {
            Toolkit.Play(NameOf(sfx));
        }
    }

    /// <summary>A numbered variant of an effect: CardSlide with 2 plays "CardSlide2".</summary>
    public void PlaySound(Sfx sfx, int sequenceNumber)
    {
        if (_repository.IsSoundOn())
        {
            Toolkit.Play(string.Format(CultureInfo.InvariantCulture, "{0}{1}", sfx, sequenceNumber));
        }
    }

    public void PlaySound(Sfx sfx, float volume)
    {
        if (!_repository.IsSoundOn())
        {
            return;
        }

        Toolkit.Play(NameOf(sfx), volume);
    }

    public void PlayGameResultSound(GameResultType gameResultType)
    {
        Sfx? sfx = gameResultType switch
        {
            GameResultType.Win => Sfx.Win,
            GameResultType.Blackjack => Sfx.Blackjack,
            GameResultType.Surrender => Sfx.Surrender,
            GameResultType.Push => Sfx.Push,
            GameResultType.Busted => Sfx.Busted,
            GameResultType.Lose or GameResultType.LoseDealerBlackjack => Sfx.Lose,
            _ => null,
        };
        if (sfx is { } effect)
        {
            PlaySound(effect);
        }
    }

    public bool ToggleSound()
    {
        var value = !_repository.IsSoundOn();
        _repository.SetSoundOn(value);
        return value;
    }

    public bool ToggleMusic()
    {
        var wasOn = _repository.IsMusicOn();
        _repository.SetMusicOn(!wasOn);
        if (!wasOn)
        {
            StartOrResumeMusic();
        }
        else if (Toolkit.IsPlaylistPlaying(MusicPlaylistName))
        {
            Toolkit.PauseMusic();
            _musicPausedHere = true;
        }

        return !wasOn;
    }

    private void StartOrResumeMusic()
    {
        if (Toolkit.IsPlaylistPlaying(MusicPlaylistName) || _musicPausedHere)
        {
            _musicPausedHere = false;
            Toolkit.UnpauseMusic();
        }
        else
        {
            Toolkit.PlayPlaylist(MusicPlaylistName);
        }
    }
}
