using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Keeps a popup panel inside its parent whatever the window's shape: a short wide window shrinks
/// the panel uniformly instead of cutting its buttons off.
/// </summary>
public sealed class PopupFit : Component
{
    public float Margin = 40f;

    protected override void Update() => Fit();

    internal void Fit()
    {
        var rect = GetComponent<UIRect>();
        var parent = View.Parent?.GetComponent<UIRect>();
        if (rect == null || parent == null) return;
        var area = parent.Rect;
        var size = rect.SizeDelta;
        if (size.X <= 0 || size.Y <= 0 || area.Width <= 0 || area.Height <= 0) return;
        float scale = MathF.Min(1f, MathF.Min((area.Width - Margin) / size.X, (area.Height - Margin) / size.Y));
        scale = MathF.Max(0.1f, scale);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
