using Engine;

namespace Ostrivel;

/// <summary>Holds the controllers that outlive the start-up scene.</summary>
public class LoadingContainer : Component
{
    protected override void Awake() => View.DontDestroyOnLoad();
}
