using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label: font, size, colour, alignment, wrapping, overflow, best fit and rich text. The layout
/// is redone only when the content, the style or the rectangle's size changes, so drawing a
/// settled label allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private IFont? _font, _boldFont;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _bestFit;
    private float _bestFitMin = 10f, _bestFitMax = 40f;
    private bool _richText = true;
    private float _lineSpacing = 1f;

    private bool _dirty = true;
    private string? _plain = "";
    private ReadOnlyMemory<char> _plainMemory = ReadOnlyMemory<char>.Empty;
    private readonly List<TextSegment> _segments = new();
    private bool _parsedDirty = true;
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private float _laidWidth = float.NaN, _laidHeight = float.NaN;
    private float _usedSize;
    private int _visibleLines;
    private IFont? _laidFont, _laidBold;

    public Text()
    {
        RaycastTarget = false; // labels sit on buttons; a text that reacts (links) turns this on
    }

    // Content written as characters (SetContent) lives in one of two buffers, the string only made when
    // asked for. Two, so the characters a renderer was handed for the last frame stay intact through the
    // next change.
    private char[]? _charsA, _charsB;
    private bool _inB;
    private int _charCount;
    private bool _contentInChars;

    public string Content
    {
        get
        {
            if (_contentInChars)
            {
                _content = new string(CurrentChars);
                _contentInChars = false;
            }
            return _content;
        }
        set
        {
            value ??= "";
            if (_contentInChars ? CurrentChars.SequenceEqual(value) : string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            _contentInChars = false;
            _parsedDirty = true;
            _dirty = true;
            MarkLayoutDirty();
        }
    }

    private ReadOnlySpan<char> CurrentChars => (_inB ? _charsB : _charsA).AsSpan(0, _charCount);

    private int ContentLength => _contentInChars ? _charCount : _content.Length;

    /// <summary>
    /// Sets the content from characters: the same as setting <see cref="Content"/> to that text, but a
    /// label that changes every frame (a counting balance) builds no string for it.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (_contentInChars ? CurrentChars.SequenceEqual(value) : value.SequenceEqual(_content)) return;
        bool toB = !_inB;
        ref var buffer = ref toB ? ref _charsB : ref _charsA;
        if (buffer == null || buffer.Length < value.Length) buffer = new char[Math.Max(32, value.Length * 2)];
        value.CopyTo(buffer);
        _inB = toB;
        _charCount = value.Length;
        _contentInChars = true;
        _content = "";
        _parsedDirty = true;
        _dirty = true;
        MarkLayoutDirty();
    }

    // Everything that changes the text's preferred size also tells the layout (a fitter or a group may size by it).
    public IFont Font { get => _font ?? Fonts.Default; set { _font = value; StyleChanged(); } }
    /// <summary>The face for &lt;b&gt;; defaults to <see cref="Fonts.Bold"/>.</summary>
    public IFont BoldFont { get => _boldFont ?? (_font != null ? _font : Fonts.Bold); set { _boldFont = value; StyleChanged(); } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = MathF.Max(1f, value); StyleChanged(); } } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; } }
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; StyleChanged(); } } }
    public TextOverflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; StyleChanged(); } } }
    /// <summary>Shrinks the size (between the two bounds) until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; StyleChanged(); } } }
    public float BestFitMinSize { get => _bestFitMin; set { _bestFitMin = MathF.Max(1f, value); StyleChanged(); } }
    public float BestFitMaxSize { get => _bestFitMax; set { _bestFitMax = MathF.Max(1f, value); StyleChanged(); } }
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; _parsedDirty = true; StyleChanged(); } } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; StyleChanged(); } }

    private void StyleChanged()
    {
        _dirty = true;
        MarkLayoutDirty();
    }

    /// <summary>The text without tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plain ??= _plainMemory.ToString();
        }
    }

    /// <summary>The size drawn after best fit.</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout(Rect.Rect.Size);
            return _usedSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout(Rect.Rect.Size);
            return _visibleLines;
        }
    }

    public TextLayout Layout
    {
        get
        {
            EnsureLayout(Rect.Rect.Size);
            return _layout;
        }
    }

    /// <summary>Width of the longest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            float size = _bestFit ? _bestFitMax : _fontSize;
            _measure.Build(_plainMemory.Span, _segments, Font, BoldFont, size, false, float.MaxValue);
            return _measure.Width;
        }
    }

    /// <summary>Height of the text wrapped at <paramref name="width"/>.</summary>
    public float GetPreferredHeight(float width)
    {
        EnsureParsed();
        float size = _bestFit ? _bestFitMax : _fontSize;
        _measure.Build(_plainMemory.Span, _segments, Font, BoldFont, size, _wrap, width);
        return _measure.LineCount * Font.LineHeight(size) * _lineSpacing;
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var rect = Rect;
        if (!rect.ScreenToLocal(screenPoint, out var local)) return null;
        var r = rect.Rect;
        EnsureLayout(r.Size);
        var font = Font;
        float lineHeight = font.LineHeight(_usedSize) * _lineSpacing;
        var lines = _layout.Lines;
        var runs = _layout.Runs;
        for (int li = 0; li < _visibleLines; li++)
        {
            var line = lines[li];
            float x0 = LineLeft(r, line.Width);
            float top = BlockTop(r) - li * lineHeight;
            if (local.Y > top || local.Y < top - lineHeight) continue;
            for (int k = 0; k < line.RunCount; k++)
            {
                var run = runs[line.FirstRun + k];
                if (run.Segment >= _segments.Count) continue;
                var link = _segments[run.Segment].Link;
                if (link == null) continue;
                float rx = x0 + run.X;
                if (local.X >= rx && local.X <= rx + run.Width) return link;
            }
        }
        return null;
    }

    private void EnsureParsed()
    {
        if (!_parsedDirty) return;
        _parsedDirty = false;
        if (_contentInChars && !(_richText && CurrentChars.Contains('<')))
        {
            // Plain characters are drawn straight from the buffer; the string waits until someone asks.
            _plain = null;
            _plainMemory = (_inB ? _charsB : _charsA).AsMemory(0, _charCount);
            _segments.Clear();
            if (_charCount > 0) _segments.Add(new TextSegment(0, _charCount, null, false, null));
            return;
        }
        var content = Content;
        if (_richText && content.Contains('<'))
        {
            _plain = Engine.UI.RichText.Parse(content, _segments);
        }
        else
        {
            _plain = content;
            _segments.Clear();
            if (_plain.Length > 0) _segments.Add(new TextSegment(0, _plain.Length, null, false, null));
        }
        _plainMemory = _plain.AsMemory();
    }

    private void EnsureLayout(Vector2 size)
    {
        EnsureParsed();
        var font = Font;
        var bold = BoldFont;
        if (!_dirty && size.X == _laidWidth && size.Y == _laidHeight && ReferenceEquals(font, _laidFont) && ReferenceEquals(bold, _laidBold)) return;
        _dirty = false;
        _laidWidth = size.X;
        _laidHeight = size.Y;
        _laidFont = font;
        _laidBold = bold;

        float fontSize = _fontSize;
        if (_bestFit)
        {
            // Largest whole size that fits, found by halving the range.
            int lo = (int)MathF.Ceiling(MathF.Min(_bestFitMin, _bestFitMax)), hi = (int)MathF.Floor(MathF.Max(_bestFitMin, _bestFitMax));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(mid, size, font, bold)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            fontSize = best;
        }
        _usedSize = fontSize;
        _layout.Build(_plainMemory.Span, _segments, font, bold, fontSize, _wrap, size.X);
        _visibleLines = _layout.LineCount;
        if (_overflow == TextOverflow.Truncate)
        {
            float lh = font.LineHeight(fontSize) * _lineSpacing;
            int fit = lh > 0f ? (int)MathF.Floor((size.Y + 0.001f) / lh) : _visibleLines;
            _visibleLines = Math.Clamp(fit, Math.Min(1, _layout.LineCount), _layout.LineCount);
        }
    }

    private bool Fits(float fontSize, Vector2 box, IFont font, IFont bold)
    {
        _measure.Build(_plainMemory.Span, _segments, font, bold, fontSize, _wrap, box.X);
        if (_measure.BrokeWord) return false;
        if (_measure.Width > box.X + 0.001f) return false;
        return _measure.LineCount * font.LineHeight(fontSize) * _lineSpacing <= box.Y + 0.001f;
    }

    private float BlockHeight(IFont font) => _visibleLines * font.LineHeight(_usedSize) * _lineSpacing;

    private float BlockTop(RectF r)
    {
        var (_, fy) = LayoutGroup.AlignmentFractions(_alignment);
        return r.YMax - (r.Height - BlockHeight(Font)) * fy;
    }

    private float LineLeft(RectF r, float lineWidth)
    {
        var (fx, _) = LayoutGroup.AlignmentFractions(_alignment);
        return r.X + (r.Width - lineWidth) * fx;
    }

    protected internal override bool HitTest(Vector2 local, RectF rect) => rect.Contains(local);

    protected internal override void Draw(ref DrawContext ctx)
    {
        var baseColor = DrawColor(ctx.Alpha);
        if (baseColor.A <= 0f || ContentLength == 0) return;
        var r = ctx.LocalRect;
        EnsureLayout(r.Size);
        var font = Font;
        var bold = BoldFont;
        float lineHeight = font.LineHeight(_usedSize) * _lineSpacing;
        float ascent = font.Ascent(_usedSize);
        float top = BlockTop(r);
        var lines = _layout.Lines;
        var runs = _layout.Runs;
        var tint = StateTint;
        for (int li = 0; li < _visibleLines; li++)
        {
            var line = lines[li];
            float x0 = LineLeft(r, line.Width);
            float baseline = top - li * lineHeight - ascent;
            for (int k = 0; k < line.RunCount; k++)
            {
                var run = runs[line.FirstRun + k];
                if (run.Length == 0) continue;
                var seg = run.Segment < _segments.Count ? _segments[run.Segment] : default;
                var color = baseColor;
                if (seg.Color is { } sc)
                {
                    var c = sc * tint;
                    color = new Color(c.R, c.G, c.B, c.A * baseColor.A);
                }
                // Glyph space is y down from the baseline; local space is y up.
                var glyphToLocal = new Matrix3x2(1f, 0f, 0f, -1f, x0 + run.X, baseline);
                var transform = glyphToLocal * ctx.LocalToScreen;
                ctx.Renderer.DrawText(new TextRun(seg.Bold ? bold : font, _plainMemory.Slice(run.Start, run.Length), _usedSize, transform, color));
            }
        }
    }
}
