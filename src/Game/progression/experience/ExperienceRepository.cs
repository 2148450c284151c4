/*
 * Maps the player's level, points and per-result counters to integer keys in the game storage.
 * ExperienceController reads level and points together as an ExperienceInfo and writes them back
 * the same way, while counters are read and written one at a time during a grant. Reads replace a
 * level below 1 or negative points with the lowest valid value and log a warning; writes store
 * what they are given.
 */
using System.Globalization;

namespace Ostrivel;

public class ExperienceRepository
{
    public const string PlayerLevelKey = "PlayerLevelKey";
    public const string PlayerExperienceKey = "PlayerExperienceKey";
    public const string ResultCountKeyName = "ResultCountKey";
    public const string ResultCountKeyFormat = "{0}-{1}";

    private readonly IGameStorage _gameStorage;

    public ExperienceRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public ExperienceInfo GetExperienceInfo() => new()
    {
        PlayerLevel = GetPlayerLevel(),
        PlayerExperience = GetPlayerExperience(),
    };

    public void SetExperienceInfo(ExperienceInfo info)
    {
        SetPlayerLevel(info.PlayerLevel);
        SetPlayerExperience(info.PlayerExperience);
    }

    public int GetPlayerLevel()
    {
        // The default of 1 makes a player with nothing stored start at level 1 without a warning.
        var level = _gameStorage.GetInt(PlayerLevelKey, 1);
        if (level >= 1)
        {
            return level;
        }

        CommonLogger.LogWarn($"Could not read the level under \"{PlayerLevelKey}\": {level} is below 1; level 1 is used");
        return 1;
    }

    public void SetPlayerLevel(int value) => _gameStorage.SetInt(PlayerLevelKey, value);

    public int GetPlayerExperience()
    {
        var points = _gameStorage.GetInt(PlayerExperienceKey);
        if (points >= 0)
        {
            return points;
        }

        CommonLogger.LogWarn($"Could not read the experience under \"{PlayerExperienceKey}\": {points} is below 0; 0 is used");
        return 0;
    }

    public void SetPlayerExperience(int value) => _gameStorage.SetInt(PlayerExperienceKey, value);

    /// <summary>
    /// The key ends in the enum's number, so a result with value 2 is counted under
    /// "ResultCountKey-2". Renumbering GameResultType would attach stored counts to other results.
    /// </summary>
    public static string ResultCountKey(GameResultType gameResultType) =>
        string.Format(CultureInfo.InvariantCulture, ResultCountKeyFormat, ResultCountKeyName, (int)gameResultType);

    public int GetResultCount(GameResultType gameResultType) => _gameStorage.GetInt(ResultCountKey(gameResultType));

    public void SetResultCount(GameResultType gameResultType, int resultCount) =>
        _gameStorage.SetInt(ResultCountKey(gameResultType), resultCount);

    /// <summary>
    /// Goes through the declared enum values, so a newly added result is reset without a change
    /// here.
    /// </summary>
    public void ClearResultCounters()
    {
        foreach (var result in Enum.GetValues<GameResultType>())
        {
            SetResultCount(result, 0);
        }
    }

    public void CommitChanges() => _gameStorage.CommitChanges();
}
