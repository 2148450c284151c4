using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// A font drawn from signed-distance-field glyphs, so one bake stays crisp from small labels to
/// big banners. Sizes are em sizes in pixels. Measuring reads the font file's own tables, and
/// drawing places each glyph with the same advances, so layout and pixels agree at any scale.
/// Glyphs bake on first use into one atlas texture; construction touches no graphics state, so
/// fonts can be created (and measured) before a window exists.
/// </summary>
public sealed unsafe class SdfFont : IFont, IDisposable
{
    /// <summary>Bake height in pixels from the highest ascender to the lowest descender (raylib's notion of size).</summary>
    public const int BakeHeight = 64;
    public const int AtlasSize = 2048;

    private readonly TrueTypeMetrics _metrics;
    private readonly byte* _fileData;
    private readonly int _fileSize;
    private readonly float _bakeScale;   // font units -> bake pixels
    private readonly float _emAtBake;    // em size in bake pixels
    private readonly int _replacement;
    private readonly GlyphBox[]?[] _pages = new GlyphBox[]?[256];
    private readonly ShelfPacker _packer = new(AtlasSize, AtlasSize, 2);
    private readonly List<int> _pending = new();
    private Texture2D _atlas;
    private bool _atlasFullReported;
    // Distance fields rendered ahead of use by a background task; placing one is then only a small upload.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, nint> _prerendered = new();
    private Task? _prerendering;
    private volatile bool _stopPrerendering;

    public string Name { get; }
    public TrueTypeMetrics Metrics => _metrics;
    /// <summary>GL texture of the atlas (0 until the first glyph is baked).</summary>
    public uint AtlasTextureId => _atlas.Id;
    public int BakedGlyphCount { get; private set; }

    public SdfFont(string name, string path)
    {
        Name = name;
        byte[] bytes = File.ReadAllBytes(path);
        _metrics = TrueTypeMetrics.Parse(bytes, path);
        _fileSize = bytes.Length;
        _fileData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(_fileData, bytes.Length));
        _bakeScale = (float)BakeHeight / (_metrics.Ascender - _metrics.Descender);
        _emAtBake = _metrics.UnitsPerEm * _bakeScale;
        _replacement = _metrics.HasGlyph(0xFFFD) ? 0xFFFD : '?';
    }

    public bool HasGlyph(char c) => _metrics.HasGlyph(c);

    public float Advance(char c, float size) =>
        _metrics.AdvanceUnits(Drawn(c)) * size / _metrics.UnitsPerEm;

    public float Ascent(float size) => _metrics.Ascender * size / _metrics.UnitsPerEm;

    public float Descent(float size) => -_metrics.Descender * size / _metrics.UnitsPerEm;

    public float LineHeight(float size) =>
        (_metrics.Ascender - _metrics.Descender + _metrics.LineGap) * size / _metrics.UnitsPerEm;

    /// <summary>What is actually drawn for a character: itself, or the replacement mark when the font lacks it.</summary>
    public int Drawn(char c) =>
        char.IsWhiteSpace(c) ? ' ' : c < 0x20 || char.IsSurrogate(c) || !_metrics.HasGlyph(c) ? _replacement : c;

    /// <summary>Placement of a character's glyph, baking it first if needed. Needs the window's GL context.</summary>
    public ref readonly GlyphBox Glyph(char c)
    {
        int cp = Drawn(c);
        var page = _pages[cp >> 8] ??= new GlyphBox[256];
        ref GlyphBox box = ref page[cp & 0xFF];
        if (!box.Baked) Bake(cp, ref box);
        return ref box;
    }

    /// <summary>Whether a character's glyph is ready to draw (else <see cref="Request"/> it).</summary>
    public bool IsBaked(char c)
    {
        int cp = Drawn(c);
        var page = _pages[cp >> 8];
        return page != null && page[cp & 0xFF].Baked;
    }

    /// <summary>Notes a glyph for the next <see cref="BakePending"/>, so a frame's new characters bake together.</summary>
    public void Request(char c)
    {
        int cp = Drawn(c);
        var page = _pages[cp >> 8] ??= new GlyphBox[256];
        ref GlyphBox box = ref page[cp & 0xFF];
        if (box.Baked || box.Pending) return;
        box.Pending = true;
        _pending.Add(cp);
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>
    /// Renders every requested glyph's distance field in parallel (pure computation on the font
    /// data), then packs and uploads them here, on the GL thread.
    /// </summary>
    public void BakePending()
    {
        if (_pending.Count == 0) return;
        int[] cps = _pending.ToArray();
        _pending.Clear();
        var infos = new nint[cps.Length];
        // Glyphs rendered ahead are only taken; the rest are rendered in parallel (a parallel loop
        // costs milliseconds to start, too much for the start's frames whose glyphs are all ready).
        int toRender = 0;
        for (int i = 0; i < cps.Length; i++)
            if (!_prerendered.TryRemove(cps[i], out infos[i])) toRender++;
        if (toRender > 1)
            Parallel.For(0, cps.Length, i => { if (infos[i] == 0) infos[i] = Render(cps[i]); });
        else if (toRender == 1)
            for (int i = 0; i < cps.Length; i++)
                if (infos[i] == 0) infos[i] = Render(cps[i]);
        for (int i = 0; i < cps.Length; i++)
        {
            ref GlyphBox box = ref _pages[cps[i] >> 8]![cps[i] & 0xFF];
            box.Pending = false;
            if (!box.Baked) Place((GlyphInfo*)infos[i], ref box);
            else if (infos[i] != 0) Raylib.UnloadFontData((GlyphInfo*)infos[i], 1);
        }
    }

    private nint Render(int codepoint)
    {
        if (codepoint == ' ' || char.IsWhiteSpace((char)codepoint)) return 0;
        int cp = codepoint;
        return (nint)Raylib.LoadFontData(_fileData, _fileSize, BakeHeight, &cp, 1, FontType.Sdf);
    }

    private void Bake(int codepoint, ref GlyphBox box) => Place((GlyphInfo*)TakeOrRender(codepoint), ref box);

    private nint TakeOrRender(int codepoint) => _prerendered.TryRemove(codepoint, out nint info) ? info : Render(codepoint);

    /// <summary>
    /// Copies up to <paramref name="max"/> glyphs rendered ahead into the atlas. Call at the start
    /// of a frame, before anything is drawn: later in a frame the atlas is in use by the frame's
    /// drawing, and software GL then finishes that drawing before it lets the atlas change.
    /// </summary>
    public void PlacePrerendered(int max)
    {
        if (_prerendered.IsEmpty) return;
        foreach (int cp in _prerendered.Keys)
        {
            if (max-- <= 0 || !_prerendered.TryRemove(cp, out nint info)) break;
            var page = _pages[cp >> 8] ??= new GlyphBox[256];
            ref GlyphBox box = ref page[cp & 0xFF];
            if (box.Baked) Raylib.UnloadFontData((GlyphInfo*)info, 1);
            else Place((GlyphInfo*)info, ref box);
        }
    }

    /// <summary>
    /// Renders these characters' distance fields on a background task (the slow part of a glyph,
    /// ~10 ms each), so the frame that first shows one only copies it into the atlas. Touches no
    /// graphics state; safe before the window exists.
    /// </summary>
    public void Prerender(string characters)
    {
        if (_prerendering != null || _disposed) return;
        int[] cps = characters.Select(c => Drawn(c)).Distinct().Where(cp => !char.IsWhiteSpace((char)cp)).ToArray();
        _prerendering = Task.Run(() =>
        {
            foreach (int cp in cps)
            {
                if (_stopPrerendering) return;
                nint info = Render(cp);
                if (info != 0 && !_prerendered.TryAdd(cp, info)) Raylib.UnloadFontData((GlyphInfo*)info, 1);
            }
        });
    }

    private void Place(GlyphInfo* info, ref GlyphBox box)
    {
        box.Baked = true;
        box.Pending = false;
        box.Empty = true;
        if (info == null) return;
        EnsureAtlas();
        try
        {
            Image img = info->Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return;
            if (!_packer.TryPack(img.Width, img.Height, out int x, out int y))
            {
                if (!_atlasFullReported)
                {
                    _atlasFullReported = true;
                    BackendLog.Warning($"Font {Name}: glyph atlas is full; further characters are not drawn.");
                }
                return;
            }
            Raylib.UpdateTextureRec(_atlas, new Rectangle(x, y, img.Width, img.Height), img.Data);
            // raylib measures the glyph's top from the line top (ascender rounded down); undo that to get the baseline.
            int ascentPx = (int)(_metrics.Ascender * _bakeScale);
            box.Left = info->OffsetX / _emAtBake;
            box.Top = (info->OffsetY - ascentPx) / _emAtBake;
            box.Right = box.Left + img.Width / _emAtBake;
            box.Bottom = box.Top + img.Height / _emAtBake;
            box.Uv = new RectF((float)x / AtlasSize, (float)y / AtlasSize, (float)img.Width / AtlasSize, (float)img.Height / AtlasSize);
            box.Empty = false;
            BakedGlyphCount++;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private void EnsureAtlas()
    {
        if (_atlas.Id != 0) return;
        // Zeroed by the allocator (fresh pages from the system), not by a pass over 4 MB: that pass
        // alone cost a few milliseconds of the start's frames.
        var image = new Image
        {
            Data = NativeMemory.AllocZeroed((nuint)(AtlasSize * AtlasSize)),
            Width = AtlasSize,
            Height = AtlasSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        try
        {
            _atlas = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(image.Data);
        }
        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_atlas, TextureWrap.Clamp);
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stopPrerendering = true;
        try { _prerendering?.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        foreach (int cp in _prerendered.Keys)
            if (_prerendered.TryRemove(cp, out nint info)) Raylib.UnloadFontData((GlyphInfo*)info, 1);
        if (_atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        _atlas = default;
        NativeMemory.Free(_fileData);
    }
}
