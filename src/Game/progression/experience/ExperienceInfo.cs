namespace Ostrivel;

public class ExperienceInfo
{
    public int PlayerLevel = 1;

    /// <summary>Points earned inside the current level.</summary>
    public int PlayerExperience;
}
