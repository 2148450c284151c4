namespace Engine;

/// <summary>
/// A clock that moves only when told, for tests that jump hours or days. It keeps a fixed offset
/// between local time and UTC, so results do not depend on the machine's time zone or DST.
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;

    /// <param name="localStart">Local date-time to start at.</param>
    /// <param name="utcOffset">Local minus UTC; defaults to zero (local time equals UTC).</param>
    public ManualClock(DateTime localStart, TimeSpan? utcOffset = null)
    {
        UtcOffset = utcOffset ?? TimeSpan.Zero;
        Set(localStart);
    }

    public ManualClock() : this(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Local)) { }

    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow => _utc;

    public DateTime Now => DateTime.SpecifyKind(_utc + UtcOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _utc += by;

    public void AdvanceSeconds(double seconds) => _utc += TimeSpan.FromSeconds(seconds);

    /// <summary>Sets the time; a UTC value is taken as UTC, anything else as local time.</summary>
    public void Set(DateTime value)
    {
        _utc = value.Kind == DateTimeKind.Utc
            ? value
            : DateTime.SpecifyKind(value - UtcOffset, DateTimeKind.Utc);
    }
}
