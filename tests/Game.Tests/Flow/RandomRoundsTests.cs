/*
 * Plays 150 seeded rounds on one table with random bets, answers and buttons. After each it
 * compares the balance and the hand results with what ExpectedSettlement works out from the cards
 * of that round. Balance, shoe and bet carry over from round to round, so each pass first tops up
 * and clears the bet.
 */
using Engine;
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>Seeded rounds with random legal play, each one settled against its own cards.</summary>
public class RandomRoundsTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void Random_rounds_pay_exactly_what_their_cards_are_worth(int seed)
    {
        using var log = Log.Capture();
        using var table = new TableFixture(seed);
        var random = new Random(seed);
        table.EnterRoom();
        var room = RoomController.Instance!.CurrentRoom!;

        for (var round = 0; round < 150; round++)
        {
            // With at least four minimum bets in hand, a third of the balance still covers the
            // minimum.
            if (table.Money.Balance < room.MinimumBet * 4)
            {
                table.Money.SetBalance(1000, true);
            }

            // Removes the bet the table laid again by itself, before the balance is noted.
            table.Send(StateTrigger.ResetBet);
            var before = table.Money.Balance;
            // A third leaves enough for insurance plus a double or a split, 2.5 bets together.
            var cap = Math.Min(before / 3, room.MaximumBet);
            // Below the minimum it always adds a chip; after that it goes on with a chance of two
            // in three.
            while (table.Context.CurrentBet < room.MinimumBet || random.Next(3) > 0)
            {
                var chip = room.Chips[random.Next(room.Chips.Count)].Value;
                if (table.Context.CurrentBet + chip > cap)
                {
                    if (table.Context.CurrentBet >= room.MinimumBet)
                    {
                        break;
                    }

                    chip = room.Chips.Min(c => c.Value);
                }

                table.Bet(chip);
            }

            var settledBefore = table.Settlements.Count;
            table.Send(StateTrigger.Deal);
            for (var guard = 0; table.State != StateNames.WaitForBet; guard++)
            {
                Assert.True(guard < 40, $"Round {round} does not end; stuck in {table.State}.");
                if (table.Views.CurrentPopupId is PopupNames.AskForInsurance or PopupNames.AskForSplit or PopupNames.AskForSurrender)
                {
                    table.Answer(random.Next(2) == 0);
                    continue;
                }

                var buttons = table.Views.ShownButtons.ToArray();
                Assert.NotEmpty(buttons);
                var button = buttons[random.Next(buttons.Length)];
                // Relies on each button having the same name as its trigger; Parse throws
                // otherwise.
                table.Send(Enum.Parse<StateTrigger>(button.ToString()));
            }

            var expected = table.LastRound!;
            Assert.Equal(ExpectedSettlement.NetChange(expected), table.Money.Balance - before);
            // Split hands settle last hand first, so they are sorted by index before comparing.
            Assert.Equal(
                ExpectedSettlement.Results(expected),
                table.Settlements.Skip(settledBefore).OrderBy(s => s.HandIndex).Select(s => s.Result));
            Assert.Equal(0, table.Views.CardsOnTable);
            Assert.False(table.Views.SideBetOnTable);
        }

        Assert.Empty(log.Errors);
    }
}
