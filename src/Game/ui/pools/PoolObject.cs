using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Marks a pooled view with its pool, so code holding only the view can give it back.</summary>
public class PoolObject : Component
{
    public bool IsInPool;

    public ObjectPool? Pool;

    public OpacityGroup? GroupFader;
}
