/*
 * Resolves what each table rule is set to by laying the player's stored override over the authored
 * default, and flips on/off rules. A read finds the rule's record in RuleSettings, checks its
 * type, then asks the repository and falls back to the record's value when nothing is stored.
 * ToggleRule inverts that effective value, stores it and commits.
 */
namespace Ostrivel;

public class RuleController : SingletonComponent<RuleController>
{
    private readonly RuleRepository _repository = new(new PreferencesGameStorage());

    private RuleSettings? _ruleSettings;

    public RuleSettings RuleSettings
    {
        get => _ruleSettings ??= TuningRecords.RuleSettings;
        set => _ruleSettings = value;
    }

    public bool GetRuleBoolValue(RuleNames ruleId)
    {
        var rule = RuleSettings.GetRule(ruleId);
        if (rule is null || !rule.IsBool)
        {
            CommonLogger.LogWarn($"The given rule {ruleId} is not bool");
            return false;
        }

        // A stored false is not null, so it still wins over an authored true.
        return _repository.GetRuleBoolValue(ruleId) ?? rule.BoolValue;
    }

    public int GetRuleIntValue(RuleNames ruleId)
    {
        var rule = RuleSettings.GetRule(ruleId);
        if (rule is null || !rule.IsInt)
        {
            CommonLogger.LogWarn($"The given rule {ruleId} is not int");
            return 0;
        }

        return _repository.GetRuleIntValue(ruleId) ?? rule.IntValue;
    }

    public bool ToggleRule(RuleNames ruleId)
    {
        // Storing a bool over the dealer's stand value would make him stand on 1; only on/off rules toggle.
        if (RuleSettings.GetRule(ruleId) is not { IsBool: true })
        {
            CommonLogger.LogWarn($"The given rule {ruleId} is not bool");
            return false;
        }

        var value = !GetRuleBoolValue(ruleId);
        _repository.SetRuleBoolValue(ruleId, value);
        _repository.CommitChanges();
        return value;
    }
}
