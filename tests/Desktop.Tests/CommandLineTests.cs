/*
 * Pins the contract of CommandLineOptions.Parse: it returns options and no complaint, or null with
 * a readable error. Tests of valid input go through Ok, which turns a refusal into a test failure,
 * while MistakesAreNamed calls Parse directly to look at the error. Simulation options end up in a
 * nested SimulationOptions, which stays null on a plain start.
 */
using Ostrivel.Desktop;

namespace Desktop.Tests;

public class CommandLineTests
{
    private static CommandLineOptions Ok(params string[] args)
    {
        var o = CommandLineOptions.Parse(args, out string? error);
        // Passing the parser's error as the message makes a failing test show why the arguments
        // were refused.
        Assert.True(o != null, error);
        return o!;
    }

    [Fact]
    public void NoArgumentsMeansAPlainStart()
    {
        var o = Ok();
        Assert.Null(o.ProfileDirectory);
        Assert.Null(o.WindowSize);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Simulation);
        Assert.False(o.Help || o.ShowFrameTime);
    }

    [Fact]
    public void EveryWindowOptionIsRead()
    {
        // The space inside the profile path must survive, since each array element is already one
        // whole argument.
        var o = Ok("--profile", "/tmp/p x", "--window", "720x1280", "--lang", "pt-BR", "--screenshot", "out/s.png", "--after", "2.5", "--fps");
        Assert.Equal("/tmp/p x", o.ProfileDirectory);
        Assert.Equal((720, 1280), o.WindowSize);
        Assert.Equal("pt-BR", o.Language);
        Assert.Equal("out/s.png", o.ScreenshotPath);
        Assert.Equal(2.5f, o.ScreenshotAfterSeconds);
        Assert.True(o.ShowFrameTime);
    }

    [Fact]
    public void EqualsFormWorksToo()
    {
        // The upper-case ".PNG" is accepted, while MistakesAreNamed expects ".jpg" to be refused.
        var o = Ok("--window=540x960", "--lang=de", "--screenshot=a.PNG", "--scene=Showcase", "--gallery=Settings");
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal("Settings", o.Gallery);
        Assert.Equal((540, 960), o.WindowSize);
        Assert.Equal("de", o.Language);
        // No --after was given, so the default delay applies.
        Assert.Equal(CommandLineOptions.DefaultScreenshotDelay, o.ScreenshotAfterSeconds);
    }

    [Fact]
    public void SimulationOptionsAreCollectedForTheSimulationMode()
    {
        var o = Ok("--simulate", "1000", "--strategy", "basic", "--seed", "-7", "--level", "3", "--room", "monte", "--out", "r.json", "--profile", "p");
        // The expected object is built separately, so this relies on SimulationOptions comparing
        // by value. "-7" must be read as the seed's value although it starts with a dash, and
        // --profile stays on the outer options.
        Assert.Equal(new SimulationOptions(1000) { Strategy = "basic", Seed = -7, Level = 3, Room = "monte", Out = "r.json" }, o.Simulation);
        Assert.Equal("p", o.ProfileDirectory);
    }

    /// <summary>
    /// Some rows are wrong only in context: --after needs --screenshot, --seed needs --simulate,
    /// and --simulate refuses --screenshot, --scene and --gallery. Others are well formed but out
    /// of range, such as 100x200 or a level of 0.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--window", "540")]
    [InlineData("--window", "abcxdef")]
    [InlineData("--window", "100x200")]
    [InlineData("--window", "99999x99999")]
    [InlineData("--window")]
    [InlineData("--lang", "../../etc/passwd")]
    [InlineData("--lang", "en;rm -rf")]
    [InlineData("--lang", "e")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot")]
    [InlineData("--after", "2")]
    [InlineData("--screenshot", "a.png", "--after", "soon")]
    [InlineData("--screenshot", "a.png", "--after", "-1")]
    [InlineData("--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--profile")]
    [InlineData("--profile", "")]
    [InlineData("--fps=yes")]
    [InlineData("--lang", "en", "--lang", "de")]
    [InlineData("--simulate", "0")]
    [InlineData("--simulate", "many")]
    [InlineData("--seed", "4")]
    [InlineData("--simulate", "10", "--screenshot", "a.png")]
    [InlineData("--simulate", "10", "--level", "0")]
    [InlineData("--scene")]
    [InlineData("--simulate", "10", "--scene", "Showcase")]
    [InlineData("--gallery")]
    [InlineData("--simulate", "10", "--gallery", "Settings")]
    public void MistakesAreNamed(params string[] args)
    {
        var o = CommandLineOptions.Parse(args, out string? error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
        string first = args[0].Split('=')[0];
        // The error must name the first option only where that option is at fault. With
        // "--screenshot a.png --after soon", args[2] differs from args[0], so the check is
        // skipped; with "--lang en --lang de" they match, so "--lang" must appear. The split above
        // turns "--fps=yes" into "--fps".
        if (first.StartsWith("--", StringComparison.Ordinal) && first != "--seed" && first != "--after" && !(args.Length > 2 && args[2] != args[0]))
            Assert.Contains(first, error);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        // This list is kept by hand, so a new option goes unchecked until it is added here.
        foreach (var option in new[] { "--profile", "--window", "--lang", "--screenshot", "--after", "--fps", "--scene", "--gallery", "--help", "--simulate" })
            Assert.Contains(option, CommandLineOptions.Usage);
    }
}
