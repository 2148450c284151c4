using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace Ostrivel.Simulation;

/// <summary>
/// The simulation mode of the executable: plays rounds on the real scenes without a window, from a
/// fresh temporary profile that is past the tutorial, and reports what happened and how fast.
/// </summary>
public static class Simulator
{
    public static readonly string[] Strategies = ["stand", "basic", "random"];

    /// <summary>
    /// Game seconds per simulated frame: longer than every animation, wait and sponsor break of the
    /// table, so each of them takes exactly one frame and a round costs only its sequential steps.
    /// </summary>
    public const float FrameSeconds = 6f;

    public static int Run(SimulationRequest request, TextWriter stdout, TextWriter stderr)
    {
        var strategyName = (request.Strategy ?? "basic").ToLowerInvariant();
        if (!Strategies.Contains(strategyName))
        {
            stderr.WriteLine($"Unknown strategy \"{request.Strategy}\": use stand, basic or random.");
            return 2;
        }

        if (request.Rounds <= 0)
        {
            stderr.WriteLine($"--simulate needs a positive number of rounds, not {request.Rounds}.");
            return 2;
        }

        if (request.Level is < 1)
        {
            stderr.WriteLine($"--level must be 1 or more, not {request.Level}.");
            return 2;
        }

        var seed = request.Seed ?? Environment.TickCount;
        var problems = new ProblemCounter();
        var profile = Path.Combine(Path.GetTempPath(), "ostrivel-simulation-" + Guid.NewGuid().ToString("N"));
        FileStream? outFile = null;
        try
        {
            if (request.OutPath is { } outPath)
            {
                try
                {
                    outFile = new FileStream(outPath, FileMode.Create, FileAccess.Write, FileShare.Read);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    stderr.WriteLine($"Cannot write the results to \"{outPath}\": {error.Message}");
                    return 2;
                }
            }

            // Thousands of simulated rounds would bury the player's own log file under state changes:
            // it is closed for the run; warnings and errors still reach the console and are counted.
            Log.CloseFile();
            Log.AddSink(problems);
            // The temporary profile is thrown away at the end, and its analytics with it: they are
            // still built event by event, but written to the null device instead of a file.
            Korvane.AnalyticsLog.FilePath = OperatingSystem.IsWindows() ? "NUL" : "/dev/null";
            var strategy = CreateStrategy(strategyName, seed);
            using var session = SimulationSession.Start(profile, seed, request.Level ?? 5, request.Room, out var roomError, FrameSeconds);
            if (session is null)
            {
                stderr.WriteLine(roomError);
                return 2;
            }

            var code = Play(session, strategy, request.Rounds, outFile, stdout, stderr);
            if (problems.Errors > 0 || problems.Warnings > 0)
            {
                stderr.WriteLine($"{problems.Errors} errors and {problems.Warnings} warnings were logged.");
            }

            return problems.Errors > 0 ? 1 : code;
        }
        catch (Exception error)
        {
            stderr.WriteLine($"The simulation failed: {error.Message}");
            Log.Exception(error);
            return 1;
        }
        finally
        {
            Korvane.AnalyticsLog.FilePath = null!;
            Log.RemoveSink(problems);
            outFile?.Dispose();
            TryDelete(profile);
        }
    }

    public static IPlayStrategy CreateStrategy(string name, int seed) => name switch
    {
        "stand" => new StandStrategy(),
        "random" => new RandomStrategy(new Random(seed)),
        _ => new BasicStrategy(),
    };

    private static int Play(SimulationSession session, IPlayStrategy strategy, int rounds, FileStream? outFile,
        TextWriter stdout, TextWriter stderr)
    {
        var driver = session.Driver;
        driver.Strategy = strategy;
        driver.QuickTaps = true;
        using var json = outFile is null ? null : new Utf8JsonWriter(outFile, new JsonWriterOptions { SkipValidation = true });
        var played = 0;
        driver.RoundFinished += record =>
        {
            if (json is null)
            {
                return;
            }

            record.WriteTo(json);
            json.Flush();
            outFile!.WriteByte((byte)'\n');
            json.Reset();
        };

        driver.Frames.Clear();
        var clock = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        while (played < rounds)
        {
            var record = driver.PlayRound();
            if (record.Completed)
            {
                played++;
            }
            else
            {
                session.EnterRoom();
            }
        }

        clock.Stop();
        var cpuUsed = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var seconds = clock.Elapsed.TotalSeconds;
        stdout.WriteLine(
            $"{played} rounds in {seconds:0.00} s: {played / Math.Max(seconds, 1e-9):0} rounds/s " +
            $"({driver.Frames.Count} frames, CPU per frame median {driver.Frames.PercentileMilliseconds(0.5):0.000} ms, " +
            $"p99 {driver.Frames.PercentileMilliseconds(0.99):0.000} ms, frames {driver.Frames.TotalSeconds:0.00} s; CPU {cpuUsed.TotalSeconds:0.00} s; " +
            $"balance {MoneyController.Instance!.Balance:0}; strategy {strategy.Name})");
        if (driver.MissedTaps > 0)
        {
            stderr.WriteLine($"{driver.MissedTaps} taps missed their button.");
        }

        return 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless; the system cleans its temp folder.
        }
    }
}
