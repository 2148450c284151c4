/*
 * Checks the hand history from both ends: a round really played at the table must leave one
 * matching record, and the settings list must keep its placeholders in step with the rows it is
 * given.
 */
using Game.Tests.Views;
using Ostrivel;

namespace Game.Tests.Popups;

[Collection("Engine")]
public class HandHistoryFromPlayTests
{
    [Fact]
    public void APlayedHandLandsInTheHistoryWithItsCardsAndResult()
    {
        using var table = new TableHarness();
        table.StartAtTable();
        // An empty start makes the single row found later the one from this round.
        Assert.Equal(0, HandHistory.Count);
        table.PlayFirstTutorialRound();
        // Waits until the table takes bets again, so the round is fully settled before its record
        // is read.
        table.WaitForBetting();

        var row = Assert.Single(HandHistory.Records);
        var room = RoomController.Instance!.CurrentRoom!;
        Assert.Equal(room.Id, row.RoomId);
        Assert.Equal(room.NameTerm, row.RoomNameTerm);
        Assert.Equal(nameof(GameResultType.Win), row.Result);
        // Cards are joined by spaces, so the number of pieces is the number of cards.
        Assert.Equal(3, row.PlayerCards.Split(' ').Length);
        Assert.True(row.DealerCards.Split(' ').Length >= 2);
        // An ordinary win pays even money, so the net gain equals the bet.
        Assert.Equal(row.Bet, row.Net);
    }

    [Fact]
    public void TheListKeepsItsPlaceholdersInStepWithTheRows()
    {
        using var stage = new PopupStage();
        var settings = stage.Show<SettingsPopup>(PopupNames.Settings);
        var panel = settings.HistoryPanel!;
        panel.Open(new List<HandRecord>());
        Assert.Equal(0, panel.List!.PlaceholderCount);
        Assert.Equal(0, panel.List.PlacedItemCount);

        panel.Open(Rows(40));
        Assert.Equal(40, panel.List.PlaceholderCount);
        panel.Open(Rows(3));
        stage.Host.Step();
        // The extra placeholders are kept for later, inactive.
        Assert.Equal(40, panel.List.PlaceholderCount);
        // Counts only active children, since the other 37 of the 40 remain in the container.
        Assert.Equal(3, panel.ListContainer!.View.Children.Count(c => c.Name == "list_item" && c.ActiveSelf));
        Assert.Equal(3, panel.List.PlacedItemCount);
    }

    private static List<HandRecord> Rows(int n) =>
        Enumerable.Range(0, n).Select(i => new HandRecord { PlayerCards = i.ToString(), Result = "Push", Bet = 10, Credit = 10 }).ToList();
}
