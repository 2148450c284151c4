namespace Ostrivel;

public class FortuneWheelInfo
{
    /// <summary>When a wheel reward was last collected (local time); absent if never.</summary>
    public DateTime? LastCollectedAt;

    /// <summary>Extra spins bought with ads since the popup was opened.</summary>
    public int WatchAdSpins;
}
