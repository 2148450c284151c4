namespace Engine;

/// <summary>Frame time. Scaled values follow <see cref="TimeScale"/>; unscaled ones are real time.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.Time;

    /// <summary>Seconds of game time this frame took (scaled).</summary>
    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Multiplier of game time; 0 freezes scaled waits and tweens. Negative or invalid values count as 0.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds since the run started.</summary>
    public static float TimeSinceStart => (float)State.TimeSinceStartPrecise;

    public static float UnscaledTimeSinceStart => (float)State.UnscaledTimeSinceStartPrecise;

    /// <summary>Real seconds since the run started (same as <see cref="UnscaledTimeSinceStart"/>).</summary>
    public static float RealtimeSinceStartup => (float)State.UnscaledTimeSinceStartPrecise;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Frames per second the desktop loop aims for; -1 (or 0) leaves it to the display's refresh.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Longest frame the real clock reports: a stalled or dragged window must not fast-forward the game.</summary>
    public const float MaxDeltaTime = 0.1f;
}
