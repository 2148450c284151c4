/*
 * Runs the frame benchmark either through BenchmarkDotNet, which receives the command line
 * unchanged, or, when the first argument is --check, through a short hand-written loop. That loop
 * calls Setup, Frame and Cleanup itself, since the benchmark attributes have no effect outside the
 * library.
 */
using System.Diagnostics;

namespace Engine.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--check")
        {
            QuickCheck();
            return;
        }
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>A few seconds' look at the frame (bytes per frame, median and p99) without the full benchmark run.</summary>
    private static void QuickCheck()
    {
        var bench = new FrameBenchmark();
        bench.Setup();
        const int frames = 600;
        var times = new double[frames];
        // Read after the times array is allocated and again before anything is printed, so neither
        // the array nor the text formatting counts towards the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"drawn per frame: {bench.Frame()} quads and text runs");
        Array.Sort(times);
        // With 600 sorted times the median is index 300 and p99 index 594, leaving five slower
        // frames above it.
        Console.WriteLine($"elements {bench.Elements}, frames {frames}: median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, {bytes / (double)frames:F1} B/frame");

        // The same screen once nothing moves any more: the frame should cost only the drawing.
        Engine.Tweening.Tweens.KillAll();
        // One frame outside the measurement absorbs the change after the kill. Nothing here stops
        // the steps.
        bench.Frame();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"settled (tweens stopped), frames {frames}: median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, {bytes / (double)frames:F1} B/frame");
        bench.Cleanup();
    }
}
