using Engine.Rendering;

namespace Engine.Bench;

/// <summary>Counts what would be drawn, so the frame is measured without any drawing cost.</summary>
public sealed class CountingRenderer : IRenderer
{
    public int Quads, Texts, Masks, Clips;

    public void BeginFrame(int screenWidth, int screenHeight) => Quads = Texts = Masks = Clips = 0;
    public void DrawQuad(in Quad quad) => Quads++;
    public void DrawText(in TextRun run) => Texts++;
    public void DrawSoftMask(in SoftMaskCutout mask) => Masks++;
    public void PushClip(RectF screenRect) => Clips++;
    public void PopClip() { }
    public void EndFrame() { }
}
