/*
 * Builds the banner strip and switches it on and off. Build puts the component on a host stretched
 * over the layer and the visuals on a child, so SetVisible toggles only the child while the host
 * stays as it is.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Korvane;

namespace Ostrivel;

/// <summary>The banner strip at the bottom of a screen that carries one; its height is what the layout reserves.</summary>
public sealed class BannerStrip : Component
{
    /// <summary>
    /// Set by Build; while it is null, Visible is false and SetVisible does nothing.
    /// </summary>
    public ViewObject? Strip;

    public bool Visible => Strip is { ActiveSelf: true };

    public void SetVisible(bool visible) => Strip?.SetActive(visible);

    internal static BannerStrip Build(ViewObject layer)
    {
        var host = DialogKit.Node("Banner", layer, out var hostRect);
        DialogKit.Stretch(hostRect);
        var banner = host.AddComponent<BannerStrip>();
        var strip = DialogKit.Node("Strip", host, out var rect);
        // Anchored across the bottom edge with no extra width, the strip spans its parent and
        // rises 200 units, the value of GetBannerHeight.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, KorvaneManager.GetBannerHeight());
        rect.AnchoredPosition = Vector2.Zero;
        DialogKit.AddImage(strip, "white_pixel", Color.FromHex("#101418"), raycast: true);
        var line = DialogKit.Picture("Line", strip, "white_pixel", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4000f, 4f),
            Color.FromHex("#C9A24A"));
        _ = line;
        DialogKit.Picture("Icon", strip, "icon_chips", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(120f, 120f));
        var text = DialogKit.Label("Text", strip, "sponsor/banner", 36f, DialogKit.BodyColor);
        DialogKit.Stretch(text.GetComponent<UIRect>()!, 200, 20, 40, 20);
        banner.Strip = strip;
        // Starts hidden until SetVisible(true) is called.
        strip.SetActive(false);
        return banner;
    }
}
