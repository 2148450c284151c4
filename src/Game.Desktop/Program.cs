using System.Globalization;
using Engine;
using Engine.Desktop.Platform;

namespace Ostrivel.Desktop;

/// <summary>
/// The executable: reads the command line, claims the profile, and runs the game in its window
/// (or the simulation without one). Exit codes: 0 done, 1 could not run or crashed, 2 bad options.
/// </summary>
internal static class Program
{
    public const string ProductName = "Ostrivel Blackjack";

    /// <summary>Reads a small document shaped like the profile, so the JSON reader is loaded off the window's path.</summary>
    private static void WarmJsonReader()
    {
        using var document = System.Text.Json.JsonDocument.Parse("{\"format\":1,\"values\":{\"a\":{\"int\":1},\"b\":{\"float\":1.5},\"c\":{\"string\":\"x\"}}}"u8.ToArray());
        foreach (var property in document.RootElement.GetProperty("values").EnumerateObject())
        {
            var value = property.Value;
            _ = value.TryGetProperty("int", out var i) && i.TryGetInt32(out _);
            _ = value.TryGetProperty("float", out var f) && f.TryGetSingle(out _);
            _ = value.TryGetProperty("string", out var s) && s.GetString() is not null;
        }
    }

    private static int Main(string[] args)
    {
        DateTime started = DateTime.UtcNow;
        CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Blackjack: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        // The window path reads the tuning records from here on, beside everything else the start does.
        Task<string?>? tuning = options.Simulation == null ? Composition.StartReadingTuningRecords() : null;
        // A process's first date parse builds the parser's tables (~10 ms); the first frame does one
        // (the analytics' install date), so a worker pays for it while the window opens.
        if (options.Simulation == null) _ = Task.Run(() => DateTime.TryParseExact("2000-01-01", "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out _));
        // Likewise the first read of a JSON document (~10 ms of type loading), which the profile's
        // store does on the way to the window: a worker pays for it while the profile is found and claimed.
        if (options.Simulation == null) _ = Task.Run(WarmJsonReader);

        string profile;
        try
        {
            profile = ProfileLocation.Resolve(options.ProfileDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            Console.Error.WriteLine($"Blackjack: --profile \"{options.ProfileDirectory}\" is not a usable folder: {e.Message}");
            return 2;
        }

        using ProfileLock? profileLock = ProfileLock.TryAcquire(profile, out error);
        if (profileLock == null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        return CrashGuard.Run(profile, () =>
        {
            Composition.ConfigureRuntime(profile, options.Language);
            if (options.Simulation != null) return Composition.RunSimulation(options.Simulation, profile);

            // A missing display is an ordinary situation (a remote shell, a container): say so plainly.
            if (DisplayCheck.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 1;
            }
            return Composition.RunWindow(options, started, tuning);
        });
    }
}
