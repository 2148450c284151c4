namespace Ostrivel;

/// <summary>A wheel sector: its reward and its weight in the draw.</summary>
public class FortuneWheelReward : Reward
{
    public int Probability = 100;

    public FortuneWheelReward()
    {
    }

    public FortuneWheelReward(float defaultAmount, int probability) : base(defaultAmount)
    {
        Probability = probability;
    }
}
