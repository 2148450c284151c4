using Engine.Desktop.Rendering;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Reads raylib's input state once per frame (after the window polled its events).</summary>
public static class RaylibInput
{
    public static RawInput Read()
    {
        var raw = new RawInput
        {
            MouseWindow = Raylib.GetMousePosition(),
            ButtonPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            ButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            ButtonReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            ControlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        };
        for (int guard = 0; guard < 64; guard++)
        {
            var k = (KeyboardKey)Raylib.GetKeyPressed();
            if (k == KeyboardKey.Null) break;
            raw.Keys.Add(KeyMap.ToEngine(k));
        }
        return raw;
    }

    public static InputFrame ReadFrame(in Letterbox box)
    {
        RawInput raw = Read();
        return PointerMapper.Map(raw, box);
    }
}
