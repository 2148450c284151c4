using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// Turns one frame of raw mouse and keyboard state into the engine's input frame: the mouse is
/// the single touch, in canvas pixels through the letterbox; Ctrl+wheel is a pinch.
/// Kept free of raylib so the mapping is testable.
/// </summary>
public static class PointerMapper
{
    /// <summary>Pinch distance change, in pixels, that one Ctrl+wheel notch stands for.</summary>
    public const float PinchPixelsPerNotch = 40f;

    public static InputFrame Map(in RawInput raw, in Letterbox box)
    {
        var frame = new InputFrame
        {
            PointerPosition = box.WindowToCanvas(raw.MouseWindow),
            PointerDown = raw.ButtonPressed,
            PointerHeld = raw.ButtonDown,
            PointerUp = raw.ButtonReleased,
            KeysPressed = raw.Keys,
            BackPressed = raw.Keys.Contains(Key.Escape),
            TouchCount = raw.ButtonDown ? 1 : 0,
        };
        if (raw.ControlHeld) frame.PinchDelta = raw.Wheel * PinchPixelsPerNotch;
        else frame.Wheel = raw.Wheel;
        return frame;
    }
}
