using Engine.Audio;
using Engine.Storage;

namespace Engine;

/// <summary>
/// Everything one run of the engine owns: scenes, lifecycle lists, steps, time, the clock, the
/// generator, the store, audio and platform slots. The static facades (<see cref="Time"/>,
/// <see cref="SceneManager"/>, <see cref="Preferences"/>...) read <see cref="Current"/>, so a new
/// host starts from a clean slate without any static state leaking between tests.
/// </summary>
public sealed class EngineRuntime
{
    private static EngineRuntime? _current;
    private static readonly List<Action> ResetHooks = [];

    private PreferenceStore? _store;
    private string? _profileFolder;

    internal readonly SceneState Scenes;
    internal readonly Lifecycle Lifecycle = new();
    internal readonly StepScheduler Steps;
    internal readonly TimeState Time = new();
    internal readonly Localization.LocalizationState Localization = new();

    private EngineRuntime()
    {
        Scenes = new SceneState(this);
        Steps = new StepScheduler(this);
    }

    /// <summary>
    /// The runtime the facades talk to. Code that runs before any host or desktop set one up gets
    /// an implicit runtime whose store lives in memory only, so a stray test can never write into
    /// the player's real profile.
    /// </summary>
    public static EngineRuntime Current => _current ?? CreateImplicit();

    /// <summary>Makes a new runtime current and runs every registered reset hook.</summary>
    public static EngineRuntime StartNew()
    {
        // A runtime nobody disposed still holds live objects (and singletons that point at them):
        // tear it down first so nothing of it is visible from the new one.
        if (_current is { } previous)
        {
            try { previous.Scenes.DestroyAll(); }
            catch (Exception ex) { Log.Exception(ex, "Tearing down the previous runtime failed"); }
        }
        _current = CreateFresh();
        return _current;
    }

    /// <summary>Forgets <paramref name="runtime"/> if it is current (a host was disposed); the next use starts an implicit one.</summary>
    internal static void Release(EngineRuntime runtime)
    {
        if (ReferenceEquals(_current, runtime)) _current = null;
    }

    private static EngineRuntime CreateImplicit()
    {
        var rt = CreateFresh();
        rt.IsImplicit = true;
        return rt;
    }

    /// <summary>True for the runtime made on first use rather than by a host or the desktop.</summary>
    public bool IsImplicit { get; private set; }

    /// <summary>
    /// Subsystems that keep their own static state (tweens, canvases, input) register a reset here;
    /// it runs every time a new runtime becomes current, so each host starts clean.
    /// </summary>
    public static void RegisterResetHook(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!ResetHooks.Contains(reset)) ResetHooks.Add(reset);
    }

    private static EngineRuntime CreateFresh()
    {
        var rt = new EngineRuntime();
        _current = rt;
        for (int i = 0; i < ResetHooks.Count; i++)
        {
            try { ResetHooks[i](); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        return rt;
    }

    public IClock Clock { get; set; } = SystemClock.Instance;
    internal GameRandomSource Random { get; set; } = GameRandomSource.CreateUnseeded();
    public IAudioToolkit Audio { get; set; } = SilentAudioToolkit.Instance;
    public IPlatform Platform { get; set; } = new DefaultPlatform();

    /// <summary>Profile folder chosen by the host; null means the user's data folder.</summary>
    public string? ProfileFolder
    {
        get => _profileFolder;
        set
        {
            var folder = value is null ? null : Path.GetFullPath(value);
            if (folder == _profileFolder) return;
            if (_store is { IsDirty: true })
                Log.Warning($"The profile folder changed to {folder ?? ProfilePaths.DefaultFolder} with unsaved preferences; they were not carried over.");
            _profileFolder = folder;
            // A different folder means a different profile: read it afresh on next use.
            _store = null;
        }
    }

    /// <summary>The key-value store of this run, loaded from the profile folder on first use.</summary>
    public PreferenceStore Store
    {
        get => _store ??= OpenStore();
        set => _store = value;
    }

    private PreferenceStore OpenStore()
    {
        if (IsImplicit && _profileFolder is null)
        {
            Log.Warning("Preferences were used before a host set up the engine; they are kept in memory only.");
            return new PreferenceStore();
        }
        return PreferenceStore.Open(ProfilePaths.PreferencesFile);
    }

    /// <summary>Screen size in pixels as the backend or host last reported it.</summary>
    public int ScreenWidth { get; internal set; } = 1080;
    public int ScreenHeight { get; internal set; } = 1920;

    /// <summary>Bumped on every change of parent, sibling order or activity; the canvas caches layout on it.</summary>
    public int HierarchyVersion { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Set when the game asks to quit (<see cref="Platform.Quit"/>); the loop ends the run.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>True once the quit notices went out.</summary>
    public bool HasQuit { get; internal set; }

    /// <summary>Tells every live component about a pause or a resume.</summary>
    public void SetPaused(bool paused)
    {
        if (HasQuit || IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Sends the quit notice once and makes the store durable, as a closing game expects.</summary>
    public void NotifyQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        QuitRequested = true;
        Lifecycle.BroadcastQuit();
        if (_store is not null) _store.Save();
    }
}
