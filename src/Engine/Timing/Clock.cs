namespace Engine;

/// <summary>"Now" for the whole game: local and UTC date-time from the runtime's <see cref="IClock"/>.</summary>
public static class Clock
{
    public static DateTime Now => EngineRuntime.Current.Clock.Now;
    public static DateTime UtcNow => EngineRuntime.Current.Clock.UtcNow;

    public static IClock Current => EngineRuntime.Current.Clock;

    /// <summary>Replaces the clock of the current runtime (hosts and tests).</summary>
    public static void Use(IClock clock) => EngineRuntime.Current.Clock = clock ?? throw new ArgumentNullException(nameof(clock));
}
