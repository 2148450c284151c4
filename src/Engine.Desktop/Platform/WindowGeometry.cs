namespace Engine.Desktop.Platform;

/// <summary>The windowed placement worth remembering between runs (never the fullscreen size).</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 360, MinHeight = 640;

    /// <summary>
    /// Fits a remembered placement to the monitor it will open on: at least the minimum size, no
    /// larger than the monitor, and moved back on screen when it was left on a monitor that is gone.
    /// </summary>
    public WindowGeometry FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int w = Math.Max(Width, MinWidth), h = Math.Max(Height, MinHeight);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            w = Math.Min(w, Math.Max(MinWidth, monitorWidth));
            h = Math.Min(h, Math.Max(MinHeight, monitorHeight));
        }
        int x = X, y = Y;
        bool onScreen = monitorWidth <= 0 || (x >= monitorX - w / 2 && y >= monitorY && x + w / 2 <= monitorX + monitorWidth && y + 40 <= monitorY + monitorHeight);
        if (!onScreen)
        {
            x = monitorX + (monitorWidth - w) / 2;
            y = monitorY + Math.Max(0, (monitorHeight - h) / 2);
        }
        return new WindowGeometry(x, y, w, h, Fullscreen);
    }
}
