using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Economy;

public class BalanceFormattingTests
{
    private static GameSettings Shipped() => TuningRecords.LoadFile<GameSettings>(TuningRecords.GameSettingsFile);

    [Theory]
    [InlineData(0f, "$0")]
    [InlineData(950f, "$950")]
    [InlineData(12500f, "$12 500")]
    [InlineData(99999f, "$99 999")]
    [InlineData(250000f, "$250K")]
    [InlineData(312500f, "$312.5K")]
    [InlineData(1250000f, "$1.25M")]
    [InlineData(1000000000f, "$1 000M")]
    public void Shipped_rules_group_thousands_and_shorten_large_amounts(float amount, string text) =>
        Assert.Equal(text, MoneyController.FormatBalance(amount, true, Shipped()));

    [Fact]
    public void Without_the_sign_only_the_number_is_shown() =>
        Assert.Equal("250K", MoneyController.FormatBalance(250000f, false, Shipped()));

    [Fact]
    public void Without_rules_the_fallback_always_shows_a_dollar_sign()
    {
        var settings = new GameSettings { BalanceCurrencySign = "€", ShortenBalanceRules = null! };
        Assert.Equal("$1500", MoneyController.FormatBalance(1500, true, settings));
        settings.ShortenBalanceRules = new List<ShortenBalanceRule> { new() { TriggerBalance = 2000, Format = "{1}{0}" } };
        Assert.Equal("$1500", MoneyController.FormatBalance(1500, true, settings));
        settings.ShortenBalanceRules[0].Format = string.Empty;
        Assert.Equal("$2500", MoneyController.FormatBalance(2500, true, settings));
    }

    [Fact]
    public void The_rule_with_the_highest_reached_trigger_wins_and_the_first_of_equals()
    {
        var low = new ShortenBalanceRule { TriggerBalance = 0 };
        var high = new ShortenBalanceRule { TriggerBalance = 1000 };
        var highAgain = new ShortenBalanceRule { TriggerBalance = 1000 };
        var rules = new List<ShortenBalanceRule> { low, high, highAgain };

        Assert.Same(low, MoneyController.GetRuleForBalance(999.5f, rules));
        Assert.Same(high, MoneyController.GetRuleForBalance(1000f, rules));
        Assert.Null(MoneyController.GetRuleForBalance(-1f, rules));
    }

    [Fact]
    public void The_configured_separator_and_sign_are_used()
    {
        var settings = new GameSettings
        {
            BalanceThousandsSeparator = ".",
            BalanceCurrencySign = "€",
            ShortenBalanceRules = { new ShortenBalanceRule { TriggerBalance = 0, DividedAmount = 1, Format = "{0:#,0} {1}" } },
        };
        Assert.Equal("1.234.567 €", MoneyController.FormatBalance(1234567, true, settings));
    }

    [Fact]
    public void Reward_amount_follows_the_highest_threshold_reached()
    {
        var reward = new Reward(100, new List<BalanceDependentAmount>
        {
            new() { RequiredBalance = 10000, Amount = 900 },
            new() { RequiredBalance = 5000, Amount = 500 },
        });

        Assert.Equal(500f, reward.GetAmount(7000));
        Assert.Equal(100f, reward.GetAmount(4999));
        Assert.Equal(900f, reward.GetAmount(10000));
        Assert.Equal(42f, new Reward(42).GetAmount(1e9f));
    }

    [Fact]
    public void Reward_reads_the_live_balance()
    {
        using var host = new ModelHost();
        host.Money(6000);
        var reward = new Reward(1, new List<BalanceDependentAmount> { new() { RequiredBalance = 5000, Amount = 50 } });
        Assert.Equal(50f, reward.GetAmount());
    }
}
