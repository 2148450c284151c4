using System.Diagnostics;

namespace Ostrivel.Simulation;

/// <summary>CPU time of frames, kept as raw timestamps so measuring costs next to nothing.</summary>
public sealed class FrameTimes
{
    private long[] _ticks = new long[1 << 16];

    public int Count { get; private set; }

    public void Add(long ticks)
    {
        if (Count == _ticks.Length)
        {
            Array.Resize(ref _ticks, _ticks.Length * 2);
        }

        _ticks[Count++] = ticks;
    }

    public void Clear() => Count = 0;

    /// <summary>All frames together, in seconds.</summary>
    public double TotalSeconds
    {
        get
        {
            long sum = 0;
            for (var i = 0; i < Count; i++)
            {
                sum += _ticks[i];
            }

            return sum / (double)Stopwatch.Frequency;
        }
    }

    /// <summary>The frame time below which the given share of frames lies, in milliseconds.</summary>
    public double PercentileMilliseconds(double share)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _ticks[..Count];
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(share * Count) - 1, 0, Count - 1);
        return sorted[index] * 1000.0 / Stopwatch.Frequency;
    }
}
