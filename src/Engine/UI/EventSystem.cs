using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes the frame's pointer input to the topmost element that catches it. The handler is the
/// first component implementing the event's interface on the hit element or above it. A click
/// needs press and release on the same handler with no drag between; a non-interactable opacity
/// group swallows the event (its elements still block what is under them).
/// </summary>
public static class EventSystem
{
    // Every new runtime (each headless host) starts without the previous one's state.
    static EventSystem() => EngineRuntime.RegisterResetHook(Reset);

    private static readonly PointerEventData Data = new();
    private static IPointerDownHandler? _down;
    private static IPointerUpHandler? _up;
    private static IPointerClickHandler? _click;
    private static IDragHandler? _drag;
    private static bool _pressed;
    private static bool _clickEligible;
    private static bool _dragging;
    private static Vector2 _lastPosition;
    private static IPointerEnterHandler? _hover;
    private static ViewObject? _hoverObject;

    /// <summary>Pixels the pointer must travel while pressed before it counts as a drag.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Off: pointer input reaches no element (the frame loop keeps running).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The element the pointer is over, as of the last processed event.</summary>
    public static ViewObject? HoveredObject => _hoverObject;

    public static bool IsPointerOverElement => CanvasSystem.Raycast(Input.Input.PointerPosition) != null;

    public static bool IsDragging => _dragging;

    /// <summary>
    /// The element a press at <paramref name="screenPoint"/> would hit now (layout brought up to
    /// date first), or null. Keyboard shortcuts use it to act only where a tap would reach.
    /// </summary>
    public static ViewObject? RaycastTopmost(Vector2 screenPoint)
    {
        CanvasSystem.Layout();
        return CanvasSystem.Raycast(screenPoint)?.View;
    }

    /// <summary>Whether a tap at the centre of <paramref name="target"/> would reach it (or one of its children) and be let through.</summary>
    public static bool IsReachable(ViewObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var rect = target.GetComponent<UIRect>();
        if (rect == null) return false;
        CanvasSystem.Layout();
        var hit = CanvasSystem.Raycast(rect.ScreenCenter, out bool interactable);
        if (hit == null || !interactable) return false;
        for (var v = hit.View; v != null; v = v.Parent)
            if (v == target) return true;
        return false;
    }

    /// <summary>Called once per frame after <see cref="InputSystem.BeginFrame"/> and before the components' Update.</summary>
    public static void ProcessFrame()
    {
        if (!Enabled) return;
        var f = InputSystem.Current;
        bool moved = f.PointerPosition != _lastPosition;
        bool needHit = f.PointerDown || f.PointerUp || f.Wheel != 0f || moved;
        if (!needHit) return;

        // Positions as they stand now (this frame's window size included), with every change made
        // since the last drawing.
        var rt = EngineRuntime.Current;
        CanvasSystem.SetScreenSize(rt.ScreenWidth, rt.ScreenHeight);
        CanvasSystem.Layout();
        var pos = f.PointerPosition;
        var hit = CanvasSystem.Raycast(pos, out bool interactable);
        var hitObject = hit?.View;
        Data.Delta = pos - _lastPosition;
        Data.Position = pos;
        Data.CurrentObject = hitObject;
        Data.Button = f.Button;
        Data.Used = false;
        _lastPosition = pos;

        UpdateHover(hitObject, interactable);

        if (f.PointerDown) Press(hitObject, interactable, pos, f.Button);

        if (_pressed && moved && !f.PointerDown) Drag(pos);

        if (f.Wheel != 0f && hitObject != null && interactable)
        {
            var scroll = Find<IScrollHandler>(hitObject);
            if (scroll != null)
            {
                Data.ScrollDelta = f.Wheel;
                Safe(() => scroll.OnScroll(Data));
            }
        }

        if (f.PointerUp && _pressed) Release(hitObject, interactable);
    }

    private static void Press(ViewObject? hitObject, bool interactable, Vector2 pos, PointerButton button)
    {
        _pressed = true;
        _dragging = false;
        Data.PressPosition = pos;
        Data.PressedObject = hitObject;
        Data.IsDragging = false;
        Data.Button = button;
        if (hitObject == null || !interactable)
        {
            _down = null; _up = null; _click = null; _drag = null;
            _clickEligible = false;
            return;
        }
        _down = Find<IPointerDownHandler>(hitObject);
        _up = Find<IPointerUpHandler>(hitObject);
        _click = Find<IPointerClickHandler>(hitObject);
        _drag = Find<IDragHandler>(hitObject);
        _clickEligible = _click != null;
        if (_down != null)
        {
            var h = _down;
            Safe(() => h.OnPointerDown(Data));
        }
    }

    private static void Drag(Vector2 pos)
    {
        if (_drag == null || !Alive(_drag)) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pos, Data.PressPosition) < DragThreshold) return;
            _dragging = true;
            Data.IsDragging = true;
            _clickEligible = false; // a drag is not a tap
            if (_drag is IBeginDragHandler begin) Safe(() => begin.OnBeginDrag(Data));
        }
        var d = _drag;
        Safe(() => d.OnDrag(Data));
    }

    private static void Release(ViewObject? hitObject, bool interactable)
    {
        var up = _up;
        if (up != null && Alive(up)) Safe(() => up.OnPointerUp(Data));
        if (_clickEligible && hitObject != null && interactable)
        {
            var click = Find<IPointerClickHandler>(hitObject);
            if (click != null && ReferenceEquals(click, _click) && Alive(click)) Safe(() => click.OnPointerClick(Data));
        }
        if (_dragging && _drag is IEndDragHandler end && Alive(_drag)) Safe(() => end.OnEndDrag(Data));
        _pressed = false;
        _dragging = false;
        Data.IsDragging = false;
        _down = null; _up = null; _click = null; _drag = null;
        _clickEligible = false;
    }

    private static void UpdateHover(ViewObject? hitObject, bool interactable)
    {
        _hoverObject = hitObject;
        var handler = hitObject != null && interactable ? Find<IPointerEnterHandler>(hitObject) : null;
        if (ReferenceEquals(handler, _hover)) return;
        if (_hover is IPointerExitHandler exit && Alive(_hover)) Safe(() => exit.OnPointerExit(Data));
        _hover = handler;
        if (handler != null) Safe(() => handler.OnPointerEnter(Data));
    }

    /// <summary>The first active, enabled component implementing <typeparamref name="T"/> on <paramref name="start"/> or above it.</summary>
    public static T? Find<T>(ViewObject start) where T : class
    {
        for (var v = start; v != null; v = v.Parent)
        {
            var c = v.GetComponent<T>();
            if (c is Component comp && comp.IsActiveAndEnabled) return c;
        }
        return null;
    }

    private static bool Alive(object handler) => handler is not Component c || c.IsActiveAndEnabled;

    private static void Safe(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            // A faulty handler must not take the frame loop down with it.
            Log.Exception(e);
        }
    }

    /// <summary>Forgets any press in progress (a fresh host, focus lost).</summary>
    public static void Reset()
    {
        _pressed = false;
        _dragging = false;
        _clickEligible = false;
        _down = null; _up = null; _click = null; _drag = null;
        _hover = null;
        _hoverObject = null;
        _lastPosition = default;
        Enabled = true;
    }
}
