namespace Ostrivel;

public class ExperienceLevelData
{
    /// <summary>Points needed to complete this level.</summary>
    public int Experience;

    public Reward CompleteReward = new();
}
