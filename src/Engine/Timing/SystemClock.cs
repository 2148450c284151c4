/*
 * Serves IClock from DateTime, read anew on each access, unlike ManualClock.
 */
namespace Engine;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
