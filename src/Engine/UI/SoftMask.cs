using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the image of its view into a darkening with a rounded-rectangle hole over
/// <see cref="Cutout"/> (the tutorial's spotlight). The hole follows the cut-out's rectangle,
/// scale and activity, so scaling it to nothing closes the hole; taps inside the hole pass through.
/// </summary>
public sealed class SoftMask : Component
{
    private Image? _image;

    /// <summary>The element whose rectangle is cut out; none (or inactive) darkens everything.</summary>
    public UIRect? Cutout { get; set; }

    /// <summary>Corner radius of the hole in canvas units (clamped to half its smaller side).</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Width of the soft edge in canvas units.</summary>
    public float Softness { get; set; } = 12f;

    internal bool HasHole(out Vector2 centerWorld, out Vector2 halfSizeWorld)
    {
        centerWorld = halfSizeWorld = default;
        var c = Cutout;
        if (c == null || c.IsDestroyed || !c.View.ActiveInHierarchy) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetWorldCorners(corners);
        var b = UIRect.Bounds(corners);
        if (b.Width <= 0.01f || b.Height <= 0.01f) return false;
        centerWorld = b.Center;
        halfSizeWorld = b.Size * 0.5f;
        return true;
    }

    internal bool HoleContainsLocal(Vector2 local, UIRect rect)
    {
        if (!HasHole(out var center, out var half)) return false;
        var world = Vector2.Transform(local, rect.LocalToWorldMatrix);
        var d = Vector2.Abs(world - center);
        if (d.X > half.X || d.Y > half.Y) return false;
        float r = MathF.Min(CornerRadius, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(r, r);
        var q = Vector2.Max(d - inner, Vector2.Zero);
        return q.LengthSquared() <= r * r;
    }

    internal void DrawMask(ref DrawContext ctx, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        UIRect.Corners(ctx.LocalRect, ctx.LocalToScreen, corners);
        var area = UIRect.Bounds(corners);
        var canvas = _image?.Rect.CachedCanvas;
        float s = canvas?.ScaleFactor ?? 1f;
        Vector2 holeCenter = default, holeHalf = default;
        float radius = 0f;
        if (HasHole(out var cw, out var hw))
        {
            var toScreen = UIRect.ScreenMatrix(canvas);
            holeCenter = Vector2.Transform(cw, toScreen);
            holeHalf = hw * s;
            radius = MathF.Min(CornerRadius * s, MathF.Min(holeHalf.X, holeHalf.Y));
        }
        ctx.Renderer.DrawSoftMask(new SoftMaskCutout(area, color, holeCenter, holeHalf, radius, Softness * s));
    }

    protected override void Awake()
    {
        _image = View.GetComponent<Image>();
        if (_image == null)
        {
            Log.Warning($"[SoftMask] \"{View.Name}\" has no image to darken with.");
            return;
        }
        _image.SoftMask = this;
    }

    protected override void OnDestroy()
    {
        if (_image != null && _image.SoftMask == this) _image.SoftMask = null;
    }
}
