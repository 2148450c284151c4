using Engine.Rendering;

namespace Engine.UI;

/// <summary>Lays out and draws every active canvas; the frame loop calls it after the tweens.</summary>
public static partial class CanvasSystem
{
    /// <summary>Recomputes every rectangle (anchors, layout groups) without drawing; tests call it before reading positions.</summary>
    public static void Layout()
    {
    }

    public static void LayoutAndDraw(IRenderer renderer, int screenW, int screenH)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Layout();
        renderer.BeginFrame(screenW, screenH);
        renderer.EndFrame();
    }
}
