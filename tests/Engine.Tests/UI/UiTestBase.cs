using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A bare canvas on a 1080 x 1920 screen (scale 1) with the static engine parts reset, driven by
/// hand: tweens by <see cref="Tick"/>, input by <see cref="PointerDown"/> / <see cref="PointerUp"/>.
/// </summary>
public abstract class UiTestBase : IDisposable
{
    protected readonly ViewObject CanvasObject;
    protected readonly Canvas Canvas;
    protected readonly RecordingRenderer Renderer = new();

    protected UiTestBase()
    {
        Tweens.Reset();
        CanvasSystem.Reset();
        EventSystem.Reset();
        InputSystem.Reset();
        Fonts.Reset();
        CanvasObject = new ViewObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<CanvasScaler>();
    }

    public virtual void Dispose()
    {
        if (!CanvasObject.IsDestroyed) CanvasObject.Destroy();
        Tweens.Reset();
        CanvasSystem.Reset();
        EventSystem.Reset();
        InputSystem.Reset();
    }

    /// <summary>An element under <paramref name="parent"/> (the canvas by default) centred at an anchored position.</summary>
    protected UIRect Element(string name, Vector2 size, Vector2 anchoredPosition = default, ViewObject? parent = null)
    {
        var go = new ViewObject(name, parent ?? CanvasObject);
        var r = go.AddComponent<UIRect>();
        r.SizeDelta = size;
        r.AnchoredPosition = anchoredPosition;
        return r;
    }

    protected Image ImageElement(string name, Vector2 size, Vector2 anchoredPosition = default, ViewObject? parent = null)
    {
        var r = Element(name, size, anchoredPosition, parent);
        return r.View.AddComponent<Image>();
    }

    protected static void Tick(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(dt, dt);
    }

    protected void Draw(int w = 1080, int h = 1920) => CanvasSystem.LayoutAndDraw(Renderer, w, h);

    protected static void Frame(InputFrame f)
    {
        InputSystem.BeginFrame(f);
        EventSystem.ProcessFrame();
    }

    protected static void PointerDown(Vector2 p) => Frame(new InputFrame { PointerPosition = p, PointerDown = true, PointerHeld = true });
    protected static void PointerMove(Vector2 p) => Frame(new InputFrame { PointerPosition = p, PointerHeld = true });
    protected static void PointerUp(Vector2 p) => Frame(new InputFrame { PointerPosition = p, PointerUp = true });

    protected static void Tap(Vector2 p)
    {
        PointerDown(p);
        PointerUp(p);
        Frame(new InputFrame { PointerPosition = p });
    }

    /// <summary>Screen point of an anchored position on the canvas (centre anchors, y up) at scale 1.</summary>
    protected static Vector2 Screen(float x, float y) => new(540f + x, 960f - y);
}
