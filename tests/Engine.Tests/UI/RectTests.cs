/*
 * Checks the rectangle maths of UI elements: anchors, pivots, offsets, parent transforms and the
 * mapping between canvas and screen. RectMath.Place is tested on bare numbers; the other tests
 * build elements on the base class's canvas and read the derived values back. Canvas coordinates
 * have y up with the centre at (540, 960), while screen coordinates have y down. Tests that need
 * another scale get it through CanvasSystem.SetScreenSize.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class RectTests : UiTestBase
{
    // Parent rect (-200,-100) 400 x 200, centred on its pivot.
    private static readonly RectF Parent = new(-200f, -100f, 400f, 200f);

    /// <summary>
    /// The pivot position is the anchor point plus anchoredPos, and the rect is relative to that
    /// pivot. In the second row the anchor is the parent's corner (-200, -100), so adding (10, 20)
    /// gives (-190, -80). In the margin row the anchors span 400 x 200 and sizeDelta (-20, -40)
    /// leaves 380 x 160, which a centred pivot starts at (-190, -80).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> pivot position, rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, /*pos*/ 0f, 0f, /*rect*/ -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -80f, 0f, 0f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, -190f, 80f, 0f, -50f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 0f, 0f, -190f, -80f, 380f, 160f)] // stretched with a margin
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 5f, 0f, 0f, 30f, 5f, 0f, -200f, 0f, 400f, 30f)]  // stretched in x, bottom pivot
    public void Place_matches_hand_computed_layouts(float aminX, float aminY, float amaxX, float amaxY, float pvX, float pvY,
        float apX, float apY, float sdX, float sdY, float posX, float posY, float rx, float ry, float rw, float rh)
    {
        RectMath.Place(Parent, new(aminX, aminY), new(amaxX, amaxY), new(pvX, pvY), new(apX, apY), new(sdX, sdY), out var pos, out var rect);
        Assert.Equal(new Vector2(posX, posY), pos);
        Assert.Equal(new RectF(rx, ry, rw, rh), rect);
    }

    [Fact]
    public void Offsets_round_trip_through_anchored_position_and_size()
    {
        var r = Element("panel", new Vector2(100, 50), new Vector2(10, 20));
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.25f, 0.5f);
        // OffsetMin is the position less pivot x size: 10 - 0.25 x 100 = -15 and 20 - 0.5 x 50 =
        // -5. OffsetMax adds the rest of the size: 10 + 75 = 85 and 20 + 25 = 45.
        Assert.Equal(new Vector2(-15f, -5f), r.OffsetMin);
        Assert.Equal(new Vector2(85f, 45f), r.OffsetMax);
        // Moving one offset must hold the other still, so SizeDelta becomes 85 - 20 = 65 by 45 -
        // 30 = 15.
        r.OffsetMin = new Vector2(20f, 30f);
        Assert.Equal(new Vector2(85f, 45f), r.OffsetMax);
        Assert.Equal(new Vector2(65f, 15f), r.SizeDelta);
        r.OffsetMax = new Vector2(-20f, -30f);
        Assert.Equal(new Vector2(1080f - 40f, 1920f - 60f), new Vector2(r.Rect.Width, r.Rect.Height));
    }

    [Fact]
    public void World_corners_follow_a_rotated_and_scaled_parent()
    {
        var parent = Element("parent", new Vector2(200, 200));
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = Element("child", new Vector2(20, 10), new Vector2(100, 0), parent.View);

        // Canvas centre (540, 960); the child's offset (100, 0) turns to (0, 100) and doubles.
        Assert.Equal(540f, child.Position.X, 3);
        Assert.Equal(1160f, child.Position.Y, 3);
        var c = child.WorldCorners; // bottom left, top left, top right, bottom right
        // Corners are named along the child's own axes, so its bottom left need not be the lowest
        // left point on the canvas: (-10, -5) turns to (5, -10), doubles to (10, -20) and lands at
        // (550, 1140).
        Assert.Equal(new Vector2(550f, 1140f), Round(c[0]));
        Assert.Equal(new Vector2(530f, 1140f), Round(c[1]));
        Assert.Equal(new Vector2(530f, 1180f), Round(c[2]));
        Assert.Equal(new Vector2(550f, 1180f), Round(c[3]));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(60f, 50f)]
    [InlineData(-60f, 50f)]
    [InlineData(180f, 100f)]
    public void A_turn_about_the_vertical_axis_narrows_the_width(float yAngle, float visibleWidth)
    {
        var card = Element("card", new Vector2(100, 140));
        card.LocalEulerAngles = new Vector3(0, yAngle, 0);
        var b = card.ScreenRect;
        // The width shrinks with the cosine, 100 x cos 60 = 50, and stays positive when the card
        // is turned right round at 180.
        Assert.Equal(visibleWidth, b.Width, 2);
        Assert.Equal(140f, b.Height, 2);
    }

    [Fact]
    public void An_edge_on_card_catches_no_input()
    {
        var card = ImageElement("card", new Vector2(100, 140));
        card.Rect.LocalEulerAngles = new Vector3(0, -90, 0);
        CanvasSystem.Layout();
        // At 90 degrees the card has no width on screen, so even its own centre misses it. The hit
        // after turning it back shows that the angle was the cause.
        Assert.Null(CanvasSystem.Raycast(Screen(0, 0)));
        card.Rect.LocalEulerAngles = Vector3.Zero;
        CanvasSystem.Layout();
        Assert.Same(card, CanvasSystem.Raycast(Screen(0, 0)));
    }

    /// <summary>
    /// The reference size is 1080 x 1920. Match 0 takes the width ratio and match 1 the height
    /// ratio, 1080 / 1920 = 0.5625. In the last row the ratios 2 and 0.5 are +1 and -1 in base 2
    /// logarithms, so halfway is 2^0 = 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(2160, 960, 0.5f, 1f)] // 2x wide, 0.5x tall: blended in log space
    public void Scale_factor_matches_width_height_or_a_blend(int w, int h, float match, float expected)
    {
        var scaler = CanvasObject.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;
        CanvasSystem.SetScreenSize(w, h);
        Assert.Equal(expected, Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_on_a_scaled_canvas()
    {
        CanvasSystem.SetScreenSize(540, 960);
        var e = Element("e", new Vector2(100, 100), new Vector2(100, 200));
        Assert.Equal(new Vector2(320f, 380f), Round(e.ScreenCenter)); // (540 + 100) / 2, (960 - 200) / 2
        Assert.True(e.ScreenToLocal(new Vector2(320f + 10f, 380f), out var local));
        // At scale 0.5, ten screen pixels are 20 canvas units.
        Assert.Equal(new Vector2(20f, 0f), Round(local));
        Assert.Equal(new Vector2(640f, 1160f), Round(Canvas.ScreenToCanvas(new Vector2(320f, 380f))));
        Assert.Equal(new Vector2(320f, 380f), Round(Canvas.CanvasToScreen(new Vector2(640f, 1160f))));
        // The 100 unit box reaches 25 pixels either side of its centre, so 24 off is inside and 26
        // off is outside.
        Assert.True(e.ContainsScreenPoint(new Vector2(344f, 404f)));
        Assert.False(e.ContainsScreenPoint(new Vector2(346f, 380f)));
    }

    [Fact]
    public void Reparenting_keeps_the_place_and_size_on_screen()
    {
        var a = Element("a", new Vector2(300, 300), new Vector2(-200, 0));
        var b = Element("b", new Vector2(300, 300), new Vector2(250, 100));
        b.LocalScale = new Vector3(2, 2, 1);
        var child = Element("child", new Vector2(50, 50), new Vector2(10, 10), a.View);
        var before = child.ScreenRect;
        child.SetParent(b.View);
        Assert.Same(b.View, child.View.Parent);
        var after = child.ScreenRect;
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
        Assert.Equal(before.Width, after.Width, 2);
        // The new parent doubles its children, so the child's own scale must halve to look the
        // same.
        Assert.Equal(0.5f, child.LocalScale.X, 4);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_pivot_there()
    {
        var parent = Element("parent", new Vector2(200, 200), new Vector2(100, 100));
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Element("child", new Vector2(10, 10), default, parent.View);
        child.Position = new Vector3(100f, 200f, 0f);
        Assert.Equal(new Vector2(100f, 200f), Round(child.Position2D));
        // The parent's centre is at (640, 1060) and its scale is 0.5, so each world unit of
        // distance takes two units of anchored position.
        Assert.Equal(new Vector2((100f - 640f) * 2f, (200f - 1060f) * 2f), Round(child.AnchoredPosition));
    }

    [Fact]
    public void Markers_under_a_canvas_that_is_still_inactive_have_their_screen_places()
    {
        CanvasSystem.SetScreenSize(540, 960);
        var popups = new ViewObject("Popups");
        // Turned off before its Canvas is added, and not laid out or drawn by this test, so the
        // marker's place must be worked out on request.
        popups.SetActive(false);
        popups.AddComponent<Canvas>().SortOrder = 10;
        popups.AddComponent<CanvasScaler>();
        var marker = Element("marker", new Vector2(10, 10), new Vector2(100, 0), popups);
        Assert.Equal(new Vector2(640f, 960f), Round(marker.Position2D));
        Assert.Equal(new Vector2(320f, 480f), Round(marker.ScreenCenter));
        // This canvas is not a child of CanvasObject, so destroying that one in Dispose would not
        // take it along.
        popups.Destroy();
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
