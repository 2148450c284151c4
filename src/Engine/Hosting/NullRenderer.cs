/*
 * Satisfies the renderer interface with empty bodies, so the frame loop can make its drawing calls
 * without output; it holds no state, so one instance can be shared.
 */
using Engine.Rendering;

namespace Engine;

/// <summary>Draws nothing (benchmarks and simulations that need no picture).</summary>
public sealed class NullRenderer : IRenderer
{
    public static NullRenderer Instance { get; } = new();

    public void BeginFrame(int screenWidth, int screenHeight) { }
    public void DrawQuad(in Quad quad) { }
    public void DrawText(in TextRun run) { }
    public void DrawSoftMask(in SoftMaskCutout mask) { }
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
