/*
 * Checks how MoneyController turns a balance into text and how Reward picks an amount by balance.
 * The formatting tests go from the shipped settings to hand-made ones that reach the fallback, the
 * choice of rule and the configured separator and sign. BufferCases then feeds one theory that
 * holds the span-based formatter to the string-based one. The last two tests give Reward a balance
 * directly and then let it read the live one from a ModelHost.
 */
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Economy;

public class BalanceFormattingTests
{
    /// <summary>
    /// Reads the settings file anew on each call, so a change of the shipped rules shows up in the
    /// expected texts below.
    /// </summary>
    private static GameSettings Shipped() => TuningRecords.LoadFile<GameSettings>(TuningRecords.GameSettingsFile);

    /// <summary>
    /// The rows bracket the switch to short form: 99 999 is still written out, while 250 000 is
    /// divided to 250K. The last row shows that a shortened number is grouped too: 1 000 000 000
    /// becomes 1 000M.
    /// </summary>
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

    /// <summary>
    /// Three ways into the fallback: no rule list, a rule whose trigger of 2000 is above 1500, and
    /// a rule that 2500 reaches but whose format is empty. Each gives an ungrouped number with "$",
    /// although the settings ask for "€".
    /// </summary>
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

    /// <summary>
    /// 999.5 reaches just the trigger at 0, and 1000 reaches its trigger exactly, so the bound is
    /// inclusive. -1 lies below every trigger and gets no rule.
    /// </summary>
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
        // The braces after ShortenBalanceRules add to the list a new GameSettings already holds;
        // they do not assign a new one.
        var settings = new GameSettings
        {
            BalanceThousandsSeparator = ".",
            BalanceCurrencySign = "€",
            ShortenBalanceRules = { new ShortenBalanceRule { TriggerBalance = 0, DividedAmount = 1, Format = "{0:#,0} {1}" } },
        };
        Assert.Equal("1.234.567 €", MoneyController.FormatBalance(1234567, true, settings));
    }

    /// <summary>
    /// Crosses 11 formats with 9 amounts and adds 3 cases for other separators, a hidden sign and a
    /// null sign: 102 in all. The formats include empty, escaped, aligned and malformed ones.
    /// </summary>
    public static TheoryData<string, string, string?, float, bool> BufferCases()
    {
        var data = new TheoryData<string, string, string?, float, bool>();
        var formats = new[] { "{1}{0:#,0}", "{0:0.##}K{1}", "{1}{0:N1}", "{0:#,0} {1}", "", "{1}", "{{{1}}} {0}", "{0,8}{1}", "{2}{0}", "{0:#,0", "}{0}" };
        var amounts = new[] { 0f, 7f, 999.5f, 12500f, 312500f, 1250000f, 123456789f, -40f, float.NaN };
        foreach (var format in formats)
        {
            foreach (var amount in amounts)
            {
                data.Add(format, " ", "$", amount, true);
            }
        }

        data.Add("{0:#,0} {1}", ".", "€", 1234567f, true);
        data.Add("{0:#,0} {1}", ",", "€", 1234567f, false);
        data.Add("{1}{0:#,0}", " ", null, 5000f, true);
        return data;
    }

    /// <summary>The counter's buffer path must show exactly what the string path shows, or leave the choice to it.</summary>
    [Theory]
    [MemberData(nameof(BufferCases))]
    public void Formatting_into_a_buffer_gives_the_same_text_as_the_string(string format, string separator, string? sign, float amount, bool showSign)
    {
        // Both rules share the format, so the amount alone decides the division: 12500 stays as it
        // is, while 312500 reaches the second trigger and is formatted as 312.5.
        var settings = new GameSettings
        {
            BalanceThousandsSeparator = separator,
            BalanceCurrencySign = sign!,
            ShortenBalanceRules = { new ShortenBalanceRule { TriggerBalance = 0, DividedAmount = 1, Format = format },
                new ShortenBalanceRule { TriggerBalance = 100000, DividedAmount = 1000, Format = format } },
        };
        // InvariantInfo is read-only, so the separator can be set only on a clone.
        var numbers = (System.Globalization.NumberFormatInfo)System.Globalization.NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberGroupSeparator = separator;
        var expected = MoneyController.FormatBalance(amount, showSign, settings, numbers);
        Span<char> buffer = stackalloc char[64];
        if (MoneyController.TryFormatBalance(buffer, amount, showSign, settings, numbers, out var written))
        {
            Assert.Equal(expected, buffer[..written].ToString());
        }
        else
        {
            // Only a broken or unusual format (alignment) may fall back to the string path (which then logs what is wrong).
            Assert.Contains(format, new[] { "{2}{0}", "{0:#,0", "}{0}", "{0,8}{1}" });
        }

        // A buffer too small is refused, never cut short.
        Span<char> small = stackalloc char[2];
        // Success is allowed here when the whole text fits: 7 with "{1}{0:#,0}" is "$7", exactly
        // two characters. What may not happen is success with a shortened text.
        if (MoneyController.TryFormatBalance(small, amount, showSign, settings, numbers, out var shortWritten))
        {
            Assert.Equal(expected, small[..shortWritten].ToString());
        }
    }

    /// <summary>
    /// The thresholds are listed from high to low, and 7000 must still get the 500 of the 5000
    /// step. 4999 reaches none and gets the base amount, 10000 reaches its step exactly, and a
    /// reward without steps ignores the balance.
    /// </summary>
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
        // Sets up the balance that GetAmount() reads when it is given none; 6000 reaches the 5000
        // step.
        host.Money(6000);
        var reward = new Reward(1, new List<BalanceDependentAmount> { new() { RequiredBalance = 5000, Amount = 50 } });
        Assert.Equal(50f, reward.GetAmount());
    }
}
