using Engine.Rendering;

namespace Ostrivel;

/// <summary>The two colours of a linear gradient, set per room card.</summary>
public sealed class GradientInfo
{
    public Color StartColor = new(1f, 0f, 0f, 1f);

    public Color EndColor = new(0f, 0f, 1f, 1f);
}
