using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn in a canvas element: an image, a text, particles. One per view.</summary>
public abstract class Graphic : Component
{
    private UIRect? _rect;
    private Color _color = Color.White;

    public UIRect Rect => _rect ??= Bind();

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnColorChanged();
        }
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether this graphic catches pointer input (and blocks what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra tint set by a button's visual state, multiplied into the drawn colour.</summary>
    public Color StateTint { get; set; } = Color.White;

    internal bool DrawFailureLogged;

    internal Color DrawColor(float alpha)
    {
        var c = _color * StateTint;
        return c.WithAlpha(c.A * alpha);
    }

    protected internal abstract void Draw(ref DrawContext ctx);

    /// <summary>Whether a point in local space catches input; the rectangle by default.</summary>
    protected internal virtual bool HitTest(Vector2 local, RectF rect) => rect.Contains(local);

    protected virtual void OnColorChanged() { }

    protected override void Awake() => _ = Rect;

    protected override void OnDestroy()
    {
        if (_rect != null && _rect.Graphic == this) _rect.Graphic = null;
    }

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        if (r.Graphic != null && r.Graphic != this && !r.Graphic.IsDestroyed)
            Log.Warning($"[Graphic] \"{View.Name}\" already has a {r.Graphic.GetType().Name}; only one graphic per element is drawn.");
        else
            r.Graphic = this;
        return r;
    }

    internal static void EmitQuad(IRenderer renderer, in Matrix3x2 m, float x0, float y0, float x1, float y1, int texture, RectF uv, Color color)
    {
        var q = new Quad
        {
            TextureId = texture,
            Uv = uv,
            TopLeft = Vector2.Transform(new Vector2(x0, y1), m),
            TopRight = Vector2.Transform(new Vector2(x1, y1), m),
            BottomRight = Vector2.Transform(new Vector2(x1, y0), m),
            BottomLeft = Vector2.Transform(new Vector2(x0, y0), m),
        };
        q.SetColor(color);
        renderer.DrawQuad(in q);
    }
}
