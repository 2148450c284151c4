/*
 * Turns each frame's real duration into the deltas and totals that Time exposes.
 */
namespace Engine;

/// <summary>The runtime's frame clock; advanced once per frame by the loop.</summary>
internal sealed class TimeState
{
    private float _timeScale = 1f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    /// <summary>
    /// Totals are doubles because a float near 100000 seconds moves in steps of about 0.008.
    /// </summary>
    public double TimeSinceStartPrecise;
    public double UnscaledTimeSinceStartPrecise;
    public int FrameCount;
    public int TargetFrameRate = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    public void BeginFrame(float unscaledDt)
    {
        if (!float.IsFinite(unscaledDt) || unscaledDt < 0) unscaledDt = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDt;
        // A frame of 0.1 at scale 0.5 adds 0.05 to game time and 0.1 to real time.
        DeltaTime = unscaledDt * _timeScale;
        UnscaledTimeSinceStartPrecise += unscaledDt;
        TimeSinceStartPrecise += DeltaTime;
    }
}
