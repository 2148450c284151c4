using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound effects and the music playlist over raylib's audio device. Effects load on first use
/// from "&lt;sounds&gt;/&lt;name&gt;.wav" (or another format raylib plays) and keep a few voices so
/// quick repeats overlap instead of cutting each other off. A playlist is the folder
/// "&lt;sounds&gt;/playlists/&lt;name&gt;", streamed track by track in name order and looped.
/// Without an audio device everything still answers as if it played, silently, so the game
/// behaves the same on a machine with no sound card.
/// </summary>
public sealed class RaylibAudioToolkit : IDisposable
{
    public const int VoicesPerEffect = 4;
    private static readonly string[] EffectExtensions = [".wav", ".ogg", ".qoa", ".mp3", ".flac"];
    private static readonly string[] MusicExtensions = [".qoa", ".ogg", ".mp3", ".wav", ".flac", ".xm", ".mod"];

    private sealed class Effect
    {
        public Sound Source;
        public readonly Sound[] Voices = new Sound[VoicesPerEffect];
        public int Count;
        public int Next;
    }

    private readonly string _folder;
    private readonly bool _device;
    private readonly Dictionary<string, Effect?> _effects = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    private string? _playlist;
    private string[] _tracks = [];
    private int _track;
    private Music _music;
    private bool _musicLoaded, _musicPaused;

    /// <param name="soundsFolder">the assets/sounds folder</param>
    /// <param name="openDevice">false keeps the toolkit silent without touching the audio system (tests, simulation)</param>
    public RaylibAudioToolkit(string soundsFolder, bool openDevice = true)
    {
        _folder = soundsFolder;
        if (!openDevice) return;
        if (LikelyHasSoundOutput())
        {
            Raylib.InitAudioDevice();
            _device = Raylib.IsAudioDeviceReady();
        }
        if (!_device) BackendLog.Warning("No audio device could be opened; the game runs without sound.");
    }

    /// <summary>
    /// On Linux, a machine with neither sound hardware nor a sound server would only make the
    /// sound libraries print a page of errors before failing; skip straight to silence there.
    /// </summary>
    internal static bool LikelyHasSoundOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
            string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public bool HasDevice => _device;
    public string? CurrentPlaylist => _playlist;
    public bool MusicPaused => _musicPaused;

    public void Play(string item, float volume = 1f)
    {
        if (string.IsNullOrEmpty(item)) return;
        if (!_effects.TryGetValue(item, out Effect? effect))
        {
            effect = LoadEffect(item);
            _effects[item] = effect;
        }
        if (effect == null || !_device) return;

        // A free voice if there is one, else the one that started longest ago.
        int voice = -1;
        for (int i = 0; i < effect.Count; i++)
            if (!Raylib.IsSoundPlaying(effect.Voices[i])) { voice = i; break; }
        if (voice < 0) { voice = effect.Next; effect.Next = (effect.Next + 1) % effect.Count; }
        Sound s = effect.Voices[voice];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    private Effect? LoadEffect(string item)
    {
        string? path = FindFile(_folder, item, EffectExtensions);
        if (path == null)
        {
            if (_reportedMissing.Add(item)) BackendLog.Warning($"Sound \"{item}\" is missing in {_folder}; it stays silent.");
            return null;
        }
        if (!_device) return new Effect();
        Sound source = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(source))
        {
            if (_reportedMissing.Add(item)) BackendLog.Warning($"Sound \"{item}\" could not be decoded ({path}); it stays silent.");
            return null;
        }
        var effect = new Effect { Source = source, Count = VoicesPerEffect };
        effect.Voices[0] = source;
        for (int i = 1; i < VoicesPerEffect; i++) effect.Voices[i] = Raylib.LoadSoundAlias(source);
        return effect;
    }

    /// <summary>Item names are plain names inside the folder; anything that could reach outside is refused.</summary>
    internal static string? FindFile(string folder, string name, string[] extensions)
    {
        if (name.Contains("..", StringComparison.Ordinal) || name.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(name)) return null;
        foreach (string ext in extensions)
        {
            string path = Path.Combine(folder, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The tracks of a playlist folder, in ordinal name order; empty when there is none.</summary>
    internal static string[] TracksOf(string folder, string playlist)
    {
        if (playlist.Contains("..", StringComparison.Ordinal) || playlist.IndexOfAny(['/', '\\', '\0']) >= 0) return [];
        string dir = Path.Combine(folder, "playlists", playlist);
        if (!Directory.Exists(dir)) return [];
        var tracks = Directory.GetFiles(dir)
            .Where(f => MusicExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .ToArray();
        Array.Sort(tracks, StringComparer.Ordinal);
        return tracks;
    }

    public void PlayPlaylist(string name)
    {
        if (_playlist == name && !_musicPaused) return;
        if (_playlist == name && _musicPaused) { UnpauseMusic(); return; }
        StopMusic();
        _playlist = name;
        _tracks = TracksOf(_folder, name);
        _track = 0;
        if (_tracks.Length == 0)
        {
            if (_reportedMissing.Add("playlist:" + name)) BackendLog.Warning($"Playlist \"{name}\" has no tracks in {Path.Combine(_folder, "playlists")}; music stays silent.");
            return;
        }
        StartTrack();
    }

    /// <summary>True while the playlist is current, even paused: pausing and resuming continues where it stopped.</summary>
    public bool IsPlaylistPlaying(string name) => _playlist != null && _playlist == name;

    public void PauseMusic()
    {
        if (_playlist == null || _musicPaused) return;
        _musicPaused = true;
        if (_musicLoaded) Raylib.PauseMusicStream(_music);
    }

    public void UnpauseMusic()
    {
        if (_playlist == null || !_musicPaused) return;
        _musicPaused = false;
        if (_musicLoaded) Raylib.ResumeMusicStream(_music);
    }

    public void StopMusic()
    {
        UnloadTrack();
        _playlist = null;
        _tracks = [];
        _musicPaused = false;
    }

    /// <summary>Feeds the music stream and moves on to the next track; call once per frame.</summary>
    public void Update()
    {
        if (!_musicLoaded || _musicPaused) return;
        Raylib.UpdateMusicStream(_music);
        if (!Raylib.IsMusicStreamPlaying(_music))
        {
            _track = (_track + 1) % _tracks.Length;
            StartTrack();
        }
    }

    private void StartTrack()
    {
        UnloadTrack();
        if (!_device) return;
        for (int attempt = 0; attempt < _tracks.Length; attempt++)
        {
            string path = _tracks[_track];
            Music m = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(m))
            {
                // One track loops by itself; several move on in Update.
                m.Looping = _tracks.Length == 1;
                _music = m;
                _musicLoaded = true;
                Raylib.PlayMusicStream(_music);
                return;
            }
            if (_reportedMissing.Add(path)) BackendLog.Warning($"Music track {path} could not be decoded; skipping it.");
            _track = (_track + 1) % _tracks.Length;
        }
    }

    private void UnloadTrack()
    {
        if (!_musicLoaded) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _musicLoaded = false;
        _music = default;
    }

    public void Dispose()
    {
        StopMusic();
        foreach (Effect? e in _effects.Values)
        {
            if (e == null || e.Count == 0) continue;
            for (int i = 1; i < e.Count; i++) Raylib.UnloadSoundAlias(e.Voices[i]);
            Raylib.UnloadSound(e.Source);
        }
        _effects.Clear();
        if (_device) Raylib.CloseAudioDevice();
    }
}
