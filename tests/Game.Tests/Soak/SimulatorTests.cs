/*
 * Calls Simulator.Run in process, with string writers for its output and errors, and reads back
 * the JSON lines it wrote. The balance test rebuilds every round from its recorded cards and has
 * ExpectedSettlement work out the money independently. The other tests compare two runs with one
 * seed and check that wrong options are refused. An exit code of 0 means the rounds were played, 2
 * that an option was turned down.
 */
using System.Text.Json;
using Game.Tests.Flow;
using Ostrivel;
using Ostrivel.Simulation;

namespace Game.Tests.Soak;

/// <summary>The executable's simulation mode: its options, its results file and its books.</summary>
public class SimulatorTests
{
    [Theory]
    [InlineData("basic")]
    [InlineData("stand")]
    [InlineData("random")]
    public void Every_line_of_the_results_balances_against_its_cards(string strategy)
    {
        // The random part of the name keeps runs for different strategies, or several at once,
        // from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), "ostrivel-sim-test-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            var code = Simulator.Run(new SimulationRequest(60) { Strategy = strategy, Seed = 5, Level = 4, OutPath = path }, output, errors);

            // The error text becomes the failure message, since the exit code alone would not say
            // what went wrong.
            Assert.True(code == 0, errors.ToString());
            Assert.Contains("60 rounds in", output.ToString());
            Assert.Contains("rounds/s", output.ToString());
            var lines = File.ReadAllLines(path);
            Assert.Equal(60, lines.Length);
            foreach (var line in lines)
            {
                using var json = JsonDocument.Parse(line);
                var root = json.RootElement;
                Assert.Equal("lounge", root.GetProperty("room").GetString());
                Assert.Equal("SixthComplete", root.GetProperty("stage").GetString());
                // Bet, cards and flags are taken from the line as inputs. Surrender has no flag
                // there, so it is read from the results: one surrendered hand marks the round.
                var round = new ExpectedSettlement.Round(
                    root.GetProperty("bet").GetSingle(),
                    root.GetProperty("player").EnumerateArray().Select(h => (IReadOnlyList<Card>)Cards(h)).ToList(),
                    Cards(root.GetProperty("dealer")),
                    root.GetProperty("insurance").GetBoolean(),
                    root.GetProperty("doubled").GetBoolean(),
                    root.GetProperty("results").EnumerateArray().Any(r => r.GetProperty("result").GetString() == "Surrender"));
                // A line may lack the gifts field, which then counts as 0. Gifts are not won from
                // the cards, so they are taken out first: from 1000 to 1060 with gifts of 50
                // leaves 10 for the settlement to explain.
                var gifts = root.TryGetProperty("gifts", out var g) ? g.GetSingle() : 0f;
                var change = root.GetProperty("balanceAfter").GetSingle() - root.GetProperty("balanceBefore").GetSingle() - gifts;
                // Compared exactly, without a tolerance. On failure the whole line is the message,
                // which holds the cards needed to work the round out by hand.
                Assert.True(ExpectedSettlement.NetChange(round) == change, line);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_rounds()
    {
        // Runs a whole simulation into its own file and returns the full text. Any field that
        // differs from run to run, such as a real time of day, would break the comparison.
        string Play()
        {
            var path = Path.Combine(Path.GetTempPath(), "ostrivel-sim-test-" + Guid.NewGuid().ToString("N") + ".jsonl");
            try
            {
                Assert.Equal(0, Simulator.Run(new SimulationRequest(25) { Strategy = "random", Seed = 77, OutPath = path }, TextWriter.Null, TextWriter.Null));
                return File.ReadAllText(path);
            }
            finally
            {
                File.Delete(path);
            }
        }

        Assert.Equal(Play(), Play());
    }

    /// <summary>
    /// Each row spoils one option and leaves the others valid or null, so the message can only come
    /// from the spoiled one.
    /// </summary>
    [Theory]
    [InlineData("poker", null, null, "Unknown strategy \"poker\"")]
    [InlineData("basic", "casino-royale", null, "Unknown room \"casino-royale\"")]
    [InlineData("basic", null, "/nonexistent-folder/results.jsonl", "Cannot write the results to")]
    public void A_wrong_option_is_named_and_nothing_is_played(string strategy, string? room, string? outPath, string message)
    {
        var errors = new StringWriter();

        var code = Simulator.Run(new SimulationRequest(10) { Strategy = strategy, Room = room, OutPath = outPath }, TextWriter.Null, errors);

        Assert.Equal(2, code);
        Assert.Contains(message, errors.ToString());
    }

    private static List<Card> Cards(JsonElement cards) =>
        cards.EnumerateArray().Select(c => TestCards.Parse(c.GetString()!)).ToList();
}
