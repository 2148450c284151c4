/*
 * Stands in for a real device with plain settable values, and keeps opened URLs and quit calls for
 * later inspection instead of starting a process. Quit still sets the current runtime's flag, so a
 * frame loop ends its run as it would on the desktop.
 */
using Engine.Rendering;

namespace Engine;

/// <summary>A platform with settable facts that records what the game asked of the system.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _openedUrls = [];

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public RectF? SafeAreaOverride { get; set; }
    /// <summary>
    /// Computed on each read, so without an override it follows later changes of the screen size.
    /// </summary>
    public RectF SafeArea => SafeAreaOverride ?? new RectF(0, 0, ScreenWidth, ScreenHeight);
    public string SystemLanguageCode { get; set; } = "en";
    public SystemLanguage SystemLanguage => LanguageCodes.FromCode(SystemLanguageCode);
    public int SystemMemoryMB { get; set; } = 4096;
    public string AppVersion { get; set; } = "1.0.0";
    public string AppIdentifier { get; set; } = "com.ostrivel.blackjack";
    public string ProductName { get; set; } = "Blackjack";

    public IReadOnlyList<string> OpenedUrls => _openedUrls;
    public int QuitCalls { get; private set; }

    public void OpenUrl(Uri url) => _openedUrls.Add(url.AbsoluteUri);

    public void Quit()
    {
        QuitCalls++;
        EngineRuntime.Current.QuitRequested = true;
    }
}
