using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A canvas with no element above it fills the screen; canvases are
/// drawn in <see cref="SortingOrder"/> (then creation) order, later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    private UIRect? _rect;
    internal int RegistrationOrder;
    internal CanvasScaler? Scaler;

    public int SortingOrder { get; set; }

    /// <summary>Same as <see cref="SortingOrder"/>: higher draws later, over other canvases.</summary>
    public int SortOrder { get => SortingOrder; set => SortingOrder = value; }

    public UIRect Rect => _rect ??= Bind();

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = Scaler ??= View.GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled && !scaler.IsDestroyed ? scaler.ComputeScaleFactor(CanvasSystem.ScreenSize) : 1f;
        }
    }

    /// <summary>Size of the canvas in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size => CanvasSystem.ScreenSize / ScaleFactor;

    public bool IsRoot => Rect.ParentRectTransform == null;

    /// <summary>Screen pixels (y down) to world/canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (CanvasSystem.ScreenHeight - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 world)
    {
        float s = ScaleFactor;
        return new Vector2(world.X * s, CanvasSystem.ScreenHeight - world.Y * s);
    }

    internal void RootPlacement(out Matrix3x2 world, out RectF rect)
    {
        var size = Size;
        rect = new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        world = Matrix3x2.CreateTranslation(size.X * 0.5f, size.Y * 0.5f);
    }

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        r.OwnCanvas = this;
        return r;
    }

    protected override void Awake()
    {
        _ = Rect;
        Scaler ??= View.GetComponent<CanvasScaler>();
    }

    protected override void OnEnable() => CanvasSystem.AddCanvas(this);
    protected override void OnDisable() => CanvasSystem.RemoveCanvas(this);

    protected override void OnDestroy()
    {
        CanvasSystem.RemoveCanvas(this);
        if (_rect != null && !_rect.IsDestroyed) _rect.OwnCanvas = null;
    }
}
