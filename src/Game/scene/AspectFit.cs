using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Keeps the whole portrait table inside any window: a window wider than the table's shape fits
/// the height, a narrower one fits the width; the backdrop fills what is left at the sides.
/// </summary>
public class AspectFit : Component
{
    public CanvasScaler? Scaler;

    protected override void Update() => Apply();

    protected override void Start() => Apply();

    public void Apply()
    {
        var scaler = Scaler;
        var w = Platform.ScreenWidth;
        var h = Platform.ScreenHeight;
        if (scaler is null || w <= 0 || h <= 0)
        {
            return;
        }

        var reference = scaler.ReferenceResolution;
        var match = w / (float)h >= reference.X / reference.Y ? 1f : 0f;
        if (scaler.MatchWidthOrHeight != match)
        {
            scaler.MatchWidthOrHeight = match;
        }
    }
}
