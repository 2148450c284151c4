namespace Engine;

/// <summary>
/// What a step yields to wait: <c>yield return Wait.Seconds(0.5f);</c>. Yielding null waits one frame.
/// A wait is immutable (the deadline is kept by the step), so a step that loops may create one
/// once and yield it again and again without allocating.
/// </summary>
public sealed class Wait
{
    internal enum WaitKind { Seconds, RealSeconds, EndOfFrame, Until, While }

    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }
    internal float Duration { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Scaled game time; at least one frame even for zero.</summary>
    public static Wait Seconds(float seconds) => Shared(ScaledWaits, WaitKind.Seconds, Sanitize(seconds));

    /// <summary>Real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public static Wait RealSeconds(float seconds) => Shared(RealWaits, WaitKind.RealSeconds, Sanitize(seconds));

    // Being immutable, one wait per duration serves every step: the round's pauses come in a handful of
    // lengths and would otherwise be a new object each time. Bounded, so odd durations cannot pile up.
    private const int SharedLimit = 256;
    private static readonly Dictionary<float, Wait> ScaledWaits = new();
    private static readonly Dictionary<float, Wait> RealWaits = new();

    private static Wait Shared(Dictionary<float, Wait> cache, WaitKind kind, float seconds)
    {
        lock (cache)
        {
            if (cache.TryGetValue(seconds, out var wait)) return wait;
            wait = new Wait(kind, seconds, null);
            if (cache.Count < SharedLimit) cache[seconds] = wait;
            return wait;
        }
    }

    // A NaN deadline would never be reached and a negative one means "now": both wait one frame.
    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0f : seconds;

    /// <summary>Resumes after this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Resumes at the first step pass where the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes at the first step pass where the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Duration})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Duration})",
        _ => $"Wait.{Kind}",
    };
}
