namespace Ostrivel;

/// <summary>What one grant did, exactly as the level bar animates it.</summary>
public class EarnedExperienceResult
{
    public bool LevelUp { get; internal set; }

    public int ExperienceEarned { get; internal set; }

    public int OldLevelFrom { get; internal set; }

    public int OldLevelTo { get; internal set; }

    public int OldLevelRequiredExperience { get; internal set; }

    public int NewLevelFrom { get; internal set; }

    public int NewLevelTo { get; internal set; }

    public int NewLevelRequiredExperience { get; internal set; }
}
