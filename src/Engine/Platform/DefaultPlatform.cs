/*
 * Answers device and app questions from the operating system, the .NET runtime and the current
 * engine runtime. SafeArea and SystemLanguage are derived from other virtual members, so
 * overriding the screen size or language code in a subclass carries through to them.
 */
using System.Diagnostics;
using System.Reflection;
using Engine.Rendering;

namespace Engine;

/// <summary>The desktop's answers; the backend may set the screen size, tests use <see cref="HeadlessPlatform"/>.</summary>
public class DefaultPlatform : IPlatform
{
    /// <summary>
    /// The frame loop writes the size into the runtime at the start of each frame, so this follows
    /// window resizing.
    /// </summary>
    public virtual int ScreenWidth => EngineRuntime.Current.ScreenWidth;
    public virtual int ScreenHeight => EngineRuntime.Current.ScreenHeight;
    public virtual RectF SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    public virtual string SystemLanguageCode => LanguageCodes.CurrentCultureCode();
    public virtual SystemLanguage SystemLanguage => LanguageCodes.FromCode(SystemLanguageCode);

    public virtual int SystemMemoryMB
    {
        get
        {
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            // The cap is applied before the cast so that a huge figure cannot overflow; 8 GiB
            // gives 8192, and an unreported amount gives 0.
            return bytes <= 0 ? 0 : (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
    }

    public virtual string AppVersion
    {
        get
        {
            var asm = Assembly.GetEntryAssembly();
            var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                var plus = info.IndexOf('+');
                // Build metadata is cut off: "1.4.0+abc" becomes "1.4.0".
                return plus > 0 ? info[..plus] : info;
            }
            return asm?.GetName().Version?.ToString(3) ?? "1.0.0";
        }
    }

    public virtual string AppIdentifier { get; set; } = "com.ostrivel.blackjack";
    public virtual string ProductName { get; set; } = "Blackjack";

    /// <summary>Starts the system's URL handler with the URL as one argument, never through a shell line.</summary>
    public virtual void OpenUrl(Uri url)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        psi.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            // Disposing releases only the process handle; the started handler keeps running.
            using var p = Process.Start(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open URL {url.AbsoluteUri}: {ex.Message}");
        }
    }

    /// <summary>
    /// Only sets a flag: the loop finishes the current frame, then sends the quit notices.
    /// </summary>
    public virtual void Quit() => EngineRuntime.Current.QuitRequested = true;
}
