using Engine.Rendering;

namespace Engine.UI;

/// <summary>A piece of one line in one style: characters [Start, Start+Length) of the plain text.</summary>
public struct TextRunInfo
{
    public int Start;
    public int Length;
    /// <summary>Left edge relative to the line's left edge.</summary>
    public float X;
    public float Width;
    public int Segment;
}
