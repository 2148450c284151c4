using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>Fits its content to the display's safe area, leaving room for the banner at the bottom.</summary>
public class AdjustableContent : Component
{
    public Canvas? Canvas;

    public UIRect? Content;

    protected override void Start() => Adjust();

    public void Adjust()
    {
        var content = Content ?? View.GetComponent<UIRect>();
        if (content is null)
        {
            return;
        }

        var safe = GetSafeArea();
        var w = (float)Platform.ScreenWidth;
        var h = (float)Platform.ScreenHeight;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        float banner = 0f;
        try
        {
            banner = KorvaneManager.GetBannerHeight();
        }
        catch (Exception e)
        {
            CommonLogger.LogWarn($"Could not get banner height: {e.Message}");
        }

        // The safe area is in screen pixels with y down; anchors count from the bottom.
        var bottom = h - (safe.Y + safe.Height);
        content.AnchorMin = new Vector2(safe.X / w, (bottom + banner) / h);
        content.AnchorMax = new Vector2((safe.X + safe.Width) / w, (bottom + safe.Height) / h);
    }

    public RectF GetSafeArea() => Platform.SafeArea;
}
