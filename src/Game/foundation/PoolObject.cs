using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Marks a pooled object and knows its pool, so code holding only the object can give it back.</summary>
public class PoolObject : Component
{
    public bool IsInPool { get; internal set; }

    public ObjectPool? Pool { get; internal set; }

    public OpacityGroup? GroupFader { get; internal set; }
}
