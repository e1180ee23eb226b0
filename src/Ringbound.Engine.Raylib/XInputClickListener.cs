using System.Runtime.InteropServices;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Hears every press and release of the left mouse button through XInput2 raw events, on a connection to the X
/// server of its own. Raylib samples the button once a frame, so a press and release that both arrive between two
/// frames (a quick click, a touchpad tap) never show there; raw events report each one. They come from every
/// window, so a press only counts while the caller says the window has focus and the pointer over it.
/// Opened only where X11 with XInput 2.1 or later is at hand; everything else gets a reason instead.
/// </summary>
internal sealed unsafe class XInputClickListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int XIAllMasterDevices = 1;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly IntPtr _x11;
    private readonly IntPtr _xi;
    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly Api _api;
    private int _physicalLeft = LeftButton;
    private bool _pressCounts;

    private XInputClickListener(IntPtr x11, IntPtr xi, Api api, IntPtr display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _api = api;
        _display = display;
        _opcode = opcode;
        ReadButtonMapping();
    }

    /// <summary>True while the button is down as the raw events tell it.</summary>
    public bool IsDown { get; private set; }

    /// <summary>
    /// Opens the listener on the display in DISPLAY; null with a one-line reason where raw button events cannot be
    /// had (not a 64-bit X11 system, no libX11 or libXi, no XInput 2.1 on the server).
    /// </summary>
    public static XInputClickListener? TryOpen(out string problem)
    {
        problem = "";
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || IntPtr.Size != 8)
        {
            problem = "raw mouse events are only read from X11 on 64-bit systems";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi))
        {
            NativeLibrary.Free(x11);
            problem = "the XInput library (libXi.so.6) is not installed";
            return null;
        }
        XInputClickListener? listener = null;
        try
        {
            listener = Open(x11, xi, out problem);
            return listener;
        }
        finally
        {
            if (listener == null)
            {
                NativeLibrary.Free(xi);
                NativeLibrary.Free(x11);
            }
        }
    }

    /// <summary>
    /// Reads every event that has arrived and returns the clicks among them: presses followed by their release.
    /// A press counts only when <paramref name="pressesCount"/> is true as it is read (the window has focus and
    /// the pointer over it); its release counts wherever it happens.
    /// </summary>
    public int TakeClicks(bool pressesCount)
    {
        int clicks = 0;
        XEvent e;
        while (_api.Pending(_display) > 0)
        {
            _api.NextEvent(_display, &e);
            if (e.type == MappingNotify && e.mappingRequest == MappingPointer)
            {
                ReadButtonMapping();
                continue;
            }
            if (e.type != GenericEvent || e.cookie.extension != _opcode || _api.GetEventData(_display, &e.cookie) == 0)
            {
                continue;
            }
            var raw = (XIRawEvent*)e.cookie.data;
            if (raw->detail == _physicalLeft)
            {
                if (e.cookie.evtype == XI_RawButtonPress && !IsDown)
                {
                    IsDown = true;
                    _pressCounts = pressesCount;
                }
                else if (e.cookie.evtype == XI_RawButtonRelease && IsDown)
                {
                    IsDown = false;
                    if (_pressCounts)
                    {
                        clicks++;
                    }
                }
            }
            _api.FreeEventData(_display, &e.cookie);
        }
        return clicks;
    }

    public void Dispose()
    {
        _api.CloseDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static XInputClickListener? Open(IntPtr x11, IntPtr xi, out string problem)
    {
        if (!Api.TryBind(x11, xi, out Api api))
        {
            problem = "the X11 or XInput library lacks the functions raw mouse events need";
            return null;
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set";
            return null;
        }
        IntPtr nameUtf8 = Marshal.StringToCoTaskMemUTF8(name);
        IntPtr display;
        try
        {
            display = api.OpenDisplay(nameUtf8);
        }
        finally
        {
            Marshal.FreeCoTaskMem(nameUtf8);
        }
        if (display == IntPtr.Zero)
        {
            problem = $"the X display '{name}' cannot be opened a second time";
            return null;
        }
        if (!SelectRawButtons(api, display, out int opcode, out problem))
        {
            api.CloseDisplay(display);
            return null;
        }
        return new XInputClickListener(x11, xi, api, display, opcode);
    }

    private static bool SelectRawButtons(Api api, IntPtr display, out int opcode, out string problem)
    {
        problem = "";
        int firstEvent;
        int firstError;
        int op;
        int found;
        // UTF-8 literals end in a zero byte beyond their length.
        fixed (byte* extension = "XInputExtension"u8)
        {
            found = api.QueryExtension(display, extension, &op, &firstEvent, &firstError);
        }
        if (found == 0)
        {
            opcode = 0;
            problem = "the X server has no XInput extension";
            return false;
        }
        opcode = op;
        // Raw events reach root-window listeners during grabs (the press's own grab included) from XInput 2.1 on.
        int major = 2;
        int minor = 2;
        if (api.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            problem = "the X server's XInput is older than 2.1";
            return false;
        }
        byte* mask = stackalloc byte[4];
        mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
        mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
        var masks = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
        api.SelectEvents(display, api.DefaultRootWindow(display), &masks, 1);
        api.Flush(display);
        return true;
    }

    /// <summary>Raw events carry the physical button; the left button is the one the pointer mapping turns into button 1.</summary>
    private void ReadButtonMapping()
    {
        byte* map = stackalloc byte[256];
        int count = _api.GetPointerMapping(_display, map, 256);
        _physicalLeft = LeftButton;
        for (int i = 0; i < count; i++)
        {
            if (map[i] == LeftButton)
            {
                _physicalLeft = i + 1;
                break;
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    /// <summary>Xlib's event union (24 longs); only the fields read here are named.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int type;

        [FieldOffset(0)]
        public XGenericEventCookie cookie;

        /// <summary>XMappingEvent.request: which mapping changed.</summary>
        [FieldOffset(40)]
        public int mappingRequest;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>The Xlib and XInput functions used, bound by name so that a missing library is a reason, not a crash.</summary>
    private readonly struct Api
    {
        public readonly delegate* unmanaged<IntPtr, IntPtr> OpenDisplay;
        public readonly delegate* unmanaged<IntPtr, int> CloseDisplay;
        public readonly delegate* unmanaged<IntPtr, nuint> DefaultRootWindow;
        public readonly delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> QueryExtension;
        public readonly delegate* unmanaged<IntPtr, int> Flush;
        public readonly delegate* unmanaged<IntPtr, int> Pending;
        public readonly delegate* unmanaged<IntPtr, XEvent*, int> NextEvent;
        public readonly delegate* unmanaged<IntPtr, XGenericEventCookie*, int> GetEventData;
        public readonly delegate* unmanaged<IntPtr, XGenericEventCookie*, void> FreeEventData;
        public readonly delegate* unmanaged<IntPtr, byte*, int, int> GetPointerMapping;
        public readonly delegate* unmanaged<IntPtr, int*, int*, int> QueryVersion;
        public readonly delegate* unmanaged<IntPtr, nuint, XIEventMask*, int, int> SelectEvents;

        private Api(IntPtr[] f)
        {
            OpenDisplay = (delegate* unmanaged<IntPtr, IntPtr>)f[0];
            CloseDisplay = (delegate* unmanaged<IntPtr, int>)f[1];
            DefaultRootWindow = (delegate* unmanaged<IntPtr, nuint>)f[2];
            QueryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)f[3];
            Flush = (delegate* unmanaged<IntPtr, int>)f[4];
            Pending = (delegate* unmanaged<IntPtr, int>)f[5];
            NextEvent = (delegate* unmanaged<IntPtr, XEvent*, int>)f[6];
            GetEventData = (delegate* unmanaged<IntPtr, XGenericEventCookie*, int>)f[7];
            FreeEventData = (delegate* unmanaged<IntPtr, XGenericEventCookie*, void>)f[8];
            GetPointerMapping = (delegate* unmanaged<IntPtr, byte*, int, int>)f[9];
            QueryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)f[10];
            SelectEvents = (delegate* unmanaged<IntPtr, nuint, XIEventMask*, int, int>)f[11];
        }

        public static bool TryBind(IntPtr x11, IntPtr xi, out Api api)
        {
            string[] x11Names =
            [
                "XOpenDisplay", "XCloseDisplay", "XDefaultRootWindow", "XQueryExtension", "XFlush", "XPending",
                "XNextEvent", "XGetEventData", "XFreeEventData", "XGetPointerMapping",
            ];
            string[] xiNames = ["XIQueryVersion", "XISelectEvents"];
            var f = new IntPtr[x11Names.Length + xiNames.Length];
            for (int i = 0; i < f.Length; i++)
            {
                bool fromX11 = i < x11Names.Length;
                if (!NativeLibrary.TryGetExport(fromX11 ? x11 : xi, fromX11 ? x11Names[i] : xiNames[i - x11Names.Length], out f[i]))
                {
                    api = default;
                    return false;
                }
            }
            api = new Api(f);
            return true;
        }
    }
}
