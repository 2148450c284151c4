/*
 * Stores the wheel's last collection time and ad spin count under two keys of the game storage.
 * FortuneWheelController loads both as one FortuneWheelInfo and saves them together.
 */
namespace Ostrivel;

public class FortuneWheelRepository
{
    public const string LastCollectedAtKey = "LastCollectedAtKey";
    public const string WatchAdSpinsKey = "WatchAdSpinsKey";

    private readonly IGameStorage _gameStorage;

    public FortuneWheelRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public FortuneWheelInfo GetFortuneWheelInfo() => new()
    {
        LastCollectedAt = _gameStorage.GetDateTime(LastCollectedAtKey),
        WatchAdSpins = _gameStorage.GetInt(WatchAdSpinsKey),
    };

    /// <summary>Writes nothing until the wheel has been collected once.</summary>
    public void SetFortuneWheelInfo(FortuneWheelInfo info)
    {
        if (info.LastCollectedAt is not { } collectedAt)
        {
            return;
        }

        _gameStorage.SetDateTime(LastCollectedAtKey, collectedAt);
        _gameStorage.SetInt(WatchAdSpinsKey, info.WatchAdSpins);
    }

    /// <summary>
    /// Writes straight to storage, so the count is cleared even while SetFortuneWheelInfo would
    /// still skip writing for lack of a collection time.
    /// </summary>
    public void ResetWatchAdSpins() => _gameStorage.SetInt(WatchAdSpinsKey, 0);
}
