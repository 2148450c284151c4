/*
 * Drives the UI event system with simulated pointer and key frames, then checks which element
 * reacted and in what order. The helpers Screen, Tap, PointerDown, PointerMove, PointerUp and
 * Frame come from the UiTestBase class; Screen turns a position measured from the canvas centre
 * into a pointer position. Buttons count their clicks, and a probe component records raw handler
 * calls. Elements made later lie above earlier siblings, so the order of creation decides which
 * one is hit and is part of each setup.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Shares a collection with the other tests of static engine state, so xUnit does not run them at
/// the same time.
/// </summary>
[Collection("Engine statics")]
public sealed class EventSystemTests : UiTestBase
{
    /// <summary>
    /// Records the name of each handler call, so a test can compare the whole order of events and
    /// not just their number.
    /// </summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// The image gives the button an area that can be hit. The counter is a one-element array
    /// because the click lambda and the caller must see the same number; a plain int would be
    /// copied into the tuple.
    /// </summary>
    private (Button Button, int[] Clicks) MakeButton(string name, Vector2 size, Vector2 pos, ViewObject? parent = null)
    {
        var img = ImageElement(name, size, pos, parent);
        var b = img.View.AddComponent<Button>();
        var clicks = new int[1];
        b.OnClick += () => clicks[0]++;
        return (b, clicks);
    }

    [Fact]
    public void The_topmost_sibling_gets_the_click_and_a_label_on_a_button_passes_it_up()
    {
        var (below, belowClicks) = MakeButton("below", new Vector2(300, 300), default);
        var (above, aboveClicks) = MakeButton("above", new Vector2(100, 100), default);
        // The label lies on top and takes the hit but handles no clicks, so the click has to
        // travel up to the button that is its parent.
        var label = new ViewObject("label", above.View).AddComponent<Text>();
        label.RaycastTarget = true;
        label.Content = "Deal";

        Tap(Screen(0, 0));
        Assert.Equal(1, aboveClicks[0]);
        Assert.Equal(0, belowClicks[0]);

        // 120 is outside the upper button, which reaches 50 from the centre, but inside the lower
        // one, which reaches 150.
        Tap(Screen(120, 0));
        Assert.Equal(1, belowClicks[0]);

        // As first sibling the smaller button lies beneath the larger one, so the same point now
        // hits the other button.
        above.View.SetAsFirstSibling();
        Tap(Screen(0, 0));
        Assert.Equal(2, belowClicks[0]);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element_without_a_drag()
    {
        var (a, aClicks) = MakeButton("a", new Vector2(100, 100), new Vector2(-200, 0));
        var (_, bClicks) = MakeButton("b", new Vector2(100, 100), new Vector2(200, 0));
        var probe = ImageElement("probe", new Vector2(100, 100), new Vector2(0, 300)).View.AddComponent<Probe>();

        // Press and release land on different buttons, so neither may count a click.
        PointerDown(Screen(-200, 0));
        PointerUp(Screen(200, 0));
        Assert.Equal(0, aClicks[0]);
        Assert.Equal(0, bClicks[0]);

        PointerDown(Screen(0, 300));
        // Moving 30 units passes the drag threshold, and that one move gives both "begin" and
        // "drag". A press that became a drag ends with "up" and "end" and gives no click.
        PointerMove(Screen(0, 330));
        PointerMove(Screen(0, 335));
        PointerUp(Screen(0, 335));
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, probe.Events);

        probe.Events.Clear();
        PointerDown(Screen(0, 300));
        PointerMove(Screen(3, 302)); // within the drag threshold
        PointerUp(Screen(3, 302));
        Assert.Equal(new[] { "down", "up", "click" }, probe.Events);

        // The small shift stays on the same button and within the threshold, so it still counts as
        // a click.
        PointerDown(Screen(-200, 0));
        PointerUp(Screen(-198, 0));
        Assert.Equal(1, aClicks[0]);
    }

    [Fact]
    public void Opacity_groups_let_input_through_or_swallow_it()
    {
        var (under, underClicks) = MakeButton("under", new Vector2(400, 400), default);
        // The panel has no image of its own; the group acts through the button inside it.
        var panel = Element("panel", new Vector2(400, 400));
        var group = panel.View.AddComponent<OpacityGroup>();
        var (over, overClicks) = MakeButton("over", new Vector2(200, 200), default, panel.View);

        Tap(Screen(0, 0));
        Assert.Equal((1, 0), (overClicks[0], underClicks[0]));

        group.Interactable = false; // still blocks, but its button does not react
        Tap(Screen(0, 0));
        Assert.Equal((1, 0), (overClicks[0], underClicks[0]));
        Assert.False(over.IsInteractable());

        // The upper button no longer stops the ray, so the tap reaches the button behind the
        // panel.
        group.BlocksRaycasts = false;
        Tap(Screen(0, 0));
        Assert.Equal((1, 1), (overClicks[0], underClicks[0]));

        group.BlocksRaycasts = true;
        group.Interactable = true;
        // The inner group ignores its parents, so the button reacts although the outer group is
        // not interactable.
        var inner = over.View.AddComponent<OpacityGroup>();
        inner.IgnoreParentGroups = true;
        group.Interactable = false;
        Tap(Screen(0, 0));
        Assert.Equal(2, overClicks[0]);
    }

    [Fact]
    public void Inactive_objects_and_disabled_buttons_take_no_taps()
    {
        var (under, underClicks) = MakeButton("under", new Vector2(400, 400), default);
        var (over, overClicks) = MakeButton("over", new Vector2(200, 200), default);
        over.View.SetActive(false);
        Tap(Screen(0, 0));
        // An inactive object is not hit at all, so the tap reaches the button beneath.
        Assert.Equal((0, 1), (overClicks[0], underClicks[0]));

        over.View.SetActive(true);
        over.Interactable = false;
        Tap(Screen(0, 0));
        // A disabled button still takes the hit: it does not react, and the button beneath gets
        // nothing either.
        Assert.Equal((0, 1), (overClicks[0], underClicks[0]));
        Assert.Equal(SelectionState.Disabled, over.CurrentState);
        Assert.Equal(over.Colors.Disabled, over.TargetGraphic!.StateTint);

        var img = (Image)over.TargetGraphic;
        // Once its image is no raycast target, the disabled button stops blocking and the tap
        // falls through.
        img.RaycastTarget = false;
        Tap(Screen(0, 0));
        Assert.Equal(2, underClicks[0]);
    }

    [Fact]
    public void A_button_shows_pressed_while_held_and_reports_pointer_down()
    {
        var (b, clicks) = MakeButton("b", new Vector2(100, 100), default);
        int downs = 0;
        b.OnPointerDownEvent += _ => downs++;
        PointerDown(Screen(0, 0));
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        // The down event comes with the press, while the click waits for the release.
        Assert.Equal(1, downs);
        Assert.Equal(0, clicks[0]);
        PointerUp(Screen(0, 0));
        Assert.Equal(1, clicks[0]);
        Assert.NotEqual(SelectionState.Pressed, b.CurrentState);

        // A full press and release with the secondary button must not add a click.
        Frame(new InputFrame { PointerPosition = Screen(0, 0), PointerDown = true, PointerHeld = true, Button = PointerButton.Secondary });
        Frame(new InputFrame { PointerPosition = Screen(0, 0), PointerUp = true, Button = PointerButton.Secondary });
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_rect_mask_clips_input_to_its_rectangle()
    {
        var viewport = Element("viewport", new Vector2(200, 200));
        viewport.View.AddComponent<RectMask>();
        // The row reaches 300 up and down but the mask just 100. A tap at 250 hits the row outside
        // the mask and is dropped; one at 50 lies inside both.
        var (inside, clicks) = MakeButton("row", new Vector2(200, 600), default, viewport.View);
        Tap(Screen(0, 250));
        Assert.Equal(0, clicks[0]);
        Tap(Screen(0, 50));
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_soft_mask_darkening_lets_taps_through_its_hole_only()
    {
        var (chip, clicks) = MakeButton("chip", new Vector2(100, 100), new Vector2(300, 0));
        var darkening = ImageElement("darkening", Vector2.Zero);
        // Stretched over its parent and made after the chip, the darkening covers it, so a tap
        // gets through just where the mask has its hole.
        darkening.Rect.Stretch();
        var mask = darkening.View.AddComponent<SoftMask>();
        var area = Element("area", new Vector2(200, 200), new Vector2(300, 0));
        mask.Cutout = area;

        Tap(Screen(300, 0));
        Assert.Equal(1, clicks[0]);
        Tap(Screen(0, 0));
        Assert.Equal(1, clicks[0]);

        area.LocalScale = Vector3.Zero; // the hole closes
        Tap(Screen(300, 0));
        Assert.Equal(1, clicks[0]);

        area.LocalScale = Vector3.One;
        Draw();
        var drawn = Assert.Single(Renderer.SoftMasks);
        // The canvas centre is at (540, 960), so an area 300 to the right has its centre at (840,
        // 960). Half of its 200 by 200 size gives the second value.
        Assert.Equal(new Vector2(840f, 960f), drawn.HoleCenter);
        Assert.Equal(new Vector2(100f, 100f), drawn.HoleHalfSize);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_input_goes_on()
    {
        var (b, clicks) = MakeButton("b", new Vector2(100, 100), default);
        // Added after the counting handler, so the click is counted before the exception. The
        // second tap shows that input still works after the first failure.
        b.OnClick += () => throw new InvalidOperationException("handler failed");
        using var log = new LogProbe();
        Tap(Screen(0, 0));
        Tap(Screen(0, 0));
        Assert.Equal(2, clicks[0]);
        Assert.Contains(log.Errors, l => l.Contains("handler failed"));
    }

    [Fact]
    public void Escape_counts_as_the_back_key_and_keys_are_pressed_for_one_frame()
    {
        Frame(new InputFrame { KeysPressed = KeySet.Of(Key.Escape, Key.H) });
        // The full name is needed because inside the Engine namespaces plain Input means the
        // namespace and not the class.
        Assert.True(Engine.Input.Input.BackPressed);
        Assert.True(Engine.Input.Input.GetKeyDown(Key.H));
        Assert.False(Engine.Input.Input.GetKeyDown(Key.S));
        // An empty frame clears both keys, since a press counts just for the frame that reports
        // it.
        Frame(new InputFrame());
        Assert.False(Engine.Input.Input.BackPressed);
        Assert.False(Engine.Input.Input.GetKeyDown(Key.H));
    }
}
