/*
 * Keeps per-frame CPU time and allocated bytes in two parallel ring buffers and condenses them
 * into one line of text. Record writes both at the same slot, and Summary reads what the buffers
 * still hold, so a long run is described by its latest 4096 steady frames.
 */
using System.Globalization;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// CPU time (update and draw submission, not the swap) and managed allocation per frame, kept
/// for the steady state after a warm-up, summarised when the game ends.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmUpFrames = 120;
    private readonly float[] _cpuMs = new float[4096];
    private readonly long[] _bytes = new long[4096];
    private int _count;
    private long _frames;

    public long Frames => _frames;

    public void Record(float cpuMilliseconds, long allocatedBytes)
    {
        _frames++;
        // Frame 120 is still dropped; frame 121 is the first one stored.
        if (_frames <= WarmUpFrames) return;
        int slot = _count % _cpuMs.Length;
        _cpuMs[slot] = cpuMilliseconds;
        _bytes[slot] = allocatedBytes;
        _count++;
    }

    public int Samples => Math.Min(_count, _cpuMs.Length);

    public string? Summary()
    {
        int n = Samples;
        if (n == 0) return null;
        // Sorts a copy: sorting in place would break the slot pairing with _bytes.
        float[] sorted = _cpuMs.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        long totalBytes = 0, maxBytes = 0;
        int allocating = 0;
        for (int i = 0; i < n; i++)
        {
            totalBytes += _bytes[i];
            maxBytes = Math.Max(maxBytes, _bytes[i]);
            if (_bytes[i] > 0) allocating++;
        }
        // With n = 200 the median is sorted[100] and p99 is sorted[198], without interpolation.
        float median = sorted[n / 2], p99 = sorted[Math.Min(n - 1, (int)(n * 0.99))];
        return string.Format(CultureInfo.InvariantCulture,
            "Frame statistics over {0} steady frames: CPU median {1:0.000} ms, p99 {2:0.000} ms; allocated {3:0.#} B per frame on average, at most {4} B, in {5} frames of {0}.",
            n, median, p99, (double)totalBytes / n, maxBytes, allocating);
    }
}
