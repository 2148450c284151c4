/*
 * Draws images on a canvas and compares the quads they produce with figures worked out by hand,
 * and checks how sprites are looked up and read from a manifest. Helpers inherited from UiTestBase
 * build the elements and draw a frame into Renderer, which the tests then read. The screen is 1080
 * by 1920 with y growing downwards, so a centred element of width w and height h starts at (540 -
 * w / 2, 960 - h / 2). Sprites and the manifest are static state, so a test that switches the
 * manifest has to put it back.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share the
/// engine's static state from overlapping.
/// </summary>
[Collection("Engine statics")]
public sealed class ImageTests : UiTestBase
{
    /// <summary>
    /// Width, height and border are in picture pixels, and ppu is how many of them make one canvas
    /// unit. The fill theory registers the same name once per case, so registering a name again has
    /// to be accepted.
    /// </summary>
    private static Sprite TestSprite(string name, float w, float h, float ppu = 1f, SpriteBorder border = default)
    {
        var s = new Sprite(name, w, h, ppu, border);
        Sprite.Register(s);
        return s;
    }

    [Fact]
    public void A_simple_image_covers_its_rectangle_with_the_group_alpha()
    {
        var img = ImageElement("chip", new Vector2(120, 60), new Vector2(100, 0));
        img.Sprite = TestSprite("test_chip", 240, 120, 2);
        img.Color = new Color(1, 1, 1, 0.8f);
        var group = CanvasObject.AddComponent<OpacityGroup>();
        group.Alpha = 0.5f;
        Draw();
        var q = Assert.Single(Renderer.SpritesNamed("test_chip"));
        // The centre is at x = 540 + 100 = 640, so the left edge is 640 - 60 = 580 and the top is
        // 960 - 30 = 930. The alpha is the colour's 0.8 times the group's 0.5.
        Assert.Equal(new RectF(580f, 930f, 120f, 60f), q.Bounds);
        Assert.Equal(0.4f, q.Alpha, 4);

        group.Alpha = 0f;
        Draw();
        Assert.False(Renderer.HasSprite("test_chip"));

        // The canvas group is still at zero here. An element that ignores its parents must be
        // drawn all the same, so a hidden group can't simply skip everything beneath it.
        var own = img.View.AddComponent<OpacityGroup>();
        own.IgnoreParentGroups = true;
        Draw();
        Assert.Equal(0.8f, Assert.Single(Renderer.SpritesNamed("test_chip")).Alpha, 4);
    }

    /// <summary>
    /// The whole bar runs from 440 to 640. A quarter of it is 50 wide, taken from the left edge for
    /// origin 0 and from the right edge for origin 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 440f, 490f)]
    [InlineData(1, 0.25f, 590f, 640f)]
    [InlineData(0, 1f, 440f, 640f)]
    public void A_filled_image_draws_only_its_part_from_its_origin(int origin, float amount, float left, float right)
    {
        var bar = ImageElement("bar", new Vector2(200, 20));
        bar.Sprite = TestSprite("test_bar", 200, 20);
        bar.Type = ImageType.Filled;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        Draw();
        var q = Assert.Single(Renderer.Quads);
        Assert.Equal(left, q.Bounds.X, 3);
        Assert.Equal(right, q.Bounds.XMax, 3);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var panel = ImageElement("panel", new Vector2(400, 200));
        panel.Sprite = TestSprite("test_panel", 100, 100, 2, new SpriteBorder(20, 20, 20, 20));
        panel.Type = ImageType.Sliced;
        Draw();
        Assert.Equal(9, Renderer.Quads.Count);
        var topLeft = Renderer.Quads[6]; // rows go bottom up
        // A border of 20 pixels at 2 pixels per unit is 10 units, so the corners stay 10 by 10.
        // The middle takes the rest: 400 - 20 = 380 by 200 - 20 = 180.
        Assert.Equal(new RectF(340f, 860f, 10f, 10f), topLeft.Bounds);
        var centre = Renderer.Quads[4];
        Assert.Equal(380f, centre.Bounds.Width, 3);
        Assert.Equal(180f, centre.Bounds.Height, 3);

        panel.FillCenter = false;
        Draw();
        Assert.Equal(8, Renderer.Quads.Count);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle()
    {
        var img = ImageElement("logo", new Vector2(400, 400));
        img.Sprite = TestSprite("test_logo", 200, 100);
        img.PreserveAspect = true;
        Draw();
        // The scale is the smaller of 400 / 200 and 400 / 100, which is 2. The picture becomes 400
        // by 200 and is centred, so its top is 960 - 100 = 860.
        Assert.Equal(new RectF(340f, 860f, 400f, 200f), Renderer.Quads[0].Bounds);
    }

    [Fact]
    public void A_gradient_shades_the_corners_from_first_to_second_colour()
    {
        var img = ImageElement("button", new Vector2(100, 50));
        var g = img.View.AddComponent<Gradient>();
        g.SetColors(new Color(1, 0, 0), new Color(0, 0, 1));
        var quads = new List<Quad>();
        // Draws into a sink that keeps whole quads, because this test needs the colour of single
        // corners.
        CanvasSystem.LayoutAndDraw(new QuadSink(quads), 1080, 1920);
        var q = Assert.Single(quads);
        Assert.Equal(new Color(1, 0, 0), q.ColorTopLeft);
        Assert.Equal(new Color(0, 0, 1), q.ColorBottomRight);
    }

    /// <summary>
    /// Get hands out a placeholder instead of null for an unknown name and keeps it, so the second
    /// call returns the same object without a second warning. The placeholder is drawn under the
    /// name that was asked for.
    /// </summary>
    [Fact]
    public void A_missing_picture_still_draws_and_warns_once()
    {
        using var log = new LogProbe();
        var a = Sprite.Get("no_such_picture_xyz");
        var b = Sprite.Get("no_such_picture_xyz");
        Assert.Same(a, b);
        Assert.True(a.IsMissing);
        Assert.Single(log.Warnings, w => w.Contains("no_such_picture_xyz"));
        var img = ImageElement("x", new Vector2(50, 50));
        img.Sprite = a;
        Draw();
        Assert.True(Renderer.HasSprite("no_such_picture_xyz"));
    }

    [Fact]
    public void The_manifest_gives_sizes_borders_and_pixels_per_unit_and_a_bad_one_is_reported()
    {
        var dir = Directory.CreateTempSubdirectory("manifest");
        try
        {
            var path = Path.Combine(dir.FullName, "manifest.json");
            // The first entry is complete; the second has no name and must be skipped with a
            // warning that counts entries from one. The size is divided by the pixels per unit,
            // 2000 / 2 = 1000, while the border stays in pixels.
            File.WriteAllText(path, "{\"Sprites\":[{\"Name\":\"chip_rack\",\"Width\":2000,\"Height\":360,\"PixelsPerUnit\":2," +
                "\"Border\":{\"Left\":40,\"Top\":30,\"Right\":40,\"Bottom\":30}},{\"Width\":5}]}");
            using (var log = new LogProbe())
            {
                Sprite.UseManifest(path);
                var rack = Sprite.Get("chip_rack");
                Assert.False(rack.IsMissing);
                Assert.Equal(new Vector2(1000f, 180f), rack.Size);
                Assert.Equal(new SpriteBorder(40, 30, 40, 30), rack.Border);
                Assert.Contains(log.Warnings, w => w.Contains("entry 2") && w.Contains("Name"));
            }

            // The JSON breaks off in the middle. UseManifest must report this rather than throw,
            // and the sprite of the earlier manifest must be gone too.
            File.WriteAllText(path, "{\"Sprites\": [ {\"Name\": ");
            using (var log = new LogProbe())
            {
                Sprite.UseManifest(path);
                Assert.True(Sprite.Get("chip_rack").IsMissing);
                Assert.Contains(log.Warnings, w => w.Contains(path) && w.Contains("could not be read"));
            }
        }
        finally
        {
            // The manifest is static, so it is reset even when an assertion fails; otherwise later
            // tests would look up sprites in a folder that is deleted here.
            Sprite.UseManifest(null);
            dir.Delete(true);
        }
    }

    [Fact]
    public void Drawing_follows_sibling_order_and_masks_clip_their_children()
    {
        ImageElement("back", new Vector2(10, 10)).Sprite = TestSprite("test_back", 10, 10);
        var viewport = ImageElement("viewport", new Vector2(100, 100));
        viewport.View.AddComponent<RectMask>();
        // The row spans 250 to 350 above the centre and the viewport -50 to 50, so nothing
        // overlaps. At 50 the row spans 0 to 100, and half of it shows.
        var row = ImageElement("row", new Vector2(100, 100), new Vector2(0, 300), viewport.View);
        row.Sprite = TestSprite("test_row", 10, 10);
        Draw();
        Assert.Equal(new[] { "test_back", "" }, Renderer.Quads.Take(2).Select(q => q.TextureName));
        Assert.False(Renderer.HasSprite("test_row")); // clipped away entirely
        Assert.Equal(1, Renderer.MaxClipDepth);
        row.Rect.AnchoredPosition = new Vector2(0, 50);
        Draw();
        Assert.True(Renderer.HasSprite("test_row"));
    }

    private sealed class Broken : Graphic
    {
        protected internal override void Draw(ref DrawContext ctx) => throw new InvalidOperationException("bad art");
    }

    /// <summary>
    /// The failing graphic sits under a mask, so its exception comes while a clip is in force. Two
    /// frames are drawn to show that the error is logged once and not per frame, and that both
    /// frames run to their end.
    /// </summary>
    [Fact]
    public void A_graphic_that_fails_to_draw_is_reported_once_and_the_rest_still_draws()
    {
        var viewport = Element("viewport", new Vector2(300, 300));
        viewport.View.AddComponent<RectMask>();
        new ViewObject("broken", viewport.View).AddComponent<Broken>();
        ImageElement("after", new Vector2(10, 10)).Sprite = TestSprite("test_after", 10, 10);
        using var log = new LogProbe();
        Draw();
        Draw();
        Assert.Single(log.Errors, e => e.Contains("broken") && e.Contains("bad art"));
        Assert.True(Renderer.HasSprite("test_after"));
        Assert.Equal(2, Renderer.Frames);
    }

    /// <summary>
    /// Keeps the quads of the latest frame, since BeginFrame empties the list. Clips, text and soft
    /// masks are ignored, so quads arrive here whether or not a mask would hide them.
    /// </summary>
    private sealed class QuadSink(List<Quad> quads) : IRenderer
    {
        public void BeginFrame(int w, int h) => quads.Clear();
        public void DrawQuad(in Quad quad) => quads.Add(quad);
        public void DrawText(in TextRun run) { }
        public void DrawSoftMask(in SoftMaskCutout mask) { }
        public void PushClip(RectF r) { }
        public void PopClip() { }
        public void EndFrame() { }
    }
}
