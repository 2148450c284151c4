/*
 * Records draw calls instead of painting them and answers queries about the result. BeginFrame
 * empties the lists, the draw methods append entries stamped with a running order number and the
 * clip then in force, and EndFrame only counts the frame. The recorded data therefore stays
 * readable after EndFrame, until the next BeginFrame. PushClip and PopClip keep a stack whose top
 * is already the intersection of the levels below it.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Keeps the last frame's draw calls so tests can ask what is on screen: which sprites, where,
/// with which alpha, and which texts. Storage is reused from frame to frame.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawnQuad> _quads = new(256);
    private readonly List<DrawnText> _texts = new(64);
    private readonly List<SoftMaskCutout> _masks = new(4);
    private readonly List<RectF> _clips = new(4);
    private int _order;

    public int Frames { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int MaxClipDepth { get; private set; }

    /// <summary>
    /// These lists are live views, so a caller that wants to compare two frames must copy them
    /// before the next BeginFrame.
    /// </summary>
    public IReadOnlyList<DrawnQuad> Quads => _quads;
    public IReadOnlyList<DrawnText> Texts => _texts;
    public IReadOnlyList<SoftMaskCutout> SoftMasks => _masks;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _quads.Clear();
        _texts.Clear();
        _masks.Clear();
        _clips.Clear();
        _order = 0;
        MaxClipDepth = 0;
    }

    public void DrawQuad(in Quad quad)
    {
        // A rotated or mirrored quad is reduced to the axis-aligned box around its four corners,
        // whichever corner ends up leftmost or topmost.
        var min = Vector2.Min(Vector2.Min(quad.TopLeft, quad.TopRight), Vector2.Min(quad.BottomRight, quad.BottomLeft));
        var max = Vector2.Max(Vector2.Max(quad.TopLeft, quad.TopRight), Vector2.Max(quad.BottomRight, quad.BottomLeft));
        // Only the top-left colour is kept, so a gradient's other corners play no part in alpha or
        // visibility queries.
        _quads.Add(new DrawnQuad(_order++, quad.TextureId, RectF.FromMinMax(min, max), quad.ColorTopLeft, CurrentClip));
    }

    public void DrawText(in TextRun run)
    {
        // Glyph-space zero is the left end of the baseline, so the recorded origin is that point
        // on screen, not the top of the text.
        var origin = Vector2.Transform(Vector2.Zero, run.Transform);
        _texts.Add(new DrawnText(_order++, run.Text, run.Size, origin, run.Color, run.Font.Name, CurrentClip));
    }

    public void DrawSoftMask(in SoftMaskCutout mask)
    {
        // A mask uses up an order number without storing it, which leaves a gap between the quads
        // and texts around it.
        _order++;
        _masks.Add(mask);
    }

    public void PushClip(RectF screenRect)
    {
        // Intersecting with the top entry alone is enough, because that entry already includes its
        // outer clips.
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(screenRect) : screenRect;
        _clips.Add(clip);
        if (_clips.Count > MaxClipDepth) MaxClipDepth = _clips.Count;
    }

    public void PopClip()
    {
        // A pop on an empty stack is ignored.
        if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
    }

    public void EndFrame() => Frames++;

    private RectF? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    /// <summary>Visible quads of the picture with that name, in draw order.</summary>
    public List<DrawnQuad> SpritesNamed(string name)
    {
        // Looking up an unknown name registers it and yields a new id, which then matches no
        // recorded quad.
        var id = TextureRegistry.GetId(name);
        var list = new List<DrawnQuad>();
        foreach (var q in _quads) if (q.TextureId == id && q.IsVisible) list.Add(q);
        return list;
    }

    public bool HasSprite(string name) => SpritesNamed(name).Count > 0;

    /// <summary>Names of every visible picture, in draw order (plain quads excluded).</summary>
    public List<string> SpriteNames()
    {
        var list = new List<string>();
        foreach (var q in _quads) if (q.TextureId != 0 && q.IsVisible) list.Add(q.TextureName);
        return list;
    }

    /// <summary>Every visible text run's characters, in draw order.</summary>
    public List<string> AllText()
    {
        var list = new List<string>();
        // Visibility of text is judged by alpha alone; the clip is not consulted.
        foreach (var t in _texts) if (t.Alpha > 0.001f) list.Add(t.Text);
        return list;
    }

    /// <summary>Whether some visible text run contains <paramref name="fragment"/>.</summary>
    public bool HasText(string fragment)
    {
        foreach (var t in _texts)
            if (t.Alpha > 0.001f && t.Chars.Span.IndexOf(fragment.AsSpan(), StringComparison.Ordinal) >= 0) return true;
        return false;
    }

    /// <summary>
    /// Returns the first match in draw order whatever its alpha, unlike HasText, so a fully
    /// transparent run can be found and inspected.
    /// </summary>
    public DrawnText? FindText(string fragment)
    {
        foreach (var t in _texts)
            if (t.Chars.Span.IndexOf(fragment.AsSpan(), StringComparison.Ordinal) >= 0) return t;
        return null;
    }
}
