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

    public int GetPlayerLevel() => _gameStorage.GetInt(PlayerLevelKey, 1);

    public void SetPlayerLevel(int value) => _gameStorage.SetInt(PlayerLevelKey, value);

    public int GetPlayerExperience() => _gameStorage.GetInt(PlayerExperienceKey);

    public void SetPlayerExperience(int value) => _gameStorage.SetInt(PlayerExperienceKey, value);

    public static string ResultCountKey(GameResultType gameResultType) =>
        string.Format(CultureInfo.InvariantCulture, ResultCountKeyFormat, ResultCountKeyName, (int)gameResultType);

    public int GetResultCount(GameResultType gameResultType) => _gameStorage.GetInt(ResultCountKey(gameResultType));

    public void SetResultCount(GameResultType gameResultType, int resultCount) =>
        _gameStorage.SetInt(ResultCountKey(gameResultType), resultCount);

    public void ClearResultCounters()
    {
        foreach (var result in Enum.GetValues<GameResultType>())
        {
            SetResultCount(result, 0);
        }
    }

    public void CommitChanges() => _gameStorage.CommitChanges();
}
