using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Reads raylib's input state once per frame (after the window polled its events).</summary>
public static class RaylibInput
{
    private static readonly WindowPointer Pointer = new();
    private static X11RawButtons? _rawButtons;
    private static ClickRecovery _recovery;
    private static bool _started;
    private static int _framesBeforeStart = 1;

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
        // The connection costs a few milliseconds: not on the first frame, which the player waits for.
        if (!_started && _framesBeforeStart-- <= 0) StartClickRecovery();
        if (_rawButtons != null)
        {
            _rawButtons.Drain(ref _recovery);
            _recovery.Frame(ref raw.ButtonPressed, ref raw.ButtonDown, ref raw.ButtonReleased, Pointer);
        }
        return PointerMapper.Map(raw, box);
    }

    /// <summary>Listens for the clicks raylib drops, where the desktop allows it; otherwise says so once in the log.</summary>
    private static void StartClickRecovery()
    {
        _started = true;
        _recovery = default;
        _rawButtons = X11RawButtons.TryOpen(out string reason);
        BackendLog.Info(_rawButtons == null ? $"Quick clicks: raylib's own mouse input only ({reason})."
            : _rawButtons.Active ? "Quick clicks: listening to the X server's raw button events."
            : "Quick clicks: the mouse buttons are remapped; raylib's own mouse input only.");
    }

    /// <summary>Closes the raw button connection (before the window closes).</summary>
    public static void Shutdown()
    {
        _framesBeforeStart = 1;
        if (!_started) return;
        _started = false;
        if (_rawButtons == null) return;
        _rawButtons.Dispose();
        _rawButtons = null;
        if (_recovery.Recovered > 0) BackendLog.Info($"Quick clicks: {_recovery.Recovered} recovered that raylib missed.");
    }

    /// <summary>The pointer counts as over the game while GLFW has it inside the window's client area.</summary>
    private sealed class WindowPointer : IPointerProbe
    {
        public bool PointerInside()
        {
            if (!Raylib.IsCursorOnScreen()) return false;
            Vector2 p = Raylib.GetMousePosition();
            return p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
        }
    }
}
