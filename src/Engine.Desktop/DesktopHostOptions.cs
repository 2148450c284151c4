using Engine.Desktop.Platform;

namespace Engine.Desktop;

/// <summary>How the desktop loop is started.</summary>
public sealed class DesktopHostOptions
{
    public required string Title { get; init; }
    /// <summary>The assets folder (fonts/, textures/, sounds/).</summary>
    public required string AssetsRoot { get; init; }
    public WindowGeometry? RememberedGeometry { get; init; }
    public (int Width, int Height)? RequestedSize { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = 1f;
    public bool ShowFrameTime { get; init; }
    /// <summary>Called at the end with the placement to remember.</summary>
    public Action<WindowGeometry>? SaveGeometry { get; init; }
    /// <summary>Pictures the first frames show: they are read while the window is being created.</summary>
    public IReadOnlyList<string> FirstPictures { get; init; } = [];
    /// <summary>When the process started, for the first-frame measurement.</summary>
    public DateTime? ProcessStartUtc { get; init; }
}
