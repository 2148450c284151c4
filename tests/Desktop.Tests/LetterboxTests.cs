/*
 * Checks how Letterbox.For fits a canvas into a window and how window points are converted to
 * canvas pixels. The canvas aspect is held between 6:13 and 3:4; a window outside that band gets
 * bars on two opposite sides.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // Inside the band the canvas takes the whole window.
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 960, 0, 0, 720, 960)]       // exactly 3:4
    [InlineData(600, 1300, 0, 0, 600, 1300)]     // exactly 6:13
    // Wider than 3:4: full height, centred, pillars at the sides.
    [InlineData(1920, 1080, 555, 0, 810, 1080)]
    [InlineData(1000, 960, 140, 0, 720, 960)]
    // Taller than 6:13: full width, bars above and below.
    [InlineData(360, 1000, 0, 110, 360, 780)]
    public void CanvasSitsInsideTheAllowedAspectBand(int w, int h, float x, float y, float cw, float ch)
    {
        // At 1920x1080 the width is 1080 * 3 / 4 = 810, leaving (1920 - 810) / 2 = 555 on each
        // side. At 360x1000 the height is 360 * 13 / 6 = 780, leaving 110 above and below.
        var box = Letterbox.For(w, h);
        Assert.Equal(x, box.Canvas.X);
        Assert.Equal(y, box.Canvas.Y);
        Assert.Equal(cw, box.Canvas.Width);
        Assert.Equal(ch, box.Canvas.Height);
        Assert.Equal(cw < w || ch < h, box.HasBars);
        float aspect = box.Canvas.Width / box.Canvas.Height;
        Assert.InRange(aspect, Letterbox.TallestAspect - 0.01f, Letterbox.WidestAspect + 0.01f);
    }

    [Fact]
    public void WindowPointsMapToCanvasPixels()
    {
        var box = Letterbox.For(1920, 1080);
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(555, 0)));
        Assert.Equal(new Vector2(405, 540), box.WindowToCanvas(new Vector2(960, 540)));
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 500)));
        // A point on the left pillar maps to a negative x; it is not clamped to the canvas edge.
        Assert.True(box.WindowToCanvas(new Vector2(100, 500)).X < 0);
    }

    [Fact]
    public void DegenerateWindowDoesNotDivideByZero()
    {
        // The height must stay at least 1, so an aspect computed from this canvas has a nonzero
        // divisor.
        var box = Letterbox.For(0, 0);
        Assert.True(box.Canvas.Width >= 0 && box.Canvas.Height >= 1);
    }
}
