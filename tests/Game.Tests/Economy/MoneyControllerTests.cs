/*
 * Checks the money rules on a MoneyController that runs in a ModelHost without the real table:
 * payout rounding, affordability, bankruptcy, change events and saving. Each test builds its own
 * host, sets a balance through host.Money and, where a method reads the current bet, sets that on
 * the host's context first.
 */
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Economy;

public class MoneyControllerTests
{
    /// <summary>
    /// A bet of 5 shows each rounding: blackjack 12.5 goes up to 13, surrender 2.5 up to 3,
    /// insurance 2.5 down to 2. A bet of 1 shows the floor of insurance, which costs 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 13f, 3f, 2f, 5f)]
    [InlineData(1f, 3f, 1f, 1f, 1f)]
    [InlineData(25f, 63f, 13f, 12f, 25f)]
    [InlineData(100f, 250f, 50f, 50f, 100f)]
    public void Payouts_round_as_the_table_promises(float bet, float blackjack, float surrender, float insurance, float insuranceWon)
    {
        using var host = new ModelHost();
        var money = host.Money(1000);
        // GetSurrenderAmount takes no bet and works from this one.
        host.Context.CurrentBet = bet;

        Assert.Equal(blackjack, money.GetBlackjackAmount(bet));
        Assert.Equal(surrender, money.GetSurrenderAmount());
        Assert.Equal(insurance, money.GetInsuranceCost(bet));
        Assert.Equal(insuranceWon, money.GetWonInsuranceAmount(bet));
        Assert.Equal(bet * 2, money.GetWonAmount(bet, false));
        Assert.Equal(bet, money.GetPushAmount(bet, false));
        Assert.Equal(bet, money.GetDoubleCost(bet));
        Assert.Equal(bet, money.GetSplitCost(bet));
    }

    [Fact]
    public void A_doubled_bet_of_ten_wins_forty_and_pushes_twenty()
    {
        using var host = new ModelHost();
        var money = host.Money(0);
        Assert.Equal(40f, money.GetWonAmount(10, true));
        Assert.Equal(20f, money.GetPushAmount(10, true));
    }

    [Fact]
    public void Affordability_compares_the_balance_with_the_bet()
    {
        using var host = new ModelHost();
        var money = host.Money(10);
        host.Context.CurrentBet = 10;
        Assert.True(money.CanAffordDouble());
        Assert.True(money.CanAffordSplit());
        // Half of 21 rounds down to 10, which the balance of 10 just covers; a bet of 22 needs 11.
        host.Context.CurrentBet = 21;
        Assert.False(money.CanAffordDouble());
        Assert.True(money.CanAffordInsurance());
        host.Context.CurrentBet = 22;
        Assert.False(money.CanAffordInsurance());
        // No room has been entered yet, so the answer is no whatever the balance.
        Assert.False(money.CanBetInCurrentRoom());

        var rooms = host.Add<RoomController>();
        rooms.EnterRoom(rooms.Rooms[0], false);
        Assert.True(money.CanBetInCurrentRoom());
        money.SetBalance(4.5f, false);
        Assert.False(money.CanBetInCurrentRoom());
    }

    [Fact]
    public void Bankrupt_only_at_exactly_zero()
    {
        using var host = new ModelHost();
        var money = host.Money(0.5f);
        Assert.False(money.IsBankrupt());
        money.RemoveBalance(0.5f, false);
        Assert.True(money.IsBankrupt());
        // The balance is not held at zero: taking 1 from 0 leaves -1.
        money.RemoveBalance(1, false);
        Assert.Equal(-1f, money.Balance);
    }

    [Fact]
    public void Changes_notify_with_the_new_balance_and_only_when_asked()
    {
        using var host = new ModelHost();
        var money = host.Money(100);
        var seen = new List<(float? Balance, bool Animate, bool Bump)>();
        money.OnBalanceChanged += args => seen.Add((args.Balance, args.Animate, args.Bump));

        // Raises no event, yet its 50 counts in the next one: 100 + 50 + 50 = 200.
        money.AddBalance(50, false);
        money.AddBalance(50, true);
        money.RemoveBalance(25, true);
        // A null balance reaches the listener as null, together with both flags.
        money.TriggerBalance(null, true, true);

        Assert.Equal(new (float?, bool, bool)[] { (200f, true, false), (175f, true, false), (null, true, true) }, seen);
    }

    [Fact]
    public void Pause_saves_the_balance_and_a_new_run_loads_it()
    {
        using var host = new ModelHost();
        var money = host.Money(1000);
        money.AddBalance(234.5f, false);
        // Changing the balance writes nothing to the preferences; the pause below does.
        Assert.False(Preferences.HasKey(MoneyRepository.BalanceKey));

        host.Host.Pause();

        Assert.Equal(1234.5f, Preferences.GetFloat(MoneyRepository.BalanceKey, 0));
        money.View.Destroy();
        Assert.Equal(1234.5f, host.Add<MoneyController>().Balance);
    }
}
