namespace Engine.UI;

/// <summary>Overrides the sizes a layout group uses for this element (-1 = not set).</summary>
public sealed class LayoutElement : Component
{
    private UIRect? _rect;

    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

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
        if (_rect != null && _rect.LayoutElement == this) _rect.LayoutElement = null;
    }
}
