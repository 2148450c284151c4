using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// The engine without a window, for tests and simulations: a fresh runtime with a manual clock,
/// a seeded generator, a temporary profile, silent recorded audio and a renderer that records
/// what would be drawn. It runs the same frame loop as the desktop; input goes through the real
/// hit test. Dispose it at the end of the test (the next host starts clean either way).
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly bool _ownsProfile;
    private readonly float _frameDelta;
    private readonly bool _clockFollowsFrames;
    private Vector2 _pointer;
    private bool _held;
    private bool _disposed;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Runtime = EngineRuntime.StartNew();
        InputSystem.Reset();
        // Text metrics must not depend on whether a desktop font was installed earlier in the process.
        Fonts.Reset();

        if (options.ProfileFolder is null)
        {
            ProfileFolder = Path.Combine(Path.GetTempPath(), "ostrivel-test-" + Guid.NewGuid().ToString("N"));
            _ownsProfile = true;
        }
        else
        {
            ProfileFolder = Path.GetFullPath(options.ProfileFolder);
        }
        Directory.CreateDirectory(ProfileFolder);
        Runtime.ProfileFolder = ProfileFolder;

        Clock = new ManualClock(options.StartTime, options.UtcOffset);
        Runtime.Clock = Clock;
        Runtime.Random = new GameRandomSource(options.Seed);
        Audio = new RecordingAudioToolkit();
        Runtime.Audio = Audio;
        Platform = new HeadlessPlatform
        {
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            SystemLanguageCode = options.SystemLanguage,
        };
        Runtime.Platform = Platform;
        Runtime.ScreenWidth = options.ScreenWidth;
        Runtime.ScreenHeight = options.ScreenHeight;
        Renderer = new RecordingRenderer();
        Loop = new EngineLoop(Runtime, options.RecordDrawing ? Renderer : NullRenderer.Instance) { ClampDelta = false };
        CanvasSystem.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        _frameDelta = options.FrameDelta;
        _clockFollowsFrames = options.ClockFollowsFrames;
    }

    public EngineRuntime Runtime { get; }
    public EngineLoop Loop { get; }
    public ManualClock Clock { get; }
    public RecordingAudioToolkit Audio { get; }
    public HeadlessPlatform Platform { get; }
    /// <summary>What the last frame drew (empty when the host was made with <c>RecordDrawing = false</c>).</summary>
    public RecordingRenderer Renderer { get; }
    public string ProfileFolder { get; }

    public int ScreenWidth => Platform.ScreenWidth;
    public int ScreenHeight => Platform.ScreenHeight;

    /// <summary>Changes the screen size (a resized window) from the next frame on.</summary>
    public void SetScreenSize(int width, int height)
    {
        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
        CanvasSystem.SetScreenSize(width, height);
    }

    // ---- running -----------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (no clamp).</summary>
    public void Step(float dt)
    {
        var frame = new InputFrame { PointerPosition = _pointer, PointerHeld = _held, TouchCount = _held ? 1 : 0 };
        RunFrame(dt, frame);
    }

    /// <summary>Runs one frame of the default delta (1/60 s).</summary>
    public void Step() => Step(_frameDelta);

    /// <summary>Runs <paramref name="frames"/> frames of the default delta.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step(_frameDelta);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time went by.</summary>
    public void RunFor(float seconds, float? dt = null)
    {
        float step = dt ?? _frameDelta;
        double left = seconds;
        while (left > 1e-6)
        {
            float d = (float)Math.Min(step, left);
            Step(d);
            left -= d;
            if (Runtime.HasQuit) return;
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false on timeout.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, float? dt = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        float step = dt ?? _frameDelta;
        double elapsed = 0;
        while (true)
        {
            if (condition()) return true;
            if (elapsed >= timeoutSeconds || Runtime.HasQuit) return false;
            Step(step);
            elapsed += step;
        }
    }

    private void RunFrame(float dt, InputFrame frame)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_clockFollowsFrames && dt > 0) Clock.AdvanceSeconds(dt);
        Loop.RunFrame(dt, frame, Platform.ScreenWidth, Platform.ScreenHeight);
    }

    // ---- input -------------------------------------------------------------------------------

    /// <summary>One frame in which the pointer goes down at a screen point (pixels, origin top left).</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        _held = true;
        RunFrame(_frameDelta, new InputFrame { PointerPosition = screenPoint, PointerDown = true, PointerHeld = true, TouchCount = 1 });
    }

    /// <summary>One frame in which the pointer is released at a screen point.</summary>
    public void PointerUp(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        _held = false;
        RunFrame(_frameDelta, new InputFrame { PointerPosition = screenPoint, PointerUp = true, PointerHeld = false, TouchCount = 0 });
    }

    /// <summary>One frame with the pointer moved (dragging when it is held).</summary>
    public void PointerMove(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        RunFrame(_frameDelta, new InputFrame { PointerPosition = screenPoint, PointerHeld = _held, TouchCount = _held ? 1 : 0 });
    }

    /// <summary>
    /// Presses and releases at the centre of the element's rectangle (one frame each), through the
    /// real hit test: a covered, inactive or blocked element does not get the click. Returns
    /// whether the topmost element under that point was this one or inside it.
    /// </summary>
    public bool Tap(ViewObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var point = ScreenCenterOf(element);
        var hit = CanvasSystem.Raycast(point);
        bool reached = hit is not null && hit.View.IsChildOf(element);
        Tap(point);
        return reached;
    }

    /// <summary>Taps the component's object (see <see cref="Tap(ViewObject)"/>).</summary>
    public bool Tap(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Tap(element.View);
    }

    /// <summary>The screen point (pixels, origin top left) at the centre of the element, after a fresh layout.</summary>
    public Vector2 ScreenCenterOf(ViewObject element)
    {
        var rect = element.GetComponent<UIRect>()
            ?? throw new ArgumentException($"'{element.Name}' has no UIRect: only canvas elements can be tapped.", nameof(element));
        CanvasSystem.SetScreenSize(Platform.ScreenWidth, Platform.ScreenHeight);
        CanvasSystem.Layout();
        return rect.ScreenCenter;
    }

    /// <summary>Press and release at one screen point, one frame each.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        PointerUp(screenPoint);
    }

    /// <summary>Drags from one point to another over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= frames; i++) PointerMove(Vector2.Lerp(from, to, i / (float)frames));
        PointerUp(to);
    }

    /// <summary>One frame in which a key was pressed (Escape also counts as the back key).</summary>
    public void Press(Key key)
    {
        var frame = new InputFrame { PointerPosition = _pointer, PointerHeld = _held, TouchCount = _held ? 1 : 0 };
        frame.KeysPressed.Add(key);
        RunFrame(_frameDelta, frame);
    }

    /// <summary>One frame in which the device's back key was pressed.</summary>
    public void PressBack() => Press(Key.Escape);

    /// <summary>One frame with a raw input frame of the caller's making.</summary>
    public void Step(float dt, InputFrame frame) => RunFrame(dt, frame);

    // ---- application events ------------------------------------------------------------------

    public void Pause() => Loop.Pause();
    public void Resume() => Loop.Resume();
    public void Quit() => Loop.Quit();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(EngineRuntime.Current, Runtime))
        {
            try { Runtime.Scenes.DestroyAll(); }
            catch (Exception ex) { Log.Exception(ex); }
            EngineRuntime.Release(Runtime);
        }
        if (_ownsProfile)
        {
            try { Directory.Delete(ProfileFolder, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
