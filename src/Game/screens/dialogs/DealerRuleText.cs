using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The dealer's stand value is not a switch; the line only states it.</summary>
public sealed class DealerRuleText : Component
{
    protected override void OnEnable()
    {
        var value = RuleController.Instance?.GetRuleIntValue(RuleNames.DealerStandsAt) ?? 17;
        GetComponent<LocalizedText>()?.SetParameter("value", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
