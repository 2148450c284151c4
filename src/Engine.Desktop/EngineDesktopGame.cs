using Engine.Desktop.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Drives the engine's frame loop from the desktop window: installs the backend's fonts and
/// audio into the engine, loads the first scene, and forwards frames, pauses and the quit.
/// </summary>
public sealed class EngineDesktopGame : IDesktopGame
{
    private readonly EngineRuntime _runtime;
    private readonly string _startScene;
    private EngineLoop? _loop;

    public EngineDesktopGame(EngineRuntime runtime, string startScene)
    {
        _runtime = runtime;
        _startScene = startScene;
    }

    // Unscaled, so a paused or slowed game still reaches its screenshot.
    /// <summary>Runs before the first scene loads; false stops the game before it starts (the reason is already logged).</summary>
    public Func<bool>? BeforeFirstScene { get; init; }

    /// <summary>The game's own test of whether the player can act; absent, any running frame counts.</summary>
    public Func<bool>? PlayerCanActWhen { get; init; }

    private bool _refused;

    public float GameTime => Time.UnscaledTimeSinceStart;
    public bool QuitRequested => _refused || _runtime.QuitRequested;

    public bool PlayerCanAct => _loop != null && !_refused && (PlayerCanActWhen?.Invoke() ?? true);

    public void Start(DesktopServices services)
    {
        Fonts.Default = services.RegularFont;
        Fonts.Bold = services.BoldFont;
        _runtime.Audio = new DesktopAudio(services.Audio);
        Time.TargetFrameRate = Platform.DesktopWindow.TargetFps;
        _loop = new EngineLoop(_runtime, services.Renderer);
        if (BeforeFirstScene != null && !BeforeFirstScene())
        {
            _refused = true;
            return;
        }
        if (!SceneManager.LoadScene(_startScene))
            Log.Error($"The start scene \"{_startScene}\" is not registered.");
    }

    public void Frame(in InputFrame input, float realDeltaSeconds, IRenderer renderer, int canvasWidth, int canvasHeight)
    {
        if (_loop == null) return;
        _loop.Renderer = renderer;
        _loop.RunFrame(realDeltaSeconds, input, canvasWidth, canvasHeight);
    }

    public void Redraw(IRenderer renderer, int canvasWidth, int canvasHeight) =>
        Engine.UI.CanvasSystem.LayoutAndDraw(renderer, canvasWidth, canvasHeight);

    public void Pause(bool paused)
    {
        if (paused) _loop?.Pause(); else _loop?.Resume();
    }

    public void Quit() => _loop?.Quit();
}
