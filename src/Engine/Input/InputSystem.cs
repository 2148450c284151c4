namespace Engine.Input;

/// <summary>Frame-loop side of input: the backend or host hands over one frame, the game reads it through <see cref="Input"/>.</summary>
public static class InputSystem
{
    internal static InputFrame Current;
    internal static bool PointerWasHeld;

    /// <summary>Called once per frame before hit-testing and updates.</summary>
    public static void BeginFrame(InputFrame frame)
    {
        PointerWasHeld = Current.PointerHeld;
        // The back key is Escape on the desktop; either source counts.
        if (frame.KeysPressed.Contains(Key.Escape)) frame.BackPressed = true;
        if (frame.PointerHeld && frame.TouchCount == 0) frame.TouchCount = 1;
        Current = frame;
    }

    /// <summary>Forgets all input (a fresh host, or focus lost).</summary>
    public static void Reset()
    {
        Current = default;
        PointerWasHeld = false;
    }
}
