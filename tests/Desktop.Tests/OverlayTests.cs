/*
 * Covers what is drawn around and over the canvas: the frame time label, and the Pillars helpers
 * that fill the window outside the canvas. Pillars.IsBackdrop decides whether a quad can serve as
 * background, Spread grows canvas points until the picture covers the window, and Strips lists the
 * areas left uncovered by the canvas. All of it is plain arithmetic on a Letterbox, so no window
 * is needed.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Desktop.Tests;

public class OverlayTests
{
    [Fact]
    public void FrameTimeLabelSettlesOnASteadyRate()
    {
        var label = new FrameTimeLabel();
        for (int i = 0; i < 300; i++) label.Update(1f / 50f);
        Assert.Equal("20.0 ms (50 fps)", label.Text.ToString());
        // The label has already settled on 50 fps here, so the earlier readings must fade out
        // before it can show 16.7 ms.
        for (int i = 0; i < 300; i++) label.Update(1f / 60f);
        Assert.Equal("16.7 ms (60 fps)", label.Text.ToString());
    }

    [Fact]
    public void FrameTimeLabelStartsFromZeroWithoutDividingByIt()
    {
        var label = new FrameTimeLabel();
        label.Update(0f);
        Assert.Equal("0.0 ms (0 fps)", label.Text.ToString());
    }

    [Theory]
    [InlineData(1920, 1080)] // pillars
    [InlineData(360, 1000)]  // bars
    public void TheGrownBackgroundCoversTheWholeWindow(int w, int h)
    {
        var box = Letterbox.For(w, h);
        // Spread takes canvas points and returns window points. At 1920x1080 the 810 wide canvas
        // must grow by at least 1920 / 810, about 2.37, which makes it 2560 tall and puts its top
        // near -740, well outside the window.
        Vector2 tl = Pillars.Spread(Vector2.Zero, box), br = Pillars.Spread(box.Canvas.Size, box);
        Assert.True(tl.X <= 0.01f && tl.Y <= 0.01f, $"top left {tl}");
        Assert.True(br.X >= w - 0.01f && br.Y >= h - 0.01f, $"bottom right {br}");
        // Proportions kept: the grown copy has the canvas's aspect.
        Assert.Equal(box.Canvas.Width / box.Canvas.Height, (br.X - tl.X) / (br.Y - tl.Y), 3);
        // The canvas centre stays the window centre.
        Assert.Equal(new Vector2(w / 2f, h / 2f), Pillars.Spread(box.Canvas.Size / 2, box));
    }

    [Fact]
    public void OnlyAFullCanvasPictureCountsAsTheBackground()
    {
        var box = Letterbox.For(1920, 1080);
        Quad Rect(float x0, float y0, float x1, float y1) => new()
        {
            TopLeft = new(x0, y0), TopRight = new(x1, y0), BottomRight = new(x1, y1), BottomLeft = new(x0, y1),
        };
        Assert.True(Pillars.CoversCanvas(Rect(0, 0, box.Canvas.Width, box.Canvas.Height), box));
        // Overhang is fine, but a quad that leaves part of the canvas bare is not: the next two
        // stop at half the height and start 100 pixels in.
        Assert.True(Pillars.CoversCanvas(Rect(-20, -20, box.Canvas.Width + 20, box.Canvas.Height + 20), box));
        Assert.False(Pillars.CoversCanvas(Rect(0, 0, box.Canvas.Width, box.Canvas.Height / 2), box));
        Assert.False(Pillars.CoversCanvas(Rect(100, 0, box.Canvas.Width, box.Canvas.Height), box));
    }

    /// <summary>
    /// Each failing row breaks one condition while the quad still spans the whole canvas, so
    /// coverage alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(7, 1f, true)]      // a room's artwork over the whole canvas
    [InlineData(0, 1f, false)]     // an untextured veil, as behind a popup
    [InlineData(7, 0.6f, false)]   // a picture still fading in
    public void OnlyAnOpaquePictureOverTheWholeCanvasStandsForTheBackground(int texture, float alpha, bool backdrop)
    {
        var box = Letterbox.For(1920, 1080);
        var q = new Quad
        {
            TextureId = texture,
            TopLeft = new(0, 0), TopRight = new(box.Canvas.Width, 0),
            BottomRight = new(box.Canvas.Width, box.Canvas.Height), BottomLeft = new(0, box.Canvas.Height),
        };
        q.SetColor(new Color(1f, 1f, 1f, alpha));
        Assert.Equal(backdrop, Pillars.IsBackdrop(q, box));
    }

    [Theory]
    [InlineData(1920, 1080, 2)] // pillars left and right
    [InlineData(360, 1000, 2)]  // bars above and below
    [InlineData(540, 960, 0)]   // the canvas fills the window
    public void TheStripsAreTheWindowLessTheCanvas(int w, int h, int expected)
    {
        var box = Letterbox.For(w, h);
        // Strips fills the caller's buffer and returns how many entries it wrote; only those are
        // read.
        Span<RectF> strips = stackalloc RectF[4];
        int n = Pillars.Strips(box, strips);
        Assert.Equal(expected, n);
        // Starting from the canvas area, the strips must add up to the window: 874,800 + 2 * 555 *
        // 1080 = 2,073,600 = 1920 * 1080. Together with the overlap check below, this rules out
        // gaps.
        float area = box.Canvas.Width * box.Canvas.Height;
        for (int i = 0; i < n; i++)
        {
            area += strips[i].Width * strips[i].Height;
            // Up to one square pixel of overlap is allowed for float rounding.
            Assert.True(strips[i].Intersect(box.Canvas) is var overlap && overlap.Width * overlap.Height < 1f, $"strip {strips[i]} overlaps the canvas");
        }

        Assert.Equal(w * (float)h, area, 0);
    }
}
