using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>One sector of the wheel: the amount it pays.</summary>
public sealed class FortuneWheelItem : Component
{
    public Text? AmountText;
    public FortuneWheelReward? Reward;

    public void Render(FortuneWheelReward reward)
    {
        Reward = reward;
        if (AmountText != null) AmountText.Content = MoneyController.Instance?.GetFormattedBalance(reward.GetAmount(), false) ?? "";
    }
}
