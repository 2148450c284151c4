/*
 * Plays one round through real taps and writes what it sees to the test output, as an aid for
 * looking into the table's behaviour. It asserts nothing, so it fails only when something throws.
 * The order is chip, deal, hit, stand, with the stage, bet, state or cards printed after each,
 * followed by the log's notable lines.
 */
using Ostrivel;
using Xunit.Abstractions;

namespace Game.Tests.Views;

public class ExploreTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var table = new TableHarness();
        table.StartAtTable();
        output.WriteLine($"stage {table.Stage} balance {table.Balance}");
        var chip = table.UI.GameScreen!.ChipItems[0];
        // Layout is run by hand so that the chip's centre and the raycast use current positions.
        Engine.UI.CanvasSystem.Layout();
        var c = chip.RectT.ScreenCenter;
        var hit = Engine.UI.CanvasSystem.Raycast(c);
        // Climbs to the root and joins the names on the way back, giving a path like
        // "/Root/Child"; a null view gives an empty text, which also covers a raycast that hit
        // nothing.
        string Path(Engine.ViewObject? v) => v is null ? "" : Path(v.Parent) + "/" + v.Name;
        output.WriteLine($"chip at {c} world {chip.RectT.Position2D} hit {Path(hit?.View)} clickable {chip.Clickable} loc {chip.ChipLocation} value {chip.ChipValue} blocked {table.UI.UIBlocked}");
        table.Tap(chip);
        table.Host.RunFor(1.5f);
        output.WriteLine($"after chip: stage {table.Stage} bet {table.Context.CurrentBet} state {table.State}");
        table.Tap(table.Button("DealButton"));
        // The result of the wait is not used: if it runs out, the next line prints the state the
        // table is stuck in.
        table.WaitFor(() => table.State == Ostrivel.StateNames.WaitForActions && !table.UI.UIBlocked, 20);
        output.WriteLine($"after deal: stage {table.Stage} state {table.State} cards {table.Context.PlayerHand.Cards.Count}");
        table.Tap(table.Button("HitButton"));
        table.Host.RunFor(3f);
        output.WriteLine($"after hit: stage {table.Stage} state {table.State} cards {table.Context.PlayerHand.Cards.Count}");
        table.Tap(table.Button("StandButton"));
        table.Host.RunFor(12f);
        output.WriteLine($"after stand: stage {table.Stage} state {table.State} balance {table.Balance}");
        // Everything that is not at info level, cut at 40 lines to keep the output readable.
        foreach (var line in table.Log.Lines.Where(l => l.Level != Engine.LogLevel.Info).Take(40))
        {
            output.WriteLine(line.ToString());
        }
        foreach (var line in table.Log.Lines.Where(l => l.Text.StartsWith("Entering")).Take(60))
        {
            output.WriteLine(line.Text);
        }
    }
}
