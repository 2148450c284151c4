using Engine;

namespace Ostrivel;

/// <summary>Flushes the hand history into the store when the game pauses or quits.</summary>
public sealed class HandHistoryKeeper : Component
{
    private static HandHistoryKeeper? _instance;

    internal static void Ensure()
    {
        if (IsAlive(_instance)) return;
        var view = new ViewObject("HandHistoryKeeper");
        view.DontDestroyOnLoad();
        _instance = view.AddComponent<HandHistoryKeeper>();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) HandHistory.Flush();
    }

    protected override void OnApplicationQuit() => HandHistory.Flush();

    protected override void OnDestroy()
    {
        HandHistory.Flush();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
