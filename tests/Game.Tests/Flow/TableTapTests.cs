using Ostrivel;
using Ostrivel.Simulation;

namespace Game.Tests.Flow;

/// <summary>The round on the real scenes, driven by taps on the real buttons.</summary>
public class TableTapTests
{
    [Fact]
    public void A_second_tap_on_hit_while_the_first_card_flies_is_dropped()
    {
        using var session = SimulationSession.Start(null, 3, 5, null, out var error, 1f / 60f)
            ?? throw new InvalidOperationException(error);
        var driver = session.Driver;
        var context = TableDriver.Context;
        driver.LayBet(session.Room.MinimumBet);
        Assert.Equal(TableMoment.Betting, driver.WaitForPlayer());

        // Two, three against ten, seven: a hit can never end the hand.
        foreach (var card in TestCards.ParseAll("2H TS 3C 7D 4H 5S").Reverse())
        {
            context.ShoeCards.Push(card);
        }

        driver.TapBetButton(BetButtonTypes.Deal);
        Assert.Equal(TableMoment.Acting, driver.WaitForPlayer());

        driver.TapAction(GameButtonTypes.Hit);
        Assert.True(TableDriver.UI.UIBlocked);
        driver.TapAction(GameButtonTypes.Hit);

        Assert.Equal(TableMoment.Acting, driver.WaitForPlayer());
        Assert.Equal(3, context.PlayerHand.Cards.Count);
        Assert.Equal(1, context.PlayerActions);
    }
}
