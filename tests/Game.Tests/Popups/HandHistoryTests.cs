/*
 * Tests the stored hand history without any popup: its limit and order, saving and reloading,
 * unreadable data and the formatting of a record. Rows live in shared static state, so each test
 * creates an EngineHost and calls Reload before it relies on the contents. Flush writes the rows
 * to the preferences and Reload reads them back.
 */
using Engine;
using Engine.Storage;
using Ostrivel;

namespace Game.Tests.Popups;

public class HandHistoryTests
{
    /// <summary>
    /// The bet doubles as the row's number, so a check can tell which rows were kept.
    /// </summary>
    private static HandRecord Row(int i) => new() { RoomId = "lounge", PlayerCards = "A\u2660 K\u2665", Result = "Win", Bet = i, Credit = 2 * i };

    [Fact]
    public void KeepsTheNewestFiveHundredAndSurvivesAReload()
    {
        using var host = new EngineHost();
        HandHistory.Reload();
        for (int i = 1; i <= HandHistory.Capacity + 20; i++) HandHistory.Add(Row(i));
        Assert.Equal(HandHistory.Capacity, HandHistory.Count);
        // Newest first: the last row added sits at index 0.
        Assert.Equal(HandHistory.Capacity + 20, HandHistory.Records[0].Bet);

        HandHistory.Flush();
        HandHistory.Reload();
        Assert.Equal(HandHistory.Capacity, HandHistory.Count);
        Assert.Equal(HandHistory.Capacity + 20, HandHistory.Records[0].Bet);
        // With 20 rows too many, numbers 1 to 20 are dropped and 21 is the oldest left.
        Assert.Equal(21, HandHistory.Records[^1].Bet);
    }

    /// <summary>
    /// Broken JSON, valid JSON of the wrong kind and a literal null must all be handled alike.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("42")]
    [InlineData("null")]
    public void AnUnreadableStoredHistoryIsKeptAsideNotOverwritten(string stored)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        Preferences.SetString(HandHistory.HandHistoryKey, stored);
        HandHistory.Reload();

        Assert.Equal(0, HandHistory.Count);
        HandHistory.Add(Row(1));
        // Saving the new row replaces the unreadable text under the main key, so the copy must
        // have been made before this.
        HandHistory.Flush();

        Assert.Equal(stored, Preferences.GetString(HandHistory.HandHistoryUnreadableKey, ""));
        Assert.Single(log.Warnings, w => w.Contains(HandHistory.HandHistoryKey));

        // A second bad history later must not bury the first copy.
        Preferences.SetString(HandHistory.HandHistoryKey, "[");
        HandHistory.Reload();
        Assert.Equal(0, HandHistory.Count);
        Assert.Equal(stored, Preferences.GetString(HandHistory.HandHistoryUnreadableKey, ""));
    }

    [Fact]
    public void RecordFormatsTheCardsAndTheNetAmount()
    {
        using var host = new EngineHost();
        HandHistory.Reload();
        var room = new RoomData { Id = "monte", NameTerm = "rooms/monte" };
        HandHistory.Record(room, new[] { new Card(CardSuit.Spades, CardType.Ace), new Card(CardSuit.Hearts, CardType.Ten) },
            new[] { new Card(CardSuit.Clubs, CardType.Seven), Card.Yellow }, GameResultType.Blackjack, 100f, 250f);
        var row = HandHistory.Records[0];
        Assert.Equal("A\u2660 10\u2665", row.PlayerCards);
        // The yellow card is not a playing card and is left out of the text.
        Assert.Equal("7\u2663", row.DealerCards);
        Assert.Equal("Blackjack", row.Result);
        // The net is credit minus bet: 250 - 100 = 150.
        Assert.Equal(150f, row.Net);
        Assert.Equal("rooms/monte", row.RoomNameTerm);
    }
}
