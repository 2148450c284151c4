/*
 * Turns sound requests into lists a test can inspect: Play feeds both lists, while the music
 * methods append to the text log and update the playlist state that IsPlaylistPlaying reads
 * without logging.
 */
namespace Engine.Audio;

/// <summary>A silent toolkit that records every call, for tests ("the tap sound played first").</summary>
public sealed class RecordingAudioToolkit : IAudioToolkit
{
    private readonly List<(string Item, float Volume)> _played = [];
    private readonly List<string> _calls = [];

    /// <summary>Sound items in the order they were played.</summary>
    public IReadOnlyList<(string Item, float Volume)> Played => _played;

    /// <summary>Every call as text ("Play CommonTap 1", "PlayPlaylist Default", "PauseMusic"...).</summary>
    public IReadOnlyList<string> Calls => _calls;

    public string? CurrentPlaylist { get; private set; }
    public bool MusicPaused { get; private set; }

    /// <summary>
    /// Each read copies the names into a new list, so a held result survives Clear, unlike Played.
    /// </summary>
    public IReadOnlyList<string> PlayedItems
    {
        get
        {
            var list = new List<string>(_played.Count);
            foreach (var p in _played) list.Add(p.Item);
            return list;
        }
    }

    public void Play(string item, float volume = 1f)
    {
        _played.Add((item, volume));
        // Invariant formatting keeps the text equal under any culture: a volume of 0.5 gives
        // "0.5", never "0,5".
        _calls.Add(FormattableString.Invariant($"Play {item} {volume}"));
    }

    public void PlayPlaylist(string name)
    {
        CurrentPlaylist = name;
        MusicPaused = false;
        _calls.Add("PlayPlaylist " + name);
    }

    public bool IsPlaylistPlaying(string name) => CurrentPlaylist == name && !MusicPaused;

    public void PauseMusic()
    {
        MusicPaused = true;
        _calls.Add("PauseMusic");
    }

    public void UnpauseMusic()
    {
        MusicPaused = false;
        _calls.Add("UnpauseMusic");
    }

    public void StopMusic()
    {
        CurrentPlaylist = null;
        MusicPaused = false;
        _calls.Add("StopMusic");
    }

    /// <summary>
    /// Empties the two lists only; CurrentPlaylist and MusicPaused carry over, so a playlist
    /// started earlier can still count as playing.
    /// </summary>
    public void Clear()
    {
        _played.Clear();
        _calls.Clear();
    }
}
