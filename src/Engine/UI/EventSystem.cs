namespace Engine.UI;

/// <summary>Routes the frame's pointer input to the topmost element that catches it.</summary>
public static partial class EventSystem
{
    /// <summary>Called once per frame after <see cref="Engine.Input.InputSystem.BeginFrame"/> and before the components' Update.</summary>
    public static void ProcessFrame()
    {
    }
}
