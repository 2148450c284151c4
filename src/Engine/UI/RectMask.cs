namespace Engine.UI;

/// <summary>Clips the children of its element to the element's rectangle (drawing and input).</summary>
public sealed class RectMask : Component
{
    private UIRect? _rect;

    public UIRect Rect => _rect ??= Bind();

    protected override void Awake() => _ = Rect;

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        r.Mask = this;
        return r;
    }

    protected override void OnDestroy()
    {
        if (_rect != null && _rect.Mask == this) _rect.Mask = null;
    }
}
