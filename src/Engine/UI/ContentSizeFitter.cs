/*
 * Fits an element's rectangle to its content, separately for width and height. Reading Rect, at
 * the latest in Awake, registers the fitter in the rectangle's Fitter slot, and OnDestroy empties
 * that slot again. Apply does the sizing from the parent's rectangle, and a changed fit mode marks
 * the layout dirty.
 */
namespace Engine.UI;

/// <summary>Sizes its element to what its content wants (a scroll view's content under a layout group, a label).</summary>
public sealed class ContentSizeFitter : Component
{
    private UIRect? _rect;

    private FitMode _horizontalFit;
    public FitMode HorizontalFit { get => _horizontalFit; set { if (!EqualityComparer<FitMode>.Default.Equals(_horizontalFit, value)) { _horizontalFit = value; MarkLayoutDirty(); } } }
    private FitMode _verticalFit;
    public FitMode VerticalFit { get => _verticalFit; set { if (!EqualityComparer<FitMode>.Default.Equals(_verticalFit, value)) { _verticalFit = value; MarkLayoutDirty(); } } }

    public UIRect Rect => _rect ??= Bind();

    protected override void Awake() => _ = Rect;

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        r.Fitter = this;
        return r;
    }

    internal void Apply(Engine.Rendering.RectF parentRect)
    {
        var r = Rect;
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? HorizontalFit : VerticalFit;
            if (mode == FitMode.Unconstrained) continue;
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(r, axis) : LayoutUtility.GetPreferredSize(r, axis);
            // SizeDelta is added to the span between the anchors, so that span is subtracted
            // first. With anchors 0 to 1 in a parent 400 wide and a wanted width of 150,
            // SizeDelta.X becomes -250.
            float spread = axis == 0 ? (r.AnchorMax.X - r.AnchorMin.X) * parentRect.Width : (r.AnchorMax.Y - r.AnchorMin.Y) * parentRect.Height;
            var sd = r.SizeDelta;
            if (axis == 0) sd.X = size - spread; else sd.Y = size - spread;
            r.SizeDelta = sd;
        }
    }

    protected override void OnDestroy()
    {
        if (_rect != null && _rect.Fitter == this) _rect.Fitter = null;
    }
}
