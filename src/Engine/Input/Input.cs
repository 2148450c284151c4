using System.Numerics;

namespace Engine.Input;

/// <summary>What the player did this frame, readable from any component's Update.</summary>
public static class Input
{
    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public static Vector2 PointerPosition => InputSystem.Current.PointerPosition;
    public static bool PointerDown => InputSystem.Current.PointerDown;
    public static bool PointerHeld => InputSystem.Current.PointerHeld;
    public static bool PointerUp => InputSystem.Current.PointerUp;
    public static PointerButton PointerButton => InputSystem.Current.Button;
    public static Vector2 SecondPointerPosition => InputSystem.Current.SecondPointerPosition;
    public static float WheelDelta => InputSystem.Current.Wheel;
    public static float PinchDelta => InputSystem.Current.PinchDelta;
    public static int TouchCount => InputSystem.Current.TouchCount;
    /// <summary>The device's back key this frame (Escape on the desktop).</summary>
    public static bool BackPressed => InputSystem.Current.BackPressed;

    public static bool GetKeyDown(Key key) => InputSystem.Current.KeysPressed.Contains(key);
    public static bool AnyKeyDown => !InputSystem.Current.KeysPressed.IsEmpty;
}
