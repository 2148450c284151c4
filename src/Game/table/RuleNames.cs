/*
 * Identifies the table rules; member names form the storage keys.
 */
namespace Ostrivel;

public enum RuleNames
{
    AskForInsurance = 0,
    AceSplit = 1,
    DealerStandsAt = 2,
    AllowSurrender = 3,
}
