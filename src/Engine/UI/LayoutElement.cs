/*
 * Holds per-element layout settings and registers itself in the LayoutElement slot of the
 * element's rectangle, on Awake or on the first read of Rect. It computes no sizes itself: each
 * setter stores its value and marks the layout dirty, but only when the value really changes, so
 * assigning the same number every frame costs no new layout.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes a layout group uses for this element (-1 = not set).</summary>
public sealed class LayoutElement : Component
{
    private UIRect? _rect;

    private bool _ignoreLayout;
    public bool IgnoreLayout { get => _ignoreLayout; set { if (!EqualityComparer<bool>.Default.Equals(_ignoreLayout, value)) { _ignoreLayout = value; MarkLayoutDirty(); } } }
    private float _minWidth = -1f;
    /// <summary>
    /// The default comparer treats NaN as equal to NaN, unlike the == operator, so storing NaN
    /// repeatedly does not dirty the layout each time. The other float setters compare the same
    /// way.
    /// </summary>
    public float MinWidth { get => _minWidth; set { if (!EqualityComparer<float>.Default.Equals(_minWidth, value)) { _minWidth = value; MarkLayoutDirty(); } } }
    private float _minHeight = -1f;
    public float MinHeight { get => _minHeight; set { if (!EqualityComparer<float>.Default.Equals(_minHeight, value)) { _minHeight = value; MarkLayoutDirty(); } } }
    private float _preferredWidth = -1f;
    public float PreferredWidth { get => _preferredWidth; set { if (!EqualityComparer<float>.Default.Equals(_preferredWidth, value)) { _preferredWidth = value; MarkLayoutDirty(); } } }
    private float _preferredHeight = -1f;
    public float PreferredHeight { get => _preferredHeight; set { if (!EqualityComparer<float>.Default.Equals(_preferredHeight, value)) { _preferredHeight = value; MarkLayoutDirty(); } } }
    private float _flexibleWidth = -1f;
    public float FlexibleWidth { get => _flexibleWidth; set { if (!EqualityComparer<float>.Default.Equals(_flexibleWidth, value)) { _flexibleWidth = value; MarkLayoutDirty(); } } }
    private float _flexibleHeight = -1f;
    public float FlexibleHeight { get => _flexibleHeight; set { if (!EqualityComparer<float>.Default.Equals(_flexibleHeight, value)) { _flexibleHeight = value; MarkLayoutDirty(); } } }

    public UIRect Rect => _rect ??= Bind();

    protected override void Awake() => _ = Rect;

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        r.LayoutElement = this;
        return r;
    }

    protected override void OnDestroy()
    {
        // The slot is cleared only while it still points here, so a LayoutElement that registered
        // later on the same rectangle keeps its place.
        if (_rect != null && _rect.LayoutElement == this) _rect.LayoutElement = null;
    }
}
