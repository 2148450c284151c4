using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer, its transform to screen pixels and the inherited opacity.</summary>
public struct DrawContext
{
    public IRenderer Renderer;
    public Matrix3x2 LocalToScreen;
    public RectF LocalRect;
    /// <summary>Product of the opacity groups above.</summary>
    public float Alpha;
}
