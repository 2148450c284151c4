/*
 * Checks the text layer from the font file up: TrueTypeMetrics reads the tables, SdfFont scales
 * them and picks replacements for missing characters, and ShelfPacker places glyph rectangles in
 * an atlas. Expected values come from the real DejaVu files in the repository, so swapping those
 * files can break these tests.
 */
using Engine.Desktop.Text;

namespace Desktop.Tests;

public class FontTests
{
    /// <summary>
    /// Static and lazy, so the font is loaded once on first use and shared, although xUnit creates
    /// a new instance of the class for each test case.
    /// </summary>
    private static readonly Lazy<SdfFont> Regular = new(() => new SdfFont("DejaVuSans", TestPaths.Font("DejaVuSans.ttf")));

    [Fact]
    public void MetricsComeFromTheFontFile()
    {
        var m = Regular.Value.Metrics;
        // DejaVu Sans: 2048 units per em, ascender 1901, descender -483.
        Assert.Equal(2048, m.UnitsPerEm);
        Assert.Equal(1901, m.Ascender);
        Assert.Equal(-483, m.Descender);
        // Font units divide by units per em and multiply by the size: 1901 / 2048 * 100 is about
        // 92.82 pixels.
        Assert.Equal(1901f / 2048f * 100f, Regular.Value.Ascent(100), 3);
        Assert.True(Regular.Value.LineHeight(40) > Regular.Value.Ascent(40));
    }

    [Theory]
    [InlineData("Latin-1", 0x20, 0xFF)]
    [InlineData("Latin Extended-A", 0x100, 0x17F)]
    [InlineData("Greek", 0x391, 0x3A9)]
    [InlineData("Cyrillic", 0x410, 0x44F)]
    public void GlyphSetCoversTheGameLanguages(string block, int from, int to)
    {
        // Both faces are checked, because a letter present in the regular one may be absent from
        // the bold.
        foreach (var font in new[] { Regular.Value, new SdfFont("DejaVuSans-Bold", TestPaths.Font("DejaVuSans-Bold.ttf")) })
            for (int c = from; c <= to; c++)
            {
                if (c is >= 0x7F and <= 0x9F || c == 0x3A2) continue; // control characters; no capital final sigma exists
                Assert.True(font.HasGlyph((char)c), $"{font.Name} lacks U+{c:X4} ({block})");
            }
    }

    [Theory]
    [InlineData('♠')]
    [InlineData('♥')]
    [InlineData('♦')]
    [InlineData('♣')]
    [InlineData('Ǆ')] // Latin Extended-B
    public void SuitsAndExtendedLettersAreThere(char c) => Assert.True(Regular.Value.HasGlyph(c));

    [Fact]
    public void AdvancesScaleLinearlyAndDifferPerLetter()
    {
        var f = Regular.Value;
        Assert.Equal(f.Advance('W', 10) * 2, f.Advance('W', 20), 4);
        Assert.True(f.Advance('W', 32) > f.Advance('i', 32));
        // Same advance the file gives, in ems.
        Assert.Equal(f.Metrics.AdvanceUnits('A') / 2048f * 50f, f.Advance('A', 50), 4);
    }

    [Fact]
    public void MissingCharactersMeasureAsTheReplacementTheyDrawAs()
    {
        var f = Regular.Value;
        char missing = '\uE000'; // private use: not in the font
        Assert.False(f.HasGlyph(missing));
        // U+E000 and the control character U+0001 must both fall back to the same replacement.
        Assert.Equal(f.Drawn(missing), f.Drawn('\u0001'));
        // Measuring and drawing must agree on the replacement, or text after a missing character
        // would be laid out at the wrong place.
        Assert.Equal(f.Advance((char)f.Drawn(missing), 30), f.Advance(missing, 30), 4);
        Assert.Equal(' ', f.Drawn('\t'));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })] // claims nine tables, has none
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void DamagedFontFilesAreRefusedWithAReason(byte[] data)
    {
        // Assert.Throws accepts exactly this type, so an index error from reading past the end of
        // the data fails the test.
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(data, "broken.ttf"));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void TruncatedFontNamesTheFile()
    {
        // Keeps the start of a real font and cuts off the rest, so the damage is in the length and
        // not in the opening bytes.
        byte[] bytes = File.ReadAllBytes(TestPaths.Font("DejaVuSans.ttf"))[..4000];
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(bytes, "cut.ttf"));
        Assert.Contains("cut.ttf", e.Message);
    }

    [Fact]
    public void ShelfPackerNeverOverlapsAndStopsWhenFull()
    {
        // The six sizes cover 1595 square pixels, and three rounds need 4785, more than the 4096
        // of a 64x64 atlas. Some of the 18 requests must therefore be refused.
        var packer = new ShelfPacker(64, 64, 1);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (10, 12), (20, 8), (30, 14), (15, 15), (40, 10), (9, 30) };
        foreach (var (w, h) in sizes.Concat(sizes).Concat(sizes))
            if (packer.TryPack(w, h, out int x, out int y)) placed.Add((x, y, w, h));
        Assert.NotEmpty(placed);
        Assert.True(placed.Count < 18, "a 64x64 atlas cannot hold all of them");
        foreach (var a in placed)
        {
            // The padding of 1 also applies at the atlas border, so rectangles stay within 1 to
            // 63.
            Assert.True(a.X >= 1 && a.Y >= 1 && a.X + a.W <= 63 && a.Y + a.H <= 63);
            // The comparisons are strict, so rectangles that only share an edge do not count as
            // overlapping.
            foreach (var b in placed)
                if (a != b) Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
        }
        // A width of 20 can never fit in 16, so even an empty atlas must answer false.
        Assert.False(new ShelfPacker(16, 16).TryPack(20, 4, out _, out _));
    }
}
