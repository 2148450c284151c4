using System.Runtime.InteropServices;

namespace Engine.Desktop.Input;

/// <summary>
/// A second, private connection to the X server that hears every press and release of the
/// left mouse button as XInput2 raw events on the root window. raylib keeps only the button
/// state at the end of each event poll, so a press and release inside one poll never reach
/// it; this connection still sees both. Raw events are selected on the root window only:
/// selecting button events on the game's own window could take the implicit grab from GLFW.
/// Loaded at run time so a machine without libX11 or libXi simply goes without.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Only what is read of Xlib's and libXi's structs (LP64 layouts, as in XInput2.h).
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XMappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public int Request;
    }

    /// <summary>XEvent is a union padded to 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent
    {
        public int Type;
    }

    private readonly nint _x11, _xi;
    private nint _display;
    private readonly int _opcode;

    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, XEvent*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, XGenericEventCookie*, int> _getEventData;
    private readonly delegate* unmanaged<nint, XGenericEventCookie*, void> _freeEventData;
    private readonly delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>> _setErrorHandler;
    private readonly delegate* unmanaged<nint, int, int> _sync;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private readonly delegate* unmanaged<nint, byte*, int, int> _getPointerMapping;
    private bool _leftIsFirst;

    private static int _errors;

    private X11RawButtons(nint x11, nint xi, nint display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, XEvent*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        _sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        _getPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        _leftIsFirst = LeftIsFirstButton();
    }

    /// <summary>
    /// Whether the first physical button is the logical left one. Only then does a raw button 1
    /// mean the button raylib reads whether or not the server maps raw events; with a remapped
    /// mouse (xmodmap "pointer = 3 2 1") the recovery steps aside until the mapping is back.
    /// </summary>
    private bool LeftIsFirstButton()
    {
        byte* map = stackalloc byte[256];
        return _getPointerMapping(_display, map, 256) >= 1 && map[0] == LeftButton;
    }

    /// <summary>False while a remapped mouse makes the raw events unsafe to read as the left button.</summary>
    public bool Active => _leftIsFirst;

    /// <summary>Opens the connection, or returns null with the reason it cannot be used here.</summary>
    public static X11RawButtons? TryOpen(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) { reason = "not an X11 desktop"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)) { reason = "libX11.so.6 is not installed"; return null; }
        if (!NativeLibrary.TryLoad("libXi.so.6", out nint xi)) { reason = "libXi.so.6 is not installed"; return null; }
        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            display = open(null);
            if (display == 0) { reason = "no X display to connect to"; return null; }

            int opcode, firstEvent, firstError;
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            int known;
            fixed (byte* name = "XInputExtension\0"u8) known = queryExtension(display, name, &opcode, &firstEvent, &firstError);
            if (known == 0) { reason = "the X server has no XInput extension"; return Close(x11, display); }

            // Raw events reach the root window whatever grab is active from XInput 2.1 on.
            int major = 2, minor = 2;
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                reason = $"the X server offers XInput {major}.{minor}, not 2.1";
                return Close(x11, display);
            }

            var source = new X11RawButtons(x11, xi, display, opcode);
            if (!source.Select(out reason)) { source.Dispose(); return null; }
            reason = "";
            return source;
        }
        catch (EntryPointNotFoundException e)
        {
            reason = $"libX11 or libXi lacks {e.Message}";
            return display == 0 ? null : Close(x11, display);
        }
    }

    private static X11RawButtons? Close(nint x11, nint display)
    {
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        return null;
    }

    /// <summary>Selects the raw button events of every pointer on the root window.</summary>
    private bool Select(out string reason)
    {
        var defaultRoot = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow");
        var selectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(_xi, "XISelectEvents");
        nuint root = defaultRoot(_display);
        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (XI_RawButtonPress & 7);
        bits[2] = 1 << (XI_RawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };

        // Errors come back as calls to the process-wide handler: ours counts them for the
        // length of these requests, then GLFW's (or Xlib's default) is put back.
        _errors = 0;
        var previous = _setErrorHandler(&OnError);
        selectEvents(_display, root, &mask, 1);
        _sync(_display, 0);
        _setErrorHandler(previous);
        if (_errors != 0) { reason = "the X server refused the raw button events"; return false; }
        reason = "";
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        _errors++;
        return 0;
    }

    /// <summary>
    /// Reads every event already waiting, without blocking, and hands each left-button press
    /// and release to <paramref name="recovery"/> in order.
    /// </summary>
    public void Drain(ref ClickRecovery recovery)
    {
        if (_display == 0) return;
        XEvent ev;
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, &ev);
            if (ev.Type == MappingNotify && ((XMappingEvent*)&ev)->Request == MappingPointer)
            {
                bool was = _leftIsFirst;
                _leftIsFirst = LeftIsFirstButton();
                if (was != _leftIsFirst)
                    BackendLog.Info(_leftIsFirst ? "Quick clicks: the mouse buttons are in order again; listening." : "Quick clicks: the mouse buttons are remapped; raylib's own mouse input only.");
                continue;
            }
            if (ev.Type != GenericEvent) continue;
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Extension != _opcode || _getEventData(_display, cookie) == 0) continue;
            int evType = cookie->EvType;
            int detail = ((XIRawEventHead*)cookie->Data)->Detail;
            _freeEventData(_display, cookie);
            if (detail != LeftButton || !_leftIsFirst) continue;
            if (evType == XI_RawButtonPress) recovery.RawPress();
            else if (evType == XI_RawButtonRelease) recovery.RawRelease();
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _closeDisplay(_display);
        _display = 0;
    }
}
