using Engine;
using Engine.Localization;
using Engine.UI;

namespace Ostrivel;

/// <summary>One on/off table rule in the settings popup: shows its state and flips it on a tap.</summary>
public class RuleItem : Component
{
    public RuleNames RuleId { get; set; }

    public LocalizedText? OnOffValue { get; set; }

    public ViewObject? OnPanel { get; set; }

    public ViewObject? OffPanel { get; set; }

    public void UpdateRender()
    {
        var value = RuleController.Instance?.GetRuleBoolValue(RuleId) ?? false;
        OnPanel?.SetActive(value);
        OffPanel?.SetActive(!value);
        OnOffValue?.SetParameter("value", Localization.Get(value ? "rules/on" : "rules/off"));
    }

    public void OnClick()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        RuleController.Instance?.ToggleRule(RuleId);
        UpdateRender();
    }
}
