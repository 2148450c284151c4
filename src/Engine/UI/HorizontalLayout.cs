using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override int MainAxis => 0;
}
