/*
 * Drives taps, keys and drawing through EngineHost without a real window. Tests build a canvas
 * with buttons, step the host, then send input and look at what the components recorded. Keys and
 * the back button take effect in the next Step, while a tap's clicks can be checked as soon as Tap
 * returns.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Runtime;

public class HostInputTests
{
    private sealed class BackListener : Component
    {
        public int Backs;
        public int Spaces;

        protected override void Update()
        {
            if (Input.Input.BackPressed) Backs++;
            if (Input.Input.GetKeyDown(Key.Space)) Spaces++;
        }
    }

    private static ViewObject NewCanvas()
    {
        var canvas = new ViewObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// Passing in an existing click list lets several buttons write to one list, so the order of
    /// clicks across them can be checked.
    /// </summary>
    private static (Button Button, List<string> Clicks) NewButton(ViewObject parent, string name, Vector2 size, Vector2 position, List<string>? clicks = null)
    {
        var o = new ViewObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        clicks ??= [];
        b.OnClick += () => clicks.Add(name);
        return (b, clicks);
    }

    [Fact]
    public void TapGoesThroughTheRealHitTest()
    {
        using var host = new EngineHost();
        var canvas = NewCanvas();
        var (deal, clicks) = NewButton(canvas, "Deal", new Vector2(200, 100), new Vector2(0, -600));
        var (hit, _) = NewButton(canvas, "Hit", new Vector2(200, 100), new Vector2(300, -600), clicks);
        host.Step();

        Assert.True(host.Tap(deal.View));
        Assert.Equal(["Deal"], clicks);

        // A panel over the button takes the press: the button is not reached.
        var cover = new ViewObject("Cover", canvas);
        cover.AddComponent<UIRect>().SizeDelta = new Vector2(1080, 1920);
        cover.AddComponent<Image>();
        // The cover is a later sibling of the same full-canvas size, so it lies on top and Tap
        // reports that the button did not get the press.
        Assert.False(host.Tap(hit.View));
        Assert.Equal(["Deal"], clicks);

        cover.SetActive(false);
        var group = canvas.AddComponent<OpacityGroup>();
        // Set on the canvas, this switches off the buttons below it; only the click list is
        // checked here, not what Tap returns.
        group.Interactable = false;
        host.Tap(hit.View);
        Assert.Equal(["Deal"], clicks);

        group.Interactable = true;
        hit.View.SetActive(false);
        // The group allows input again, so it is the inactive button alone that makes this tap
        // fail.
        Assert.False(host.Tap(hit.View));
        hit.View.SetActive(true);
        Assert.True(host.Tap(hit));
        Assert.Equal(["Deal", "Hit"], clicks);
    }

    [Fact]
    public void TapNeedsACanvasElement()
    {
        using var host = new EngineHost();
        // An object without a place on a canvas is a caller's mistake, so Tap throws instead of
        // returning false.
        Assert.Throws<ArgumentException>(() => host.Tap(new ViewObject("plain")));
    }

    [Fact]
    public void KeysAndBackReachComponentsForOneFrame()
    {
        using var host = new EngineHost();
        var listener = new ViewObject("l").AddComponent<BackListener>();
        host.Step();
        // Input sent between two steps is seen by Update in the next one; the step before this
        // brought the listener into the loop.
        host.PressBack();
        host.Press(Key.Space);
        host.Step();
        Assert.Equal(1, listener.Backs);
        Assert.Equal(1, listener.Spaces);
    }

    [Fact]
    public void HostRecordsWhatIsDrawn()
    {
        using var host = new EngineHost();
        var canvas = NewCanvas();
        NewButton(canvas, "Deal", new Vector2(200, 100), Vector2.Zero);
        host.Step();
        var quad = Assert.Single(host.Renderer.Quads);
        // The canvas is 1080 x 1920, so its centre is (540, 960). A 200 x 100 button centred there
        // starts at 540 - 100 = 440 and 960 - 50 = 910.
        Assert.Equal(new Engine.Rendering.RectF(440, 910, 200, 100), quad.Bounds);
    }
}
