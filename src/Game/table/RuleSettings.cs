/*
 * Carries the authored rule defaults, looks them up by id and checks them. Validate passes each
 * finding to the validator and moves on to the next entry, so one run can name several faults. It
 * asks for one record per RuleNames member, with the value type that ExpectedValueType gives.
 */
namespace Ostrivel;

/// <summary>The authored default of every table rule (assets/config/rules.json).</summary>
public class RuleSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/rules.json";

    public List<RuleData> Rules = new();

    /// <summary>The value type each rule is read as; the authored record must agree.</summary>
    public static RuleValueType ExpectedValueType(RuleNames rule) =>
        rule == RuleNames.DealerStandsAt ? RuleValueType.Int : RuleValueType.Bool;

    /// <summary>
    /// The first match wins, null entries are skipped, and an id without a record gives null.
    /// </summary>
    public RuleData? GetRule(RuleNames ruleId)
    {
        foreach (var rule in Rules)
        {
            if (rule is not null && rule.Id == ruleId)
            {
                return rule;
            }
        }

        return null;
    }

    public void Validate(TuningValidator validator)
    {
        if (Rules is null)
        {
            validator.Fail(nameof(Rules), null, "is required");
            return;
        }

        var seen = new HashSet<RuleNames>();
        for (var i = 0; i < Rules.Count; i++)
        {
            var rule = Rules[i];
            var name = $"{nameof(Rules)}[{i}]";
            if (!validator.Check(rule is not null, name, null, "is required"))
            {
                continue;
            }

            validator.Defined(name + ".Id", rule!.Id);
            // Add returns false for an id already in the set, which marks the second record as the
            // duplicate.
            validator.Check(seen.Add(rule.Id), name + ".Id", rule.Id, "is listed twice");
            var expected = ExpectedValueType(rule.Id);
            validator.Check(rule.ValueType == expected, name + ".ValueType", rule.ValueType, $"{rule.Id} is read as {expected}");
            if (rule.Id == RuleNames.DealerStandsAt)
            {
                validator.Range(name + ".IntValue", rule.IntValue, 12, 21);
            }
        }

        foreach (var rule in Enum.GetValues<RuleNames>())
        {
            // The set now holds the ids met above, so a rule left out of the list shows up here.
            validator.Check(seen.Contains(rule), nameof(Rules), rule, "has no record for this rule");
        }
    }
}
