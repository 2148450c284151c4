using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content can go anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
