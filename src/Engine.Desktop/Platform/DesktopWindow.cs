using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Platform;

/// <summary>
/// The one native window: resizable, high-DPI aware, vsync with a 60 fps cap, never closed by
/// Escape (Escape is the game's back key). F11 and Alt+Enter switch to borderless fullscreen
/// and back. It tracks the windowed placement so the next run opens where this one was.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int TargetFps = 60;

    private WindowGeometry _windowed;
    private bool _fullscreen;
    private bool _wasFocused, _wasMinimized, _paused;
    private bool _closed;

    private DesktopWindow(WindowGeometry windowed)
    {
        _windowed = windowed;
    }

    /// <summary>Whether the player has the game minimised or in the background right now.</summary>
    public bool Paused => _paused;
    public bool Fullscreen => _fullscreen;
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Placement to remember: the last windowed size and position, and whether it ended fullscreen.</summary>
    public WindowGeometry Geometry => _windowed with { Fullscreen = _fullscreen };

    /// <summary>Opens the window, or explains why it could not.</summary>
    public static DesktopWindow? Open(string title, WindowGeometry? remembered, (int W, int H)? requestedSize, out string? error)
    {
        error = DisplayCheck.Problem();
        if (error != null) return null;

        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        var start = remembered ?? new WindowGeometry(int.MinValue, int.MinValue, WindowGeometry.DefaultWidth, WindowGeometry.DefaultHeight, false);
        if (requestedSize is { } size) start = start with { Width = size.W, Height = size.H, Fullscreen = false };
        Raylib.InitWindow(Math.Max(start.Width, WindowGeometry.MinWidth), Math.Max(start.Height, WindowGeometry.MinHeight), title);
        if (!Raylib.IsWindowReady())
        {
            error = "The game window could not be opened: the display refused an OpenGL 3.3 window (is a graphics driver installed?).";
            return null;
        }

        Raylib.SetWindowMinSize(WindowGeometry.MinWidth, WindowGeometry.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);

        int monitor = Raylib.GetCurrentMonitor();
        Vector2 mpos = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var window = new DesktopWindow(start);
        if (start.X != int.MinValue || requestedSize == null)
        {
            WindowGeometry fitted = start.FitTo((int)mpos.X, (int)mpos.Y, mw, mh);
            if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            if (start.X != int.MinValue) Raylib.SetWindowPosition(fitted.X, fitted.Y);
            window._windowed = fitted with { Fullscreen = false };
        }
        window.CaptureWindowed();
        window._wasFocused = Raylib.IsWindowFocused();
        if (start.Fullscreen && requestedSize == null) window.ToggleFullscreen();
        return window;
    }

    /// <summary>
    /// Per-frame window chores (fullscreen keys, placement tracking). Returns a change of the
    /// paused state (minimised or focus lost, and back), or null when nothing changed.
    /// </summary>
    public bool? Poll()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullscreen();

        if (!_fullscreen) CaptureWindowed();

        bool minimized = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused();
        // Only a change counts: some desktops (and a bare X server) never focus a new window,
        // and a game that starts paused would look frozen.
        bool pauseNow = _paused;
        if (minimized != _wasMinimized || focused != _wasFocused)
            pauseNow = minimized || !focused;
        _wasMinimized = minimized;
        _wasFocused = focused;
        if (pauseNow == _paused) return null;
        _paused = pauseNow;
        return _paused;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void ToggleFullscreen()
    {
        if (!_fullscreen) CaptureWindowed();
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        if (!_fullscreen && _windowed.Width > 0)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
    }

    private void CaptureWindowed()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Vector2 pos = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w < WindowGeometry.MinWidth / 2 || h < WindowGeometry.MinHeight / 2) return;
        _windowed = new WindowGeometry((int)pos.X, (int)pos.Y, w, h, false);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
