using System.Numerics;
using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>What the window reported this frame, before any mapping.</summary>
public struct RawInput
{
    public Vector2 MouseWindow;
    public bool ButtonPressed, ButtonDown, ButtonReleased;
    public float Wheel;
    public bool ControlHeld;
    public KeySet Keys;
}
