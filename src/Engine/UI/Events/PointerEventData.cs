using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>The pointer's state handed to handlers; one instance is reused (copy what you keep).</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top left, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last event, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public PointerButton Button { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The element that was pressed (the object of the graphic hit at press time).</summary>
    public ViewObject? PressedObject { get; internal set; }
    /// <summary>The element under the pointer now.</summary>
    public ViewObject? CurrentObject { get; internal set; }
    /// <summary>Set by a handler to stop the event from reaching anything else.</summary>
    public bool Used { get; set; }
}
