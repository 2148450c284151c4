/*
 * Turns canvas quads, text runs, soft masks and clips into rlgl vertices, shifted from canvas
 * pixels to window pixels by the letterbox's origin. BeginWindowFrame comes first, then the
 * canvas's drawing, then optionally BeginOverlay for drawing in window coordinates, and finally
 * EndWindowFrame; whichever of the last two comes first paints the pillars. Pictures, glyphs and
 * pillars all pass through Emit, while a cut-out mask writes its own quad under its own program.
 * For content that is not loaded yet, a pass with Collecting set gathers requests,
 * LoadPendingContent fulfils them, and the canvas is drawn again.
 */
using System.Numerics;
using Engine.Desktop.Text;
using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Rendering.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the canvas through rlgl's batch: quads keep their painter's order, and consecutive
/// quads on one texture share a draw call (pictures and text share one program, so they batch
/// together). Only a clip change or a soft mask flushes the batch. Nothing on the per-draw path
/// allocates.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>How much of the background's brightness is left in the pillars beside the table.</summary>
    public const float SideDim = 0.4f;

    private readonly TextureCache _textures;
    private readonly SdfFont _defaultFont;
    private Shader _canvasShader, _maskShader;
    private int _locHoleCenter, _locHoleHalfSize, _locHoleRadius, _locSoftness;
    private bool _shadersLoaded, _shaderWarningGiven, _clipWarningGiven;

    /// <summary>
    /// Stack of clips in window pixels. Each entry is already narrowed by the one below it, so the
    /// top entry alone is the scissor to apply.
    /// </summary>
    private RectF[] _clips = new RectF[16];
    private int _clipDepth;
    private Letterbox _box = Letterbox.For(1, 1);
    /// <summary>
    /// Added to incoming points: the canvas's top left while the canvas is drawn, zero once
    /// overlays begin.
    /// </summary>
    private Vector2 _origin;
    /// <summary>
    /// True until the pass's first quad has been seen, and set only when the window has bars to
    /// fill.
    /// </summary>
    private bool _awaitingBackground;
    // The frame's background for the pillars: the first full-canvas quad, replaced by any later
    // opaque full-canvas picture; drawn into the strips once the canvas is done.
    private bool _haveSides, _sidesMissing, _sidesDrawn;
    /// <summary>
    /// A copy in canvas pixels, kept with its resolved texture because the pillars are painted
    /// after the canvas.
    /// </summary>
    private Quad _sides;
    private uint _sidesTexture;
    /// <summary>
    /// Fonts asked for unbaked characters during a collecting pass, each listed once; emptied when
    /// they are baked.
    /// </summary>
    private readonly List<SdfFont> _fontsWithPending = new(4);

    public RaylibRenderer(TextureCache textures, SdfFont defaultFont)
    {
        _textures = textures;
        _defaultFont = defaultFont;
    }

    /// <summary>Quads submitted since the window frame began (pictures and glyphs).</summary>
    public int QuadCount { get; private set; }
    /// <summary>Times the batch had to be cut short (clips, masks).</summary>
    public int FlushCount { get; private set; }
    public Letterbox Letterbox => _box;
    public TextureCache Textures => _textures;

    private void EnsureShaders()
    {
        // The flag is set before loading, so a shader the driver rejects is not compiled again on
        // each frame.
        if (_shadersLoaded) return;
        _shadersLoaded = true;
        _canvasShader = LoadFragment(Shaders.Canvas);
        _maskShader = LoadFragment(Shaders.SoftMask);
        if (_maskShader.Id != 0)
        {
            _locHoleCenter = Raylib.GetShaderLocation(_maskShader, "holeCenter");
            _locHoleHalfSize = Raylib.GetShaderLocation(_maskShader, "holeHalfSize");
            _locHoleRadius = Raylib.GetShaderLocation(_maskShader, "holeRadius");
            _locSoftness = Raylib.GetShaderLocation(_maskShader, "softness");
        }
    }

    private Shader LoadFragment(string source)
    {
        IntPtr fs = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(source);
        try
        {
            Shader shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
            // When compilation fails raylib can hand back its default shader, which passes the
            // validity test, so the id is compared as well.
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(fs);
        }
        if (!_shaderWarningGiven)
        {
            _shaderWarningGiven = true;
            BackendLog.Warning("The graphics driver rejected a shader; text and masks fall back to plain drawing.");
        }
        // Id 0 is how the rest of the class recognises that a program is absent and chooses its
        // fallback.
        return default;
    }

    /// <summary>Starts a window frame: where the canvas sits, program and blending for the whole frame.</summary>
    public void BeginWindowFrame(Letterbox box)
    {
        EnsureShaders();
        _box = box;
        _origin = box.Canvas.Min;
        QuadCount = 0;
        FlushCount = 0;
        _haveSides = _sidesDrawn = false;
        // Needs the new box in place, since the reset reads HasBars from it; it also drops clips
        // left open earlier.
        ResetFrameState();
        Rlgl.DisableBackfaceCulling(); // mirrored and flipping cards turn their winding around
        if (_canvasShader.Id != 0) Raylib.BeginShaderMode(_canvasShader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Switches to window coordinates for overlays drawn over the canvas and its pillars.</summary>
    public void BeginOverlay()
    {
        // Clips close first so that none is left on the stack while the pillars set scissors of
        // their own. The pillars go down now so that overlays land on top of them.
        CloseClips();
        DrawSides();
        _origin = Vector2.Zero;
        _awaitingBackground = false;
    }

    public void EndWindowFrame()
    {
        CloseClips();
        DrawSides();
        // Draws what is still queued while the frame's program and blend mode are in force. The
        // DrawSides call before it does nothing if BeginOverlay already painted the pillars.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        if (_canvasShader.Id != 0) Raylib.EndShaderMode();
    }

    /// <summary>
    /// The size arguments are ignored, as the letterbox given to BeginWindowFrame decides
    /// placement. Counters and the recorded background survive, so a second canvas pass in the same
    /// window frame adds to them.
    /// </summary>
    public void BeginFrame(int screenWidth, int screenHeight) => ResetFrameState();

    public void EndFrame() => CloseClips();

    private void ResetFrameState()
    {
        CloseClips();
        _awaitingBackground = _box.HasBars;
    }

    /// <summary>
    /// While set, a picture or glyph that is not loaded yet is only noted, not drawn: the host then
    /// loads everything the frame needs at once (in parallel) and draws the frame again.
    /// </summary>
    public bool Collecting { get; set; }

    public bool HasPendingContent
    {
        get
        {
            if (_textures.HasPending) return true;
            foreach (SdfFont f in _fontsWithPending) if (f.HasPending) return true;
            return false;
        }
    }

    public void LoadPendingContent()
    {
        _textures.LoadPending();
        foreach (SdfFont f in _fontsWithPending) f.BakePending();
        _fontsWithPending.Clear();
    }

    public void DrawQuad(in Quad quad)
    {
        if (Collecting && !_textures.IsResolved(quad.TextureId))
        {
            _textures.Request(quad.TextureId);
            // The skipped picture still counts as the pass's first quad; otherwise the next one
            // would be mistaken for it.
            _awaitingBackground = false;
            return;
        }
        uint texture = _textures.Resolve(quad.TextureId, out bool missing);
        if (_box.HasBars && !_sidesDrawn)
        {
            bool first = _awaitingBackground;
            _awaitingBackground = false;
            // The first quad qualifies merely by covering the canvas, even if it is untextured or
            // translucent. Later ones must be opaque pictures, and the last to qualify wins: a
            // plain coloured felt drawn first gives way to menu artwork drawn over it.
            if ((first && !_haveSides && CoversCanvas(quad)) || Pillars.IsBackdrop(quad, _box))
            {
                _haveSides = true;
                _sides = quad;
                _sidesTexture = texture;
                _sidesMissing = missing;
            }
        }

        RectF uv = quad.Uv;
        if (missing)
        {
            // The placeholder keeps its own colours, taking only each corner's alpha so it still
            // fades with the quad. It is mapped whole because the quad's Uv was meant for the
            // absent picture.
            EColor tl = EColor.White.WithAlpha(quad.ColorTopLeft.A), tr = EColor.White.WithAlpha(quad.ColorTopRight.A);
            EColor br = EColor.White.WithAlpha(quad.ColorBottomRight.A), bl = EColor.White.WithAlpha(quad.ColorBottomLeft.A);
            Emit(texture, quad.TopLeft + _origin, quad.TopRight + _origin, quad.BottomRight + _origin, quad.BottomLeft + _origin,
                new RectF(0, 0, 1, 1), 0, tl, tr, br, bl);
            return;
        }
        Emit(texture, quad.TopLeft + _origin, quad.TopRight + _origin, quad.BottomRight + _origin, quad.BottomLeft + _origin,
            uv, 0, quad.ColorTopLeft, quad.ColorTopRight, quad.ColorBottomRight, quad.ColorBottomLeft);
    }

    private bool CoversCanvas(in Quad q) => Pillars.CoversCanvas(q, _box);

    /// <summary>
    /// The frame's background, stretched (keeping its proportions) over the whole window and
    /// dimmed, fills the pillars or bars. It is drawn after the canvas, clipped to the strips, so
    /// a picture laid over the lobby's felt later in the frame still decides what they show.
    /// </summary>
    private void DrawSides()
    {
        if (!_haveSides || _sidesDrawn) return;
        // Set before painting, which also stops DrawQuad from recording overlay quads as a
        // background.
        _sidesDrawn = true;
        Span<RectF> strips = stackalloc RectF[4];
        int count = Pillars.Strips(_box, strips);
        ref readonly Quad q = ref _sides;
        bool missing = _sidesMissing;
        // In a 1920 x 1080 window the canvas is 810 wide and starts at x 555, so the growth is
        // 1920 / 810, about 2.37, and canvas corner (0, 0) lands at (0, -740).
        Vector2 Spread(Vector2 p) => Pillars.Spread(p, _box);
        // Only brightness is scaled and alpha is kept. A missing picture gets plain grey in place
        // of its tint, so the checkerboard stays recognisable.
        EColor Dim(EColor col) => missing ? new EColor(SideDim, SideDim, SideDim, col.A)
            : new EColor(col.R * SideDim, col.G * SideDim, col.B * SideDim, col.A);
        for (int i = 0; i < count; i++)
        {
            ClipMath.ToPixels(strips[i], out int x, out int y, out int w, out int h);
            if (w == 0 || h == 0) continue;
            FlushCount++;
            // Starting and ending a scissor both flush rlgl's batch, so each copy of the
            // background is drawn under its own strip's limits.
            Raylib.BeginScissorMode(x, y, w, h);
            Emit(_sidesTexture, Spread(q.TopLeft), Spread(q.TopRight), Spread(q.BottomRight), Spread(q.BottomLeft),
                missing ? new RectF(0, 0, 1, 1) : q.Uv, 0, Dim(q.ColorTopLeft), Dim(q.ColorTopRight), Dim(q.ColorBottomRight), Dim(q.ColorBottomLeft));
            Raylib.EndScissorMode();
        }
    }

    public void DrawText(in TextRun run)
    {
        // A null font, or one of another type, falls back to the default font.
        SdfFont font = run.Font as SdfFont ?? _defaultFont;
        ReadOnlySpan<char> text = run.Text.Span;
        float size = run.Size;
        Matrix3x2 m = run.Transform;
        // Shifting the translation of this local copy moves the whole run to window pixels at
        // once; the pen below stays in the run's own units until each corner is transformed.
        m.M31 += _origin.X;
        m.M32 += _origin.Y;
        EColor color = run.Color;
        float pen = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (Collecting && !font.IsBaked(ch))
            {
                font.Request(ch);
                if (!_fontsWithPending.Contains(font)) _fontsWithPending.Add(font);
                // The pen moves on even though nothing is drawn, so the following characters keep
                // their positions.
                pen += font.Advance(ch, size);
                continue;
            }
            ref readonly GlyphBox g = ref font.Glyph(ch);
            if (!g.Empty)
            {
                // Glyph edges are fractions of the text size: with size 40, pen 100 and Left 0.05,
                // x0 is 102.
                float x0 = pen + g.Left * size, x1 = pen + g.Right * size;
                float y0 = g.Top * size, y1 = g.Bottom * size;
                // The u shift of 2 marks glyphs for the canvas program and is applied only when
                // that program loaded; otherwise the atlas is sampled at its true coordinates.
                Emit(font.AtlasTextureId,
                    Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x1, y0), m),
                    Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x0, y1), m),
                    g.Uv, _canvasShader.Id != 0 ? 2f : 0f, color, color, color, color);
            }
            pen += font.Advance(ch, size);
        }
    }

    public void DrawSoftMask(in SoftMaskCutout mask)
    {
        if (_maskShader.Id == 0 || mask.HoleHalfSize.X <= 0 || mask.HoleHalfSize.Y <= 0)
        {
            // No hole asked for (or no program to cut it): a plain darkening.
            RectF a = mask.Area;
            Emit(Rlgl.GetTextureIdDefault(), a.Min + _origin, new Vector2(a.XMax, a.Y) + _origin, a.Max + _origin,
                new Vector2(a.X, a.YMax) + _origin, new RectF(0, 0, 1, 1), 0, mask.Color, mask.Color, mask.Color, mask.Color);
            return;
        }
        // Quads queued so far belong to the previous program, so they are drawn before the mask's
        // program and uniforms take over.
        Rlgl.DrawRenderBatchActive();
        FlushCount++;
        Raylib.BeginShaderMode(_maskShader);
        Vector2 centre = mask.HoleCenter + _origin;
        Vector2 half = Vector2.Max(mask.HoleHalfSize, Vector2.Zero);
        // A corner cannot be rounder than the hole's shorter half: a half size of 100 x 40 with
        // radius 60 gives 40.
        float radius = Math.Clamp(mask.HoleRadius, 0, MathF.Min(half.X, half.Y));
        Raylib.SetShaderValue(_maskShader, _locHoleCenter, centre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_maskShader, _locHoleHalfSize, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_maskShader, _locHoleRadius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_maskShader, _locSoftness, mask.Softness, ShaderUniformDataType.Float);

        RectF r = mask.Area;
        Vector2 tl = r.Min + _origin, br = r.Max + _origin, tr = new(br.X, tl.Y), bl = new(tl.X, br.Y);
        EColor c = mask.Color;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        // Each corner passes its window position as its texture coordinate, so the interpolated
        // value is the pixel's place in the same space as the hole's centre.
        Vertex(tl, tl, c); Vertex(bl, bl, c); Vertex(br, br, c); Vertex(tr, tr, c);
        Rlgl.End();
        QuadCount++;
        // The mask is drawn at once, while its uniforms hold; then the canvas program, or the
        // default one, returns for later quads.
        Rlgl.DrawRenderBatchActive();
        if (_canvasShader.Id != 0) Raylib.BeginShaderMode(_canvasShader); else Raylib.EndShaderMode();
    }

    public void PushClip(RectF screenRect)
    {
        // Converted with the current origin here, so the stored clip no longer depends on it.
        RectF window = new(screenRect.X + _origin.X, screenRect.Y + _origin.Y, screenRect.Width, screenRect.Height);
        RectF bounds = _clipDepth > 0 ? _clips[_clipDepth - 1] : new RectF(0, 0, _box.WindowWidth, _box.WindowHeight);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        // Narrowing against the entry below means a child cannot reach past its parent: x 80 to
        // 150 inside x 0 to 100 leaves 80 to 100.
        _clips[_clipDepth++] = ClipMath.Intersect(bounds, window);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            // An extra pop leaves the stack at zero and is reported once per renderer, so an
            // imbalance repeated each frame does not flood the log.
            if (!_clipWarningGiven)
            {
                _clipWarningGiven = true;
                BackendLog.Warning("A clip was removed that was never added; the canvas's clips are unbalanced.");
            }
            return;
        }
        _clipDepth--;
        ApplyClip();
    }

    private void ApplyClip()
    {
        // Counted up front because both outcomes below change the scissor, which flushes the
        // batch.
        FlushCount++;
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        ClipMath.ToPixels(_clips[_clipDepth - 1], out int x, out int y, out int w, out int h);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void CloseClips()
    {
        // Drops the whole stack in one step, however many clips were left open; with none open the
        // scissor is not touched.
        if (_clipDepth == 0) return;
        _clipDepth = 0;
        Raylib.EndScissorMode();
    }

    private void Emit(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RectF uv, float uShift,
        EColor ctl, EColor ctr, EColor cbr, EColor cbl)
    {
        float u0 = uv.X + uShift, u1 = uv.XMax + uShift, v0 = uv.Y, v1 = uv.YMax;
        // Must precede Begin: if four more vertices do not fit, the batch is drawn now instead of
        // in the middle of a quad.
        Rlgl.CheckRenderBatchLimit(4);
        // Repeating the texture already in use continues the current draw call; a different one
        // starts another.
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        // Corners go top left, bottom left, bottom right, top right, the same winding as the
        // mask's quad.
        Vertex(tl, new Vector2(u0, v0), ctl);
        Vertex(bl, new Vector2(u0, v1), cbl);
        Vertex(br, new Vector2(u1, v1), cbr);
        Vertex(tr, new Vector2(u1, v0), ctr);
        Rlgl.End();
        QuadCount++;
    }

    private static void Vertex(Vector2 p, Vector2 uv, EColor c)
    {
        // rlgl stores the current colour and texture coordinate with a vertex when the position
        // arrives, so the position comes last.
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Clamps, then rounds to nearest: 0.5 becomes 128, and 1.2 becomes 255 instead of wrapping
    /// round.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        // Only the two programs are released here, not the texture cache or the font passed in.
        // Clearing the ids leaves a second call with nothing to unload.
        if (_canvasShader.Id != 0) Raylib.UnloadShader(_canvasShader);
        if (_maskShader.Id != 0) Raylib.UnloadShader(_maskShader);
        _canvasShader = _maskShader = default;
    }
}
