/*
 * Turns the argument list into an immutable options record, or into one message about the first
 * mistake met. Parse walks the arguments once, splitting "--name=value" or taking the next
 * argument as the value, and checks each value as it is read. Rules that span several options wait
 * until the loop is over, so the order of the options does not matter. Simulation details are
 * gathered in locals and become a SimulationOptions only if a round count was given.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ostrivel.Desktop;

/// <summary>The executable's command line. Values are only ever used as data: paths go to file APIs, never to a shell.</summary>
public sealed partial record CommandLineOptions
{
    public string? ProfileDirectory { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }
    public string? Language { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = DefaultScreenshotDelay;
    public bool ShowFrameTime { get; init; }
    /// <summary>A scene to open instead of the game's start (the engine showcase, for checking the backend).</summary>
    public string? Scene { get; init; }
    /// <summary>A popup or overlay to open with sample data once the table is up (for screenshots).</summary>
    public string? Gallery { get; init; }
    public bool Help { get; init; }
    /// <summary>
    /// Null unless --simulate was given.
    /// </summary>
    public SimulationOptions? Simulation { get; init; }

    public const float DefaultScreenshotDelay = 1f;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The limits and the default delay are written out here by hand, so change them together with
    /// the checks in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Blackjack [options]

          --profile DIR         keep save data and logs in DIR (default: the user's data folder)
          --window WxH          open the window at this size, e.g. 540x960 (at least 360x640)
          --lang CODE           play in this language, e.g. en, de, pt-BR
          --screenshot PATH     write a PNG of the window to PATH, then quit
          --after SECONDS       game time before the screenshot (default 1)
          --fps                 show the frame time in the top-left corner
          --scene NAME          open another scene instead of the game: Showcase (the engine
                                showcase), DemoBetting or DemoSplit (the table at a given moment;
                                they write into the profile, so give them a throwaway --profile)
          --gallery NAME        open a popup or overlay with sample data once the table is up
                                (a popup's name, e.g. Settings, or SponsorBreak, Consent ...)
          --help                show this help

        Simulation (no window):
          --simulate ROUNDS     play ROUNDS rounds headless and report the results
          --strategy NAME       the player's strategy
          --seed N              seed of the random generator
          --level N             start at this player level
          --room ID             play in this room
          --out PATH            write the results to PATH
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message naming the option and what is wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new CommandLineOptions();
        // Needed because ScreenshotAfterSeconds has a default, so its value cannot tell whether
        // --after was on the command line.
        bool afterGiven = false;
        // Null means not given. A plain 0 would not do for the seed, where 0 is a valid value.
        int? rounds = null;
        string? strategy = null, room = null, outPath = null;
        int? seed = null, level = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--out=a=b.txt" gives the value "a=b.txt". With eq > 2
            // the name has at least one character after the dashes; "--=x" stays whole and ends as
            // an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            // Add runs first, so each name is recorded. Since the name is already cut from its
            // value, "--lang=en --lang de" counts as a repeat. The short help forms may be
            // repeated.
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                return Fail($"{name} is given twice.", out error);

            string? Value()
            {
                if (inline != null) return inline;
                // Moving i past the value keeps the loop from reading it as an option. A following
                // "--" argument is left alone, so "--lang --fps" reports a missing language; a
                // value that really starts with "--" needs the '=' form. A single dash is
                // accepted, which lets "--seed -5" work.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "-?":
                    // Parsing goes on after this, so a mistake elsewhere on the line still returns
                    // an error instead of the options.
                    o = o with { Help = true };
                    break;
                case "--fps":
                    // "--fps=" is refused too, as its inline value is empty but not null. In
                    // "--fps 5" the 5 is met next and fails as an unexpected argument.
                    if (inline != null) return Fail("--fps takes no value.", out error);
                    o = o with { ShowFrameTime = true };
                    break;
                case "--profile":
                {
                    string? v = Value();
                    // Covers both a missing value and an empty one such as "--profile=".
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--profile needs a folder, e.g. --profile ~/blackjack-test.", out error);
                    // .NET file APIs throw on a NUL in a path; checking here gives a message that
                    // names the option.
                    if (v.IndexOf('\0') >= 0) return Fail("--profile: the folder name contains a NUL character.", out error);
                    o = o with { ProfileDirectory = v };
                    break;
                }
                case "--window":
                {
                    string? v = Value();
                    if (v == null) return Fail("--window needs a size like 540x960.", out error);
                    var m = WindowSizePattern().Match(v);
                    if (!m.Success) return Fail($"--window \"{v}\" is not a size like 540x960.", out error);
                    // The pattern allows at most six digits, which fit an int, so the message
                    // about the size is right for what fails here. Seven digits or more are
                    // reported as not being a size.
                    if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w > MaxWindowSide || h > MaxWindowSide)
                        return Fail($"--window {v} is larger than {MaxWindowSide}x{MaxWindowSide}.", out error);
                    // The limits are per side and not interchangeable: 640x360 is refused because
                    // its height is below 640.
                    if (w < 360 || h < 640) return Fail($"--window {v} is smaller than the smallest window, 360x640.", out error);
                    o = o with { WindowSize = (w, h) };
                    break;
                }
                case "--lang":
                {
                    string? v = Value();
                    if (v == null) return Fail("--lang needs a language code, e.g. en or pt-BR.", out error);
                    // Checks only the form of the tag, not whether the game has that language.
                    if (!LanguageTagPattern().IsMatch(v)) return Fail($"--lang \"{v}\" is not a language code like en, de or pt-BR.", out error);
                    o = o with { Language = v };
                    break;
                }
                case "--scene":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--scene needs a scene name, e.g. Showcase.", out error);
                    o = o with { Scene = v };
                    break;
                }
                case "--gallery":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--gallery needs the name of a popup, e.g. Settings.", out error);
                    o = o with { Gallery = v };
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name ending in .png.", out error);
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"--screenshot \"{v}\" must end in .png.", out error);
                    if (v.IndexOf('\0') >= 0) return Fail("--screenshot: the file name contains a NUL character.", out error);
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--after":
                {
                    string? v = Value();
                    // The invariant culture makes "1.5" mean the same on every system. "NaN"
                    // parses as a float and is neither below 0 nor above 3600, so only IsFinite
                    // stops it.
                    if (v == null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0 || s > 3600)
                        return Fail($"--after needs a number of seconds between 0 and 3600{(v == null ? "" : $", not \"{v}\"")}.", out error);
                    o = o with { ScreenshotAfterSeconds = s };
                    afterGiven = true;
                    break;
                }
                case "--simulate":
                {
                    string? v = Value();
                    // NumberStyles.None takes digits only, with no sign, spaces or separators.
                    // Numbers above int.MaxValue fail to parse, and 0 is caught by the last test.
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int r) || r <= 0)
                        return Fail($"--simulate needs a positive number of rounds{(v == null ? "" : $", not \"{v}\"")}.", out error);
                    rounds = r;
                    break;
                }
                case "--strategy":
                    strategy = Value();
                    if (string.IsNullOrWhiteSpace(strategy)) return Fail("--strategy needs a name.", out error);
                    break;
                case "--room":
                    room = Value();
                    if (string.IsNullOrWhiteSpace(room)) return Fail("--room needs a room id.", out error);
                    break;
                case "--out":
                    outPath = Value();
                    if (string.IsNullOrWhiteSpace(outPath) || outPath.IndexOf('\0') >= 0) return Fail("--out needs a file name.", out error);
                    break;
                case "--seed":
                {
                    string? v = Value();
                    // A sign is allowed here, unlike for rounds and level, so negative seeds work.
                    if (v == null || !int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        return Fail($"--seed needs a whole number{(v == null ? "" : $", not \"{v}\"")}.", out error);
                    seed = s;
                    break;
                }
                case "--level":
                {
                    string? v = Value();
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int l) || l < 1)
                        return Fail($"--level needs a level of 1 or more{(v == null ? "" : $", not \"{v}\"")}.", out error);
                    level = l;
                    break;
                }
                default:
                    // An unknown option is shown without its value, "--foo=1" as --foo; anything
                    // not starting with a dash is quoted whole.
                    return Fail(arg.StartsWith('-') ? $"Unknown option {name}." : $"Unexpected argument \"{arg}\".", out error);
            }
        }

        // Checked after the loop so that --after may come before --screenshot.
        if (afterGiven && o.ScreenshotPath == null) return Fail("--after only makes sense with --screenshot.", out error);
        bool simulationDetail = strategy != null || seed != null || level != null || room != null || outPath != null;
        if (rounds == null && simulationDetail)
            return Fail("--strategy, --seed, --level, --room and --out belong to --simulate ROUNDS.", out error);
        if (rounds != null)
        {
            // --profile and --lang are not listed, so they can be combined with a simulation.
            // --after needs no mention: without --screenshot it has already failed above.
            if (o.ScreenshotPath != null || o.WindowSize != null || o.ShowFrameTime || o.Scene != null || o.Gallery != null)
                return Fail("--simulate runs without a window; --screenshot, --window, --fps, --scene and --gallery do not apply.", out error);
            // Details that were not given are passed on as null; no defaults are filled in here.
            o = o with { Simulation = new SimulationOptions(rounds.Value) { Strategy = strategy, Seed = seed, Level = level, Room = room, Out = outPath } };
        }
        return o;
    }

    /// <summary>
    /// Returns null so that a caller can set the message and leave in one return statement.
    /// </summary>
    private static CommandLineOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    // A plain BCP 47-style tag: a 2-3 letter language and optional script/region subtags.
    [GeneratedRegex("^[A-Za-z]{2,3}(-[A-Za-z0-9]{2,8}){0,2}$")]
    private static partial Regex LanguageTagPattern();

    /// <summary>
    /// Groups 1 and 2 are the width and height that Parse reads. [0-9] keeps out other Unicode
    /// digits, which \d would match and int.TryParse would reject with the wrong message.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,6})[xX]([0-9]{1,6})$")]
    private static partial Regex WindowSizePattern();
}
