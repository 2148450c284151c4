namespace Engine.Desktop.Platform;

/// <summary>
/// Looks for a graphical session before the native window library starts, which would
/// otherwise fail deep inside native code with a message no player can act on.
/// </summary>
public static class DisplayCheck
{
    /// <returns>null when a display looks available, else a sentence saying what is missing.</returns>
    public static string? Problem(Func<string, string?>? environment = null, bool? isLinux = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        bool linux = isLinux ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        if (!linux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "No X display is reachable (WAYLAND_DISPLAY is set but DISPLAY is not); start the game with XWayland enabled.";
        return "No display found: the game needs a graphical session (the DISPLAY environment variable is not set).";
    }
}
