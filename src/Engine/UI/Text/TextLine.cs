using Engine.Rendering;

namespace Engine.UI;

/// <summary>One line of laid-out text (y measured down from the block's top).</summary>
public struct TextLine
{
    public int FirstRun;
    public int RunCount;
    public float Width;
}
