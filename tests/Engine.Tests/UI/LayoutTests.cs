/*
 * Checks where horizontal and vertical layouts put and size their children, and how a fitter sizes
 * their container. The tests build elements under the canvas of UiTestBase, set the layout's
 * properties and compare the results with sums worked out by hand. Two tests run
 * CanvasSystem.Layout() before reading; one reads positions without it, to show they are brought
 * up to date on request.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared static CanvasSystem
/// state needs.
/// </summary>
[Collection("Engine statics")]
public sealed class LayoutTests : UiTestBase
{
    [Fact]
    public void A_horizontal_layout_places_children_with_padding_spacing_and_alignment()
    {
        var row = Element("row", new Vector2(500, 100));
        var layout = row.View.AddComponent<HorizontalLayout>();
        layout.Padding = new Padding(10, 10, 5, 5);
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Element("a", new Vector2(100, 50), default, row.View);
        var b = Element("b", new Vector2(60, 90), default, row.View);
        var hidden = Element("hidden", new Vector2(60, 90), default, row.View);
        // An inactive child takes neither room nor spacing; counted, it would make the content 260
        // wide and start it 110 in instead of 150.
        hidden.View.SetActive(false);
        CanvasSystem.Layout();
        // Content 100 + 20 + 60 = 180 in 480 free: starts 150 in; rows centred in the 90 high band.
        Assert.Equal(new Vector2(-250f + 10f + 150f + 50f, 0f), a.LocalPosition.AsVector2());
        Assert.Equal(new Vector2(-250f + 10f + 150f + 120f + 30f, 0f), b.LocalPosition.AsVector2());
        Assert.Equal(200f, layout.GetPreferredSize(0)); // 10 + 100 + 20 + 60 + 10
    }

    [Fact]
    public void Positions_asked_for_before_any_drawing_already_follow_the_layout()
    {
        var rack = Element("rack", new Vector2(500, 120));
        rack.View.AddComponent<HorizontalLayout>().Spacing = 10;
        var chips = new UIRect[3];
        for (int i = 0; i < 3; i++) chips[i] = Element("chip" + i, new Vector2(100, 100), default, rack.View);
        // No Layout() call: the third chip sits after two chips and two gaps, from the rack's left edge.
        Assert.Equal(540f - 250f + 220f + 50f, chips[2].Position.X, 3);
        // The 100 high chips sit at the top of the 120 high rack by default, so their centres are
        // (120 - 100) / 2 = 10 above its centre.
        Assert.Equal(960f + 10f, chips[2].Position.Y, 3);
    }

    [Fact]
    public void A_vertical_layout_can_size_its_children_and_a_fitter_sizes_the_content()
    {
        var content = Element("content", new Vector2(300, 0));
        // With the pivot on the top edge, the rows' local positions count down from there whatever
        // height the fitter gives.
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.View.AddComponent<VerticalLayout>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 10;
        var fitter = content.View.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
        {
            var row = Element("row" + i, new Vector2(5, 5), default, content.View);
            var le = row.View.AddComponent<LayoutElement>();
            le.PreferredHeight = 40 + i * 10;
        }
        CanvasSystem.Layout();
        Assert.Equal(new Vector2(300f, 40 + 50 + 60 + 20), content.Rect.Size);
        var last = content.View.GetChild(2).GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(300f, 60f), last.Rect.Size);
        Assert.Equal(-(40f + 10f + 50f + 10f + 30f), last.LocalPosition.Y, 3);
    }
}

internal static class VectorExtensions
{
    /// <summary>
    /// Drops Z and rounds to three decimals, so float noise can't fail an exact comparison.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
