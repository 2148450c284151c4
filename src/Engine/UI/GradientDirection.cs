using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum GradientDirection
{
    /// <summary>First colour on the left, second on the right.</summary>
    Horizontal,
    /// <summary>First colour at the top, second at the bottom.</summary>
    Vertical,
}
