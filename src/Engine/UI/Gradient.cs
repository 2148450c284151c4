/*
 * Blends two colours across a rectangle and registers itself on the Image of the same view, which
 * asks ColorAt for a colour at each quad corner while the gradient is active and enabled. Bind
 * makes the link and OnDestroy undoes it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shades the image of its view from one colour to another (multiplied with the image's tint).</summary>
public sealed class Gradient : Component
{
    private Image? _image;

    public Color Color1 { get; set; } = Color.White;
    public Color Color2 { get; set; } = Color.White;
    public GradientDirection Direction { get; set; } = GradientDirection.Horizontal;

    public void SetColors(Color first, Color second)
    {
        Color1 = first;
        Color2 = second;
    }

    internal Color ColorAt(RectF rect, Vector2 local)
    {
        // Vertical measures down from YMax because local y points up, so the top gets Color1. With
        // X 10 and width 200, x 60 gives t = 0.25. An empty rectangle gives 0, avoiding a division
        // by zero.
        float t = Direction == GradientDirection.Horizontal
            ? (rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (rect.YMax - local.Y) / rect.Height : 0f);
        return Color.Lerp(Color1, Color2, Math.Clamp(t, 0f, 1f));
    }

    protected override void Awake() => Bind();

    internal void Bind()
    {
        _image = View.GetComponent<Image>();
        if (_image == null)
        {
            Log.Warning($"[Gradient] \"{View.Name}\" has no image to shade.");
            return;
        }
        _image.Gradient = this;
    }

    protected override void OnDestroy()
    {
        if (_image != null && _image.Gradient == this) _image.Gradient = null;
    }
}
