using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The primary mouse button's presses and releases as the X display sends them, on a connection of
/// our own: the display's raw input events (XInput 2.1 or later), which every client may read at
/// once, unlike the window's own button events. The window library only keeps the button's state
/// from poll to poll, so a press and release between two polls are lost to it; this stream keeps
/// them (see <see cref="QuickClickMatcher"/>). Raw events carry the physical button, so the
/// pointer's button mapping (a left-handed setup) is applied here. Null where there is no X
/// display or no such events (other platforms, a server without XInput 2.1).
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;

    private readonly IntPtr x11;
    private readonly IntPtr xi;
    private readonly Api api;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[256];
    private IntPtr display;
    private int mappedButtons;

    private X11ButtonEvents(IntPtr x11, IntPtr xi, Api api, IntPtr display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.api = api;
        this.display = display;
        this.opcode = opcode;
        ReadButtonMap();
    }

    /// <summary>Opens the stream, or null with the reason when the display cannot give one.</summary>
    public static X11ButtonEvents? TryOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is missing";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            reason = "libXi.so.6 is missing";
            return null;
        }
        if (Api.Bind(x11, xi) is not { } api)
        {
            Free(x11, xi);
            reason = "the X libraries lack a function this needs";
            return null;
        }
        var display = api.OpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Free(x11, xi);
            reason = "the X display cannot be reached";
            return null;
        }
        if (!Supported(api, display, out var opcode, out reason) || !Select(api, display))
        {
            reason ??= "the display refused to send input events";
            _ = api.CloseDisplay(display);
            Free(x11, xi);
            return null;
        }
        return new X11ButtonEvents(x11, xi, api, display, opcode);
    }

    /// <summary>Adds the primary button's events that arrived since the last call, oldest first.</summary>
    public void Drain(List<QuickClickMatcher.ButtonEvent> into)
    {
        if (display == IntPtr.Zero)
        {
            return;
        }
        // XEvent is a union of 24 longs.
        var e = stackalloc long[24];
        while (api.Pending(display) > 0)
        {
            _ = api.NextEvent(display, e);
            var bytes = (byte*)e;
            var type = *(int*)bytes;
            if (type == MappingNotify && *(int*)(bytes + 40) == MappingPointer)
            {
                ReadButtonMap();
            }
            if (type != GenericEvent || *(int*)(bytes + 32) != opcode || api.GetEventData(display, e) == 0)
            {
                continue;
            }
            // XGenericEventCookie: evtype at 36, data at 48; XIRawEvent: time at 40, detail at 56.
            var evtype = *(int*)(bytes + 36);
            var raw = *(byte**)(bytes + 48);
            if ((evtype == RawButtonPress || evtype == RawButtonRelease) && raw != null && IsPrimary(*(int*)(raw + 56)))
            {
                into.Add(new QuickClickMatcher.ButtonEvent(evtype == RawButtonPress, *(ulong*)(raw + 40)));
            }
            api.FreeEventData(display, e);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero)
        {
            return;
        }
        _ = api.CloseDisplay(display);
        display = IntPtr.Zero;
        Free(x11, xi);
    }

    private bool IsPrimary(int physical) =>
        physical >= 1 && physical <= mappedButtons ? buttonMap[physical - 1] == PrimaryButton : physical == PrimaryButton;

    private void ReadButtonMap()
    {
        fixed (byte* map = buttonMap)
        {
            mappedButtons = Math.Max(0, api.GetPointerMapping(display, map, buttonMap.Length));
        }
    }

    private static bool Supported(Api api, IntPtr display, out int opcode, out string? reason)
    {
        reason = null;
        int major = 0, firstEvent, firstError, found;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            found = api.QueryExtension(display, name, &major, &firstEvent, &firstError);
        }
        opcode = major;
        if (found == 0)
        {
            reason = "the display has no XInput extension";
            return false;
        }
        // Raw events reach every client that asks only from version 2.1 on.
        major = 2;
        var minor = 2;
        if (api.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            reason = $"the display's XInput is older than 2.1 ({major}.{minor})";
            return false;
        }
        return true;
    }

    private static bool Select(Api api, IntPtr display)
    {
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        var ok = api.SelectEvents(display, api.DefaultRootWindow(display), &mask, 1) == 0;
        _ = api.Flush(display);
        return ok;
    }

    private static void Free(IntPtr x11, IntPtr xi)
    {
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The Xlib and XInput functions used, looked up by name (no link-time dependency on them).</summary>
    private sealed class Api
    {
        public delegate* unmanaged<IntPtr, IntPtr> OpenDisplay;
        public delegate* unmanaged<IntPtr, int> CloseDisplay;
        public delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<IntPtr, nuint> DefaultRootWindow;
        public delegate* unmanaged<IntPtr, int> Pending;
        public delegate* unmanaged<IntPtr, int> Flush;
        public delegate* unmanaged<IntPtr, long*, int> NextEvent;
        public delegate* unmanaged<IntPtr, long*, int> GetEventData;
        public delegate* unmanaged<IntPtr, long*, void> FreeEventData;
        public delegate* unmanaged<IntPtr, byte*, int, int> GetPointerMapping;
        public delegate* unmanaged<IntPtr, int*, int*, int> QueryVersion;
        public delegate* unmanaged<IntPtr, nuint, EventMask*, int, int> SelectEvents;

        public static Api? Bind(IntPtr x11, IntPtr xi)
        {
            var api = new Api();
            var complete =
                Get(x11, "XOpenDisplay", out var open) & Get(x11, "XCloseDisplay", out var close)
                & Get(x11, "XQueryExtension", out var query) & Get(x11, "XDefaultRootWindow", out var root)
                & Get(x11, "XPending", out var pending) & Get(x11, "XFlush", out var flush)
                & Get(x11, "XNextEvent", out var next) & Get(x11, "XGetEventData", out var data)
                & Get(x11, "XFreeEventData", out var free) & Get(x11, "XGetPointerMapping", out var map)
                & Get(xi, "XIQueryVersion", out var version) & Get(xi, "XISelectEvents", out var select);
            if (!complete)
            {
                return null;
            }
            api.OpenDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
            api.CloseDisplay = (delegate* unmanaged<IntPtr, int>)close;
            api.QueryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query;
            api.DefaultRootWindow = (delegate* unmanaged<IntPtr, nuint>)root;
            api.Pending = (delegate* unmanaged<IntPtr, int>)pending;
            api.Flush = (delegate* unmanaged<IntPtr, int>)flush;
            api.NextEvent = (delegate* unmanaged<IntPtr, long*, int>)next;
            api.GetEventData = (delegate* unmanaged<IntPtr, long*, int>)data;
            api.FreeEventData = (delegate* unmanaged<IntPtr, long*, void>)free;
            api.GetPointerMapping = (delegate* unmanaged<IntPtr, byte*, int, int>)map;
            api.QueryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)version;
            api.SelectEvents = (delegate* unmanaged<IntPtr, nuint, EventMask*, int, int>)select;
            return api;
        }

        private static bool Get(IntPtr library, string name, out IntPtr function) => NativeLibrary.TryGetExport(library, name, out function);
    }
}
