namespace Ostrivel;

/// <summary>How a pool hides its idle objects.</summary>
public enum PoolBehaviour
{
    /// <summary>Idle objects are deactivated.</summary>
    ViewObject = 0,

    /// <summary>Idle objects stay active but are made invisible and inert through an opacity group.</summary>
    GroupFader = 1,
}
