/*
 * Checks the arithmetic behind drawing textures: mip chain sizes and averages, premultiplied
 * alpha, the names a texture may have, and the clipping of rectangles. The tests share no state,
 * and expected values are worked out by hand. Pixels are four bytes each with alpha last, and a
 * chain stores its levels one after another.
 */
using Engine.Desktop.Rendering;

namespace Desktop.Tests;

public class TextureTests
{
    /// <summary>
    /// Each level halves both sides, rounding down but not below 1, until both are 1. So the longer
    /// side decides: 400, 200, 100, 50, 25, 12, 6, 3, 1 makes 9 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    [InlineData(1080, 1920, 11)]
    [InlineData(400, 1, 9)]
    public void ChainGoesDownToOnePixel(int w, int h, int levels) => Assert.Equal(levels, MipChain.LevelCount(w, h));

    [Fact]
    public void PremultiplyingKeepsOpaqueAndClearsInvisibleColour()
    {
        // Three texels with alpha 255, 0 and 128. Colour is scaled by alpha / 255, so the last
        // goes from 255 to 128.
        byte[] px = [200, 100, 50, 255, 200, 100, 50, 0, 255, 255, 255, 128];
        MipChain.Premultiply(px);
        Assert.Equal(new byte[] { 200, 100, 50, 255, 0, 0, 0, 0, 128, 128, 128, 128 }, px);
    }

    [Fact]
    public void LevelsAverageTheirFourParentsIncludingOddEdges()
    {
        // 3 x 1: level 1 is 1 x 1 from the first two texels (GL rounds sizes down).
        int w = 3, h = 1;
        var chain = new byte[MipChain.TotalBytes(w, h)];
        byte[] level0 = [0, 0, 0, 0, 200, 100, 40, 255, 9, 9, 9, 9];
        level0.CopyTo(chain, 0);
        MipChain.BuildLevels(chain, w, h);
        Assert.Equal(16, chain.Length);
        // Level 1 starts after three texels of 4 bytes, at 12. Alpha is (0 + 255) / 2 = 127.5,
        // rounded up to 128; the third texel's nines play no part.
        Assert.Equal(new byte[] { 100, 50, 20, 128 }, chain[12..16]);
    }

    [Fact]
    public void TransparentNeighboursDoNotDarkenAnEdgeOncePremultiplied()
    {
        // A white opaque texel beside a transparent black one: the mip keeps pure white at half cover.
        byte[] chain = new byte[MipChain.TotalBytes(2, 1)];
        byte[] level0 = [255, 255, 255, 255, 0, 0, 0, 0];
        MipChain.Premultiply(level0);
        level0.CopyTo(chain, 0);
        MipChain.BuildLevels(chain, 2, 1);
        byte r = chain[8], a = chain[11];
        Assert.Equal(r, a); // premultiplied white: colour equals coverage, so unpremultiplied it stays white
    }

    [Theory]
    [InlineData("card_ace", true)]
    [InlineData("ui/button", true)]
    [InlineData("../secret", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    public void TextureNamesStayInsideTheFolder(string name, bool allowed)
    {
        using var cache = new TextureCache("/assets/textures");
        string? path = cache.PathFor(name);
        // A refused name gives a null path, not an exception.
        Assert.Equal(allowed, path != null);
        if (path != null) Assert.StartsWith("/assets/textures/", path);
    }

    [Fact]
    public void NestedClipsOnlyNarrowAndRoundOutwards()
    {
        var outer = new Engine.Rendering.RectF(10, 10, 100, 100);
        var inner = ClipMath.Intersect(outer, new Engine.Rendering.RectF(50.4f, -20, 200, 60.2f));
        // The right edge stays at 110, so the width is 110 - 50.4 = 59.6; the bottom is -20 + 60.2
        // = 40.2, so the height is 30.2.
        Assert.Equal(new Engine.Rendering.RectF(50.4f, 10, 59.6f, 30.2f), inner);
        ClipMath.ToPixels(inner, out int x, out int y, out int cw, out int ch);
        // The left edge 50.4 goes down to 50 and the bottom 40.2 up to 41, which gives a height of
        // 41 - 10 = 31.
        Assert.Equal((50, 10, 60, 31), (x, y, cw, ch));
        var none = ClipMath.Intersect(outer, new Engine.Rendering.RectF(500, 500, 10, 10));
        ClipMath.ToPixels(none, out _, out _, out cw, out ch);
        // Clips that do not meet give an empty size, never a negative one.
        Assert.Equal((0, 0), (cw, ch));
    }
}
