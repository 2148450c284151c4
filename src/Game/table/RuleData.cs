/*
 * Holds one rule's authored default, with ValueType telling which of the two value fields counts.
 */
using System.Text.Json.Serialization;

namespace Ostrivel;

public class RuleData
{
    public RuleNames Id;

    public RuleValueType ValueType;

    public int IntValue;

    public bool BoolValue;

    [JsonIgnore]
    public bool IsInt => ValueType == RuleValueType.Int;

    [JsonIgnore]
    public bool IsBool => ValueType == RuleValueType.Bool;
}
