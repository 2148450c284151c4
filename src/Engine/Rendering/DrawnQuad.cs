using System.Numerics;

namespace Engine.Rendering;

/// <summary>One quad as drawn: which picture, its screen box, its colour, and where it was clipped.</summary>
public readonly record struct DrawnQuad(int Order, int TextureId, RectF Bounds, Color Color, RectF? Clip)
{
    public string TextureName => TextureRegistry.GetName(TextureId);
    public float Alpha => Color.A;
    /// <summary>Drawn with some opacity and not clipped away entirely.</summary>
    public bool IsVisible => Color.A > 0.001f && (Clip is not { } c || c.Intersect(Bounds).Width > 0f && c.Intersect(Bounds).Height > 0f);
}
