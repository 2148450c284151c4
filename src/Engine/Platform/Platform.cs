using Engine.Rendering;

namespace Engine;

/// <summary>Device and app facts through the runtime's <see cref="IPlatform"/>; tests replace it.</summary>
public static class Platform
{
    public static IPlatform Current
    {
        get => EngineRuntime.Current.Platform;
        set => EngineRuntime.Current.Platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int ScreenWidth => Current.ScreenWidth;
    public static int ScreenHeight => Current.ScreenHeight;
    public static RectF SafeArea => Current.SafeArea;
    public static SystemLanguage SystemLanguage => Current.SystemLanguage;
    public static string SystemLanguageCode => Current.SystemLanguageCode;
    public static int SystemMemoryMB => Current.SystemMemoryMB;
    public static string AppVersion => Current.AppVersion;
    public static string AppIdentifier => Current.AppIdentifier;
    public static string ProductName => Current.ProductName;

    /// <summary>
    /// Opens an absolute http or https URL with the system's handler. Anything else (a file path,
    /// another scheme, a relative or malformed text) is refused with a warning: the text may come
    /// from content or a link in rich text, and must not reach the system as a command.
    /// Returns whether the URL was handed over.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!TryParseWebUrl(url, out var uri))
        {
            Log.Warning($"Refused to open URL '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        try
        {
            Current.OpenUrl(uri);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open URL {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    public static bool TryParseWebUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Asks the loop to end the run after this frame (quit notices go out first).</summary>
    public static void Quit() => Current.Quit();
}
