/*
 * Registers a factory for the desktop plug-in with the bridge and gives a started plug-in a driver
 * object that survives scene loads. The factory remembers the plug-in it made last, so a presenter
 * set before or after creation reaches it. Forget and Stop both end a run, yet the presenter
 * outlasts them and goes to the next plug-in made.
 */
using Engine;

namespace Korvane;

/// <summary>Wires the desktop plug-in into the bridge and keeps it ticking on a surviving object.</summary>
public static class DesktopPlugin
{
    private static ISponsorBreakPresenter? _presenter;
    private static DesktopKorvanePlugin? _active;
    private static ViewObject? _driverObject;

    public static ISponsorBreakPresenter? Presenter
    {
        get => _presenter;
        set
        {
            _presenter = value;
            if (_active is not null)
            {
                _active.Presenter = value;
            }
        }
    }

    public static void EnsureRegistered(string className) => PluginBridge.Register(className, () =>
    {
        var plugin = new DesktopKorvanePlugin { Presenter = _presenter };
        _active = plugin;
        return plugin;
    });

    internal static void Start(IKorvanePlugin? plugin)
    {
        // Null or another kind of plug-in gets no driver object and no consent request.
        if (plugin is not DesktopKorvanePlugin desktop)
        {
            return;
        }

        _driverObject = new ViewObject("KorvanePlugin");
        _driverObject.DontDestroyOnLoad();
        _driverObject.AddComponent<PluginDriver>().Plugin = desktop;
        desktop.Start();
    }

    /// <summary>Drops what belonged to an engine run that has ended, without touching its objects.</summary>
    internal static void Forget()
    {
        _driverObject = null;
        _active = null;
        PluginMessages.Clear();
    }

    /// <summary>
    /// Unlike Forget, this destroys the driver object, unless it is already destroyed.
    /// </summary>
    internal static void Stop()
    {
        if (_driverObject is { IsDestroyed: false })
        {
            _driverObject.Destroy();
        }

        _driverObject = null;
        _active = null;
        PluginMessages.Clear();
    }
}
