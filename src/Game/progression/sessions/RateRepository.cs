/*
 * Maps RateInfo to three separate values in the game storage and back. SetRateInfo only hands the
 * values over, so callers follow it with CommitChanges, as RateController does.
 */
namespace Ostrivel;

public class RateRepository
{
    /// <summary>
    /// These strings identify data already saved on players' devices; changing one makes the old
    /// value unreachable and can bring the prompt back.
    /// </summary>
    public const string RateInfoCompletedKey = "RateInfoCompletedKey";
    public const string RateInfoAskedTimesKey = "RateInfoAskedTimesKey";
    public const string RateInfoLastAskedAtSessionKey = "RateInfoLastAskedAtSessionKey";

    private readonly IGameStorage _gameStorage;

    public RateRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public RateInfo GetRateInfo() => new()
    {
        Completed = _gameStorage.GetBool(RateInfoCompletedKey),
        AskedTimes = _gameStorage.GetInt(RateInfoAskedTimesKey),
        LastAskedAtSession = _gameStorage.GetInt(RateInfoLastAskedAtSessionKey),
    };

    public void SetRateInfo(RateInfo rateInfo)
    {
        _gameStorage.SetBool(RateInfoCompletedKey, rateInfo.Completed);
        _gameStorage.SetInt(RateInfoAskedTimesKey, rateInfo.AskedTimes);
        _gameStorage.SetInt(RateInfoLastAskedAtSessionKey, rateInfo.LastAskedAtSession);
    }

    public void CommitChanges() => _gameStorage.CommitChanges();
}
