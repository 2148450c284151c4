/*
 * Tells which RuleData value field holds the default.
 */
namespace Ostrivel;

public enum RuleValueType
{
    Bool = 0,
    Int = 1,
}
