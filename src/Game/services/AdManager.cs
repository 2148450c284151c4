/*
 * Tracks rewarded ads through messages the plug-in sends to the receiver registered in Awake. A
 * load fills one of two flags, a start empties one and marks an ad as playing, and the first
 * completed or closed message after that ends it. That message alone reaches KorvaneManager, with
 * 1 for completed and 0 for closed.
 */
using Engine;

namespace Korvane;

/// <summary>
/// Counts the rewarded ads the plug-in reported loaded (two at most) and turns its finishing
/// messages into exactly one outcome for the requester.
/// </summary>
public class AdManager : Component
{
    public const string ReceiverName = "AdManager";

    private static AdManager? _instance;

    private bool _rewardedLoaded1;
    private bool _rewardedLoaded2;
    private bool _rewardedPlaying;
    private bool _completedRewarded;

    public static AdManager? Instance => IsAlive(_instance) ? _instance : null;

    public bool RewardedAvailable => _rewardedLoaded1 || _rewardedLoaded2;

    public bool RewardedIsPlaying => _rewardedPlaying;

    /// <summary>Cleared when an ad starts; kept for parity with the plug-in's own bookkeeping.</summary>
    public bool CompletedRewarded => _completedRewarded;

    protected override void Awake()
    {
        // A second copy destroys its own view and returns before registering, so the first stays
        // the receiver.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            View.Destroy();
            return;
        }

        _instance = this;
        View.Name = ReceiverName;
        View.DontDestroyOnLoad();
        PluginMessages.RegisterReceiver(ReceiverName, this);
    }

    protected override void OnDestroy()
    {
        PluginMessages.UnregisterReceiver(ReceiverName, this);
        // A destroyed duplicate must not clear the reference to the surviving instance.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    public void OnRewardedLoaded(string data)
    {
        // With both flags already set, a further load changes nothing.
        if (!_rewardedLoaded1)
        {
            _rewardedLoaded1 = true;
        }
        else
        {
            _rewardedLoaded2 = true;
        }
    }

    public void RewardedStarted()
    {
        _rewardedPlaying = true;
        _completedRewarded = false;
        // With two ads loaded, the start empties the first flag and RewardedAvailable stays true
        // through the second.
        if (_rewardedLoaded1)
        {
            _rewardedLoaded1 = false;
        }
        else
        {
            _rewardedLoaded2 = false;
        }
    }

    public void OnRewardedCompleted(string data)
    {
        // A message that comes after the ad has ended is dropped, such as a close following a
        // completion.
        if (!_rewardedPlaying)
        {
            return;
        }

        // Cleared before reporting, so code reached by the report already sees no ad playing.
        _rewardedPlaying = false;
        _completedRewarded = true;
        KorvaneManager.OnRewardedFinished(1);
    }

    public void OnRewardedClosed(string data)
    {
        if (!_rewardedPlaying)
        {
            return;
        }

        _rewardedPlaying = false;
        KorvaneManager.OnRewardedFinished(0);
    }
}
