using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Puts the gift's amount into the "{value}" of the gift text whenever the amount changes.</summary>
public sealed class GiftAmountText : Component
{
    public ChipGiftPopup? Popup;
    private string _shown = "\0";

    protected override void Update()
    {
        var amount = Popup?.ChipRewardText?.Content ?? "";
        if (amount == _shown) return;
        _shown = amount;
        GetComponent<LocalizedText>()?.SetParameter("value", amount);
    }
}
