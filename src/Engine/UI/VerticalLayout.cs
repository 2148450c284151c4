using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Children one under another from top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override int MainAxis => 1;
}
