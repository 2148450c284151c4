/*
 * Keeps the player's level and points in memory between a load on Awake and a save on pause or
 * quit. GrantExperience counts the result, looks up its points, changes the shared
 * PlayerExperienceInfo and returns the figures for the level bar. It does not pay the level
 * reward; that takes a separate ClaimLevelUpReward call. Level and reward lookups both go through
 * GetExperienceLevelData.
 */
namespace Ostrivel;

/// <summary>The player's level and points: grants by result, completes levels with carry-over, pays level rewards.</summary>
public class ExperienceController : SingletonComponent<ExperienceController>
{
    private readonly ExperienceRepository _repository = new(new PreferencesGameStorage());

    public ExperienceInfo PlayerExperienceInfo { get; private set; } = new();

    public List<ExperienceLevelData> ExperienceLevels => GameTable.Settings.ExperienceLevels;

    public List<ExperienceGainData> ExperienceAwards => GameTable.Settings.GameResultExperienceGains;

    protected override void Awake()
    {
        base.Awake();
        Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    public void Load() => PlayerExperienceInfo = _repository.GetExperienceInfo();

    public void Save() => _repository.SetExperienceInfo(PlayerExperienceInfo);

    /// <summary>Level n gets entry n - 1; every level beyond the table repeats its last entry.</summary>
    public ExperienceLevelData? GetExperienceLevelData(int levelNumber)
    {
        // Holds the latest entry seen, so running off the end leaves the last one. With 3 entries,
        // level 2 stops at index 1 and level 7 gets index 2. A number below 1 matches nothing and
        // also gets the last entry, and an empty table gives null.
        ExperienceLevelData? taken = null;
        var levels = ExperienceLevels;
        for (var i = 0; i < levels.Count; i++)
        {
            taken = levels[i];
            if (i + 1 == levelNumber)
            {
                break;
            }
        }

        return taken;
    }

    public Reward? GetLevelReward(int levelNumber) => GetExperienceLevelData(levelNumber)?.CompleteReward;

    public EarnedExperienceResult GrantExperience(GameResultType gameResultType)
    {
        var info = PlayerExperienceInfo;
        // The result is counted and reported before the points are looked up, so a result that
        // earns nothing still raises its count.
        var count = _repository.GetResultCount(gameResultType) + 1;
        _repository.SetResultCount(gameResultType, count);
        Analytics.OnPlayerResult(info.PlayerLevel, gameResultType, count);

        var result = new EarnedExperienceResult();
        ExperienceGainData? gain = null;
        foreach (var entry in ExperienceAwards)
        {
            if (entry is not null && entry.GameResultType == gameResultType)
            {
                gain = entry;
                break;
            }
        }

        // Nothing was earned, so the returned result keeps its defaults: no level-up and zeros
        // throughout.
        if (gain is null || gain.GainedExperience < 1)
        {
            return result;
        }

        // Without a level table the requirement is int.MaxValue, which leaves the level
        // practically impossible to complete.
        var required = GetExperienceLevelData(info.PlayerLevel)?.Experience ?? int.MaxValue;
        result.ExperienceEarned = gain.GainedExperience;
        result.OldLevelFrom = info.PlayerExperience;
        result.OldLevelRequiredExperience = required;
        info.PlayerExperience += gain.GainedExperience;
        if (info.PlayerExperience < required)
        {
            result.OldLevelTo = info.PlayerExperience;
            return result;
        }

        result.LevelUp = true;
        result.OldLevelTo = required;
        // The surplus carries over: 80 points plus 50 against a requirement of 100 leaves 30 in
        // the next level. One grant raises the level by one at most, however large the surplus is.
        info.PlayerExperience -= required;
        info.PlayerLevel++;
        result.NewLevelFrom = 0;
        result.NewLevelTo = info.PlayerExperience;
        result.NewLevelRequiredExperience = GetExperienceLevelData(info.PlayerLevel)?.Experience ?? int.MaxValue;
        // Result counts start again at each level-up, so they tell how often a result occurred
        // within the current level.
        _repository.ClearResultCounters();
        return result;
    }

    public void ClaimLevelUpReward(Reward reward, bool doubled) =>
        MoneyController.Instance?.AddBalance(reward.GetAmount() * (doubled ? 2f : 1f), false);
}
