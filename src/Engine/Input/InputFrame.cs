using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Everything the platform saw since the last frame. The desktop backend and the headless host
/// fill one per frame and hand it to <see cref="InputSystem.BeginFrame"/>.
/// Pointer coordinates are screen pixels (origin top left, y down); the mouse is one touch.
/// </summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerDown;
    /// <summary>The pointer is down at the end of this frame.</summary>
    public bool PointerHeld;
    /// <summary>The pointer was released during this frame.</summary>
    public bool PointerUp;
    /// <summary>Which button the press or release of this frame was made with (touches are primary).</summary>
    public PointerButton Button;
    /// <summary>Position of a second touch while <see cref="TouchCount"/> is 2 (the desktop may simulate it).</summary>
    public Vector2 SecondPointerPosition;
    /// <summary>Wheel movement in notches; positive scrolls content up (away from the user).</summary>
    public float Wheel;
    /// <summary>Change of the pinch distance in pixels (two touches, or simulated on the desktop).</summary>
    public float PinchDelta;
    public KeySet KeysPressed;
    /// <summary>The back key (Escape on the desktop) was pressed this frame.</summary>
    public bool BackPressed;
    public int TouchCount;
}
