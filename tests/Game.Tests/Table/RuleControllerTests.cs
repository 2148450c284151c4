/*
 * Tests how a rule's value is chosen between the authored default and the player's stored choice,
 * and what happens when a rule is read or toggled as the wrong type. Every test adds a
 * RuleController to a fresh ModelHost, whose standard rules supply the defaults. Stored choices
 * sit in Preferences under "rule-" plus the rule's name, and such a key wins over the default once
 * it exists.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Table;

public class RuleControllerTests
{
    [Fact]
    public void A_fresh_install_answers_the_authored_defaults_and_stores_nothing()
    {
        using var host = new ModelHost();
        var rules = host.Add<RuleController>();

        Assert.True(rules.GetRuleBoolValue(RuleNames.AskForInsurance));
        Assert.False(rules.GetRuleBoolValue(RuleNames.AllowSurrender));
        Assert.Equal(17, rules.GetRuleIntValue(RuleNames.DealerStandsAt));
        // Runs over the whole enum, so a rule added later is checked as well: reading must not
        // write a key.
        foreach (var rule in Enum.GetValues<RuleNames>())
        {
            Assert.False(Preferences.HasKey("rule-" + rule));
        }
    }

    [Fact]
    public void Toggling_twice_restores_the_value_and_pins_it_against_later_defaults()
    {
        using var host = new ModelHost();
        var rules = host.Add<RuleController>();

        // The toggle answers the new value, so the default of false gives true first and false
        // second.
        Assert.True(rules.ToggleRule(RuleNames.AllowSurrender));
        Assert.False(rules.ToggleRule(RuleNames.AllowSurrender));

        Assert.True(Preferences.HasKey("rule-AllowSurrender"));
        // Returning to the default stores 0 instead of deleting the key. The fallback of -1 tells
        // a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt("rule-AllowSurrender", -1));
        // The default changes after the choice was stored, and the stored 0 still decides.
        host.Rules.GetRule(RuleNames.AllowSurrender)!.BoolValue = true;
        Assert.False(rules.GetRuleBoolValue(RuleNames.AllowSurrender));
    }

    [Fact]
    public void Reading_a_rule_as_the_wrong_type_warns_and_answers_false_or_zero()
    {
        using var host = new ModelHost();
        var rules = host.Add<RuleController>();
        using var capture = Log.Capture();

        Assert.Equal(0, rules.GetRuleIntValue(RuleNames.AskForInsurance));
        Assert.False(rules.GetRuleBoolValue(RuleNames.DealerStandsAt));

        Assert.Contains("The given rule AskForInsurance is not int", capture.Warnings);
        Assert.Contains("The given rule DealerStandsAt is not bool", capture.Warnings);
    }

    [Fact]
    public void The_dealer_stand_value_cannot_be_toggled_into_a_bool()
    {
        using var host = new ModelHost();
        var rules = host.Add<RuleController>();

        // The false is a refusal, not a new value: no key is written and the rule still reads 17.
        Assert.False(rules.ToggleRule(RuleNames.DealerStandsAt));

        Assert.False(Preferences.HasKey("rule-DealerStandsAt"));
        Assert.Equal(17, rules.GetRuleIntValue(RuleNames.DealerStandsAt));
    }
}
