using System.Diagnostics;

namespace Ostrivel.Simulation;

/// <summary>
/// CPU time of frames as a histogram of 0.1 microsecond steps up to 50 ms (slower frames count in
/// the last step): percentiles of any number of frames in constant memory.
/// </summary>
public sealed class FrameTimes
{
    private const double StepSeconds = 1e-7;
    private const int Steps = 500_000;

    private readonly int[] _counts = new int[Steps];
    private readonly double _ticksPerStep = Stopwatch.Frequency * StepSeconds;
    private long _totalTicks;

    public int Count { get; private set; }

    /// <summary>All frames together, in seconds.</summary>
    public double TotalSeconds => _totalTicks / (double)Stopwatch.Frequency;

    public void Add(long ticks)
    {
        var step = (int)Math.Min(Steps - 1, ticks / _ticksPerStep);
        _counts[step]++;
        _totalTicks += ticks;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        _totalTicks = 0;
        Count = 0;
    }

    /// <summary>The frame time below which the given share of frames lies, in milliseconds.</summary>
    public double PercentileMilliseconds(double share)
    {
        if (Count == 0)
        {
            return 0;
        }

        var wanted = Math.Clamp((long)Math.Ceiling(share * Count), 1, Count);
        long seen = 0;
        for (var step = 0; step < Steps; step++)
        {
            seen += _counts[step];
            if (seen >= wanted)
            {
                return (step + 1) * StepSeconds * 1000.0;
            }
        }

        return Steps * StepSeconds * 1000.0;
    }
}
