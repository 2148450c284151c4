using System.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// One frame of the engine, in this order: platform events (already delivered through
/// <see cref="Pause"/>/<see cref="Resume"/>/<see cref="Quit"/>), scene loads, input and
/// hit-testing, Start then Update, steps, tweens, layout and drawing, end-of-frame steps.
/// The desktop drives it with a real clock (delta clamped to <see cref="Time.MaxDeltaTime"/>),
/// the headless host with whatever delta a test asks for.
/// </summary>
public sealed class EngineLoop
{
    private readonly Stopwatch _clock = new();
    private long _lastTicks;

    public EngineLoop(EngineRuntime runtime, IRenderer renderer)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
    }

    public EngineRuntime Runtime { get; }
    public IRenderer Renderer { get; set; }

    /// <summary>Clamp each frame's delta to <see cref="Time.MaxDeltaTime"/> (on for a real clock).</summary>
    public bool ClampDelta { get; set; } = true;

    /// <summary>True once the quit notices were sent; the caller ends its loop.</summary>
    public bool HasQuit => Runtime.HasQuit;

    /// <summary>True when the game asked to quit (the desktop then closes the window and calls <see cref="Quit"/>).</summary>
    public bool QuitRequested => Runtime.QuitRequested;

    /// <summary>Runs one frame measuring real time since the previous call (the first frame counts as 1/60 s).</summary>
    public void RunFrameRealTime(in InputFrame input, int screenWidth, int screenHeight)
    {
        float dt;
        if (!_clock.IsRunning)
        {
            _clock.Start();
            _lastTicks = 0;
            dt = 1f / 60f;
        }
        else
        {
            long now = _clock.ElapsedTicks;
            dt = (float)((now - _lastTicks) / (double)Stopwatch.Frequency);
            _lastTicks = now;
        }
        RunFrame(dt, input, screenWidth, screenHeight);
    }

    public void RunFrame(float deltaSeconds, in InputFrame input, int screenWidth, int screenHeight)
    {
        var rt = Runtime;
        if (rt.HasQuit) return;
        if (!ReferenceEquals(EngineRuntime.Current, rt))
            throw new InvalidOperationException("This loop's runtime is not the current one; another host was started after it.");
        rt.ScreenWidth = screenWidth;
        rt.ScreenHeight = screenHeight;
        if (ClampDelta && deltaSeconds > Time.MaxDeltaTime) deltaSeconds = Time.MaxDeltaTime;
        rt.Time.BeginFrame(deltaSeconds);

        try { rt.Scenes.ProcessPendingLoads(); }
        catch (Exception ex) { Log.Exception(ex); }

        try
        {
            InputSystem.BeginFrame(input);
            EventSystem.ProcessFrame();
        }
        catch (Exception ex) { Log.Exception(ex); }

        rt.Lifecycle.RunStarts();
        rt.Lifecycle.RunUpdates();
        rt.Steps.RunSteps();

        try { Tweens.Update(rt.Time.DeltaTime, rt.Time.UnscaledDeltaTime); }
        catch (Exception ex) { Log.Exception(ex); }

        try { CanvasSystem.LayoutAndDraw(Renderer, screenWidth, screenHeight); }
        catch (Exception ex) { Log.Exception(ex); }

        rt.Steps.RunEndOfFrame();
        rt.Lifecycle.Compact();
        rt.Steps.Compact();

        if (rt.QuitRequested) Quit();
    }

    /// <summary>The window was minimised or lost focus: OnApplicationPause(true) everywhere.</summary>
    public void Pause() => Runtime.SetPaused(true);

    /// <summary>The window came back: OnApplicationPause(false) everywhere.</summary>
    public void Resume() => Runtime.SetPaused(false);

    /// <summary>The run ends: OnApplicationQuit everywhere (once), then the store is saved.</summary>
    public void Quit() => Runtime.NotifyQuit();
}
