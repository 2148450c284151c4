/*
 * Turns a font file's bytes into lookup arrays once, so that measuring later only indexes memory
 * and keeps no reference to the file. Parse runs ParseCore, which finds the tables, copies the
 * vertical metrics and advances, and then has ReadCharacterMap choose one Unicode subtable for
 * ReadFormat4 or ReadFormat12 to expand. Reads go through bounds-checked slices, and Parse turns
 * their out-of-range exceptions into the error for a damaged file. Glyph 0 means "missing"
 * throughout, which is why unmapped characters need no entry.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>
/// Reads the few tables of a TrueType/OpenType file that text layout needs (head, hhea, hmtx,
/// cmap) so measuring never depends on a baked atlas: layout and drawing take their numbers
/// from the very same font file, at any size.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Indexed by glyph, not by character. It has at least one entry, so the missing glyph 0 can be
    /// measured too.
    /// </summary>
    private readonly ushort[] _advances;
    // Basic plane lookups are the hot path (every laid-out character), so they go through a flat table.
    private readonly ushort[] _bmpGlyphs = new ushort[0x10000];
    private readonly Dictionary<int, ushort> _supplementaryGlyphs = new();

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm; Ascender = ascender; Descender = descender; LineGap = lineGap;
        _advances = advances; GlyphCount = advances.Length;
    }

    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Parses the font; a damaged file is reported with its name and what is wrong with it.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data, string name = "font")
    {
        try
        {
            return ParseCore(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{name}: the font file is truncated or damaged.", e);
        }
    }

    private static TrueTypeMetrics ParseCore(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("font file is too short");
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("not a TrueType or OpenType font");
        int tableCount = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, so record 2 starts at byte
            // 44. Their order does not matter, because the offsets are only used after the loop.
            int rec = 12 + i * 16;
            uint tag = U32(data, rec);
            int offset = checked((int)U32(data, rec + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException("a required table (head, hhea, hmtx, cmap or maxp) is missing");

        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("unitsPerEm is 0");
        int ascender = S16(data, hhea + 4), descender = S16(data, hhea + 6), lineGap = S16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        // Keeps metricCount - 1 below from becoming negative, and also rejects a font with no
        // glyphs, so glyph 0 has an advance.
        if (metricCount == 0 || metricCount > glyphCount) throw new InvalidDataException("bad horizontal metric count");

        var advances = new ushort[glyphCount];
        // Glyphs beyond the last metric record share its advance, as fixed-width fonts use to save
        // space: with 3 records, glyph 10 reads record 2, at hmtx + 8.
        for (int g = 0; g < glyphCount; g++)
            advances[g] = (ushort)U16(data, hmtx + Math.Min(g, metricCount - 1) * 4);

        var metrics = new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances);
        // Runs after the constructor because the readers check glyph numbers against GlyphCount.
        metrics.ReadCharacterMap(data, cmap);
        return metrics;
    }

    private void ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            // Subtable offsets count from the start of cmap, not from the start of the file.
            int sub = cmap + checked((int)U32(data, rec + 4));
            int format = U16(data, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // The full-repertoire table wins over the basic-plane one when both exist.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 4) ReadFormat4(data, best); else ReadFormat12(data, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int sub)
    {
        // The file stores twice the segment count, hence the halving.
        int segCount = U16(data, sub + 6) / 2;
        // Four parallel arrays follow one another, with 2 bytes of padding after the ends. For 3
        // segments they start at sub + 14, 22, 28 and 34.
        int ends = sub + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, rangeOffsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2);
            int rangeOffsetPos = rangeOffsets + s * 2, rangeOffset = U16(data, rangeOffsetPos);
            // Skips 0xFFFF, which the format's closing segment uses as its end mark. The int
            // counter can pass 0xFFFF without wrapping round.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 0x41 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, so that position
                    // must be part of the address.
                    int g = U16(data, rangeOffsetPos + rangeOffset + (c - start) * 2);
                    // A stored 0 means missing and must stay 0; adding the delta would turn it
                    // into some other glyph.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                // Storing only numbers below GlyphCount is what keeps AdvanceUnits inside
                // _advances.
                if (glyph > 0 && glyph < GlyphCount) _bmpGlyphs[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> data, int sub)
    {
        int groups = checked((int)U32(data, sub + 12));
        for (int i = 0; i < groups; i++)
        {
            int rec = sub + 16 + i * 12;
            // Each group maps consecutive characters to consecutive glyphs: start 0x1F600 with
            // glyph 500 gives 0x1F602 glyph 502. The long counters cannot overflow, and the loop's
            // cap at 0x10FFFF bounds a huge end value.
            long start = U32(data, rec), end = U32(data, rec + 4), glyph = U32(data, rec + 8);
            for (long c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                // Skipping still advances both counters, so later characters in the group keep
                // their right glyphs.
                if (glyph <= 0 || glyph >= GlyphCount) continue;
                if (c < 0x10000) _bmpGlyphs[c] = (ushort)glyph;
                else _supplementaryGlyphs[(int)c] = (ushort)glyph;
            }
        }
    }

    /// <summary>Glyph index of a code point; 0 (the font's "missing" glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) =>
        codepoint is >= 0 and < 0x10000 ? _bmpGlyphs[codepoint]
        : _supplementaryGlyphs.TryGetValue(codepoint, out var g) ? g : 0;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a code point in font units (the missing glyph's when absent).</summary>
    public int AdvanceUnits(int codepoint) => _advances[GlyphIndex(codepoint)];

    /// <summary>
    /// Font files are big-endian whatever the machine, and Slice throws when fewer bytes remain
    /// than the read needs.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
