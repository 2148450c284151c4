using Engine.Rendering;

namespace Engine;

/// <summary>Facts about the device and the app, and the two things the app asks of the system.</summary>
public interface IPlatform
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>The part of the screen not covered by notches or bars, in pixels (origin top left).</summary>
    RectF SafeArea { get; }
    SystemLanguage SystemLanguage { get; }
    /// <summary>Two-letter code of the system language ("en", "de"...).</summary>
    string SystemLanguageCode { get; }
    int SystemMemoryMB { get; }
    string AppVersion { get; }
    string AppIdentifier { get; }
    string ProductName { get; }
    /// <summary>Hands an already-checked http(s) URL to the system's handler.</summary>
    void OpenUrl(Uri url);
    void Quit();
}
