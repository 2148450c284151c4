using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A picture (or a plain colour when it has no sprite) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    internal Gradient? Gradient;
    internal SoftMask? SoftMask;

    private Sprite? _sprite;

    /// <summary>The picture; its size is the element's preferred size, so a change tells the layout.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            MarkLayoutDirty();
        }
    }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool FillCenter { get; set; } = true;
    /// <summary>Keeps the picture's proportions inside the rectangle (Simple and Filled).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the sprite by name from the texture manifest.</summary>
    public string? SpriteName
    {
        get => Sprite?.Name;
        set => Sprite = value == null ? null : Sprite.Get(value);
    }

    /// <summary>Sizes the rectangle to the picture's own canvas size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var size = Sprite.Size;
        Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    protected internal override bool HitTest(Vector2 local, RectF rect)
    {
        if (!rect.Contains(local)) return false;
        // The darkening of a spotlight lets taps through its hole.
        return SoftMask == null || !SoftMask.IsActiveAndEnabled || !SoftMask.HoleContainsLocal(local, Rect);
    }

    protected internal override void Draw(ref DrawContext ctx)
    {
        var color = DrawColor(ctx.Alpha);
        if (color.A <= 0f) return;
        if (SoftMask != null && SoftMask.IsActiveAndEnabled)
        {
            SoftMask.DrawMask(ref ctx, color);
            return;
        }
        var r = ctx.LocalRect;
        var sprite = Sprite;
        int tex = sprite?.TextureId ?? 0;
        var uv = sprite?.Uv ?? new RectF(0f, 0f, 1f, 1f);

        if (Type == ImageType.Sliced && sprite != null && !sprite.Border.IsZero)
        {
            DrawSliced(ref ctx, sprite, r, color);
            return;
        }
        if (PreserveAspect && sprite != null) r = RectMath.FitAspect(r, sprite.Aspect, Rect.Pivot);

        float fx0 = 0f, fx1 = 1f, fy0 = 0f, fy1 = 1f;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Horizontal)
            {
                if (FillOrigin == 0) fx1 = _fillAmount; else fx0 = 1f - _fillAmount;
            }
            else
            {
                if (FillOrigin == 0) fy1 = _fillAmount; else fy0 = 1f - _fillAmount;
            }
        }
        Patch(ref ctx, r, fx0, fy0, fx1, fy1, tex, uv, fx0, fy0, fx1, fy1, color);
    }

    private void DrawSliced(ref DrawContext ctx, Sprite sprite, RectF r, Color color)
    {
        var b = sprite.Border;
        float ppu = sprite.PixelsPerUnit;
        float left = b.Left / ppu, right = b.Right / ppu, bottom = b.Bottom / ppu, top = b.Top / ppu;
        // A rectangle narrower than its borders shrinks the borders rather than turning inside out.
        if (left + right > r.Width && left + right > 0f) { float k = r.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > r.Height && top + bottom > 0f) { float k = r.Height / (top + bottom); top *= k; bottom *= k; }

        Span<float> xs = stackalloc float[4] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[4] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        Span<float> us = stackalloc float[4] { 0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f };
        Span<float> vs = stackalloc float[4] { 0f, b.Bottom / sprite.Height, 1f - b.Top / sprite.Height, 1f };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter) continue;
                float x0 = xs[ix], x1 = xs[ix + 1], y0 = ys[iy], y1 = ys[iy + 1];
                if (x1 - x0 <= 0f || y1 - y0 <= 0f) continue;
                var patch = new RectF(x0, y0, x1 - x0, y1 - y0);
                Patch(ref ctx, patch, 0f, 0f, 1f, 1f, sprite.TextureId, sprite.Uv, us[ix], vs[iy], us[ix + 1], vs[iy + 1], color, r);
            }
        }
    }

    /// <summary>
    /// Draws part of <paramref name="area"/> (fractions f*) with the texture part (fractions t*, y up),
    /// colouring corners by the gradient over <paramref name="whole"/> when there is one.
    /// </summary>
    private void Patch(ref DrawContext ctx, RectF area, float fx0, float fy0, float fx1, float fy1, int tex, RectF uv,
        float tx0, float ty0, float tx1, float ty1, Color color, RectF? whole = null)
    {
        float x0 = area.X + area.Width * fx0, x1 = area.X + area.Width * fx1;
        float y0 = area.Y + area.Height * fy0, y1 = area.Y + area.Height * fy1;
        var region = new RectF(uv.X + uv.Width * tx0, uv.Y + uv.Height * (1f - ty1), uv.Width * (tx1 - tx0), uv.Height * (ty1 - ty0));
        var m = ctx.LocalToScreen;
        var q = new Quad
        {
            TextureId = tex,
            Uv = region,
            TopLeft = Vector2.Transform(new Vector2(x0, y1), m),
            TopRight = Vector2.Transform(new Vector2(x1, y1), m),
            BottomRight = Vector2.Transform(new Vector2(x1, y0), m),
            BottomLeft = Vector2.Transform(new Vector2(x0, y0), m),
        };
        var g = Gradient;
        if (g != null && g.IsActiveAndEnabled)
        {
            var w = whole ?? ctx.LocalRect;
            q.ColorTopLeft = color * g.ColorAt(w, new Vector2(x0, y1));
            q.ColorTopRight = color * g.ColorAt(w, new Vector2(x1, y1));
            q.ColorBottomRight = color * g.ColorAt(w, new Vector2(x1, y0));
            q.ColorBottomLeft = color * g.ColorAt(w, new Vector2(x0, y0));
        }
        else
        {
            q.SetColor(color);
        }
        ctx.Renderer.DrawQuad(in q);
    }
}
