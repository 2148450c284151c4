/*
 * Keeps rule overrides in the game storage under one key per rule, and reports a missing key as
 * null so that the caller can fall back to the authored default.
 */
namespace Ostrivel;

/// <summary>One entry per rule the player has overridden; a rule never touched has no entry at all.</summary>
public class RuleRepository
{
    public const string RuleKeyPrefix = "rule-";

    private readonly IGameStorage _gameStorage;

    public RuleRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    /// <summary>
    /// The enum member's name goes into the key, giving "rule-AceSplit" for AceSplit; renaming a
    /// member would leave its stored override unread.
    /// </summary>
    public static string RuleKey(RuleNames ruleId) => RuleKeyPrefix + ruleId;

    public bool? GetRuleBoolValue(RuleNames ruleId)
    {
        var key = RuleKey(ruleId);
        return _gameStorage.HasKey(key) ? _gameStorage.GetBool(key) : null;
    }

    public int? GetRuleIntValue(RuleNames ruleId)
    {
        var key = RuleKey(ruleId);
        return _gameStorage.HasKey(key) ? _gameStorage.GetInt(key) : null;
    }

    public void SetRuleBoolValue(RuleNames ruleId, bool value) => _gameStorage.SetBool(RuleKey(ruleId), value);

    public void SetRuleIntValue(RuleNames ruleId, int value) => _gameStorage.SetInt(RuleKey(ruleId), value);

    public void CommitChanges() => _gameStorage.CommitChanges();
}
