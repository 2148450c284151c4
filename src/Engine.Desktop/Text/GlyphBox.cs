using Engine.Rendering;

namespace Engine.Desktop.Text;

/// <summary>
/// Where a baked glyph's picture sits relative to the pen on the baseline, in ems (x right,
/// y down), and where it lives in the atlas. An empty box (space, or a glyph without outline)
/// draws nothing.
/// </summary>
public struct GlyphBox
{
    public bool Baked;
    public bool Pending;
    public bool Empty;
    public float Left, Top, Right, Bottom;
    public RectF Uv;
}
