/*
 * Decides when the fortune wheel may be spun, draws a reward and pays it. Availability follows
 * from the last collection time and the interval in the settings; while that interval runs, ads
 * can open a limited number of extra spins. Drawing changes no state: CollectReward is what
 * restarts the cooldown and adds the money. The info is loaded on Awake and saved on pause or
 * quit.
 */
using Engine;

namespace Ostrivel;

/// <summary>The wheel's cooldown and the weighted draw of its rewards. Times are the local clock's.</summary>
public class FortuneWheelController : SingletonComponent<FortuneWheelController>
{
    private readonly FortuneWheelRepository _repository = new(new PreferencesGameStorage());

    public FortuneWheelInfo FortuneWheelInfo { get; private set; } = new();

    private static GameSettings Settings => GameTable.Settings;

    // Found by the scene search on first use rather than registered here.
    protected override void Awake() => FortuneWheelInfo = _repository.GetFortuneWheelInfo();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    public void Save() => _repository.SetFortuneWheelInfo(FortuneWheelInfo);

    public Availability GetAvailability()
    {
        // A wheel that was never collected has no cooldown to wait for.
        if (FortuneWheelInfo.LastCollectedAt is not { } collectedAt)
        {
            return Availability.Available;
        }

        return (Clock.Now - collectedAt).TotalSeconds >= Settings.FortuneWheelIntervalSeconds
            ? Availability.Available
            : Availability.NotReadyYet;
    }

    /// <summary>
    /// For a wheel collected before, this may lie in the past, which means the cooldown is over.
    /// </summary>
    public DateTime GetNextSpinDate() =>
        FortuneWheelInfo.LastCollectedAt is { } collectedAt
            ? collectedAt.AddSeconds(Settings.FortuneWheelIntervalSeconds)
            : Clock.Now;

    /// <summary>
    /// Ads are offered only during the cooldown, since a spin needs no ad once the wheel is
    /// available.
    /// </summary>
    public bool IsAvailableThroughAds() =>
        KorvaneManager.RewardedAvailable
        && GetAvailability() == Availability.NotReadyYet
        && FortuneWheelInfo.WatchAdSpins < Settings.FortuneWheelMaxWatchAdSpins;

    public FortuneWheelReward? GetRandomReward() => GetRandomReward(Settings.FortuneWheelRewards);

    /// <summary>Draws by weight; a weight of 0 is never drawn, a list without weight draws nothing.</summary>
    public static FortuneWheelReward? GetRandomReward(List<FortuneWheelReward>? rewards)
    {
        if (rewards is null)
        {
            return null;
        }

        var total = 0;
        foreach (var reward in rewards)
        {
            // Negative weights count as 0 here and in the loop below; both must clamp alike or the
            // ranges would not add up to the total.
            total += Math.Max(0, reward.Probability);
        }

        if (total <= 0)
        {
            return null;
        }

        var r = GameRandom.Range(0, total);
        var sum = 0;
        foreach (var reward in rewards)
        {
            var weight = Math.Max(0, reward.Probability);
            // Each reward owns the range from sum up to, but not including, sum + weight. With
            // weights 30, 0 and 70, a roll of 29 takes the first and 30 takes the third, because
            // the second's range is empty.
            if (r >= sum && r < sum + weight)
            {
                return reward;
            }

            sum += weight;
        }

        return null;
    }

    public void CollectReward(Reward reward)
    {
        MediaController.Instance?.PlaySound(Sfx.FortuneWheelRewarded);
        FortuneWheelInfo.LastCollectedAt = Clock.Now;
        MoneyController.Instance?.AddBalance(reward.GetAmount(), false);
    }

    /// <summary>
    /// Changes only the count in memory; Save passes it to the repository.
    /// </summary>
    public void OnWatchedAdForSpin() => FortuneWheelInfo.WatchAdSpins++;

    public void ResetWatchAdSpins()
    {
        // Memory and storage are both cleared, so a later Save cannot bring the old count back.
        FortuneWheelInfo.WatchAdSpins = 0;
        _repository.ResetWatchAdSpins();
    }
}
