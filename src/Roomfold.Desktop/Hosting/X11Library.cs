/*
 * Binds a few Xlib and XInput 2 functions to static function pointers and wraps them in methods
 * for X11ButtonListener. TryLoad must have returned true before any other method is called, since
 * the wrappers call straight through those pointers. A connection then goes through OpenDisplay,
 * QueryExtension, XIQueryVersion and XISelectEvents, is read in a loop of Pending, NextEvent,
 * GetEventData and FreeEventData, and ends with CloseDisplay. The pointers and the load's outcome
 * are shared by the process; the display handle belongs to the caller.
 */
using System.Runtime.InteropServices;

namespace Roomfold.Desktop;

/// <summary>
/// The few Xlib and XInput 2 calls the button listener needs, looked up at run time so that the game still
/// starts where either library is missing. Layouts are those of 64-bit Unix (long is 64 bits).
/// </summary>
internal static unsafe class X11Library
{
    /// <summary>
    /// GenericEvent and MappingNotify are compared with XEvent.Type. The XIRaw values are a
    /// separate numbering, compared with the cookie's EventType, and serve as bit positions in
    /// XISelectEvents.
    /// </summary>
    public const int GenericEvent = 35;
    public const int MappingNotify = 34;
    public const int MappingPointer = 2;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>
    /// The compiler cannot check these signatures against the C prototypes: C's int is int here,
    /// and long-sized ids such as a window are nuint.
    /// </summary>
    private static delegate* unmanaged[Cdecl]<sbyte*, nint> s_OpenDisplay;
    private static delegate* unmanaged[Cdecl]<nint, int> s_CloseDisplay;
    private static delegate* unmanaged[Cdecl]<nint, nuint> s_DefaultRootWindow;
    private static delegate* unmanaged[Cdecl]<nint, sbyte*, int*, int*, int*, int> s_QueryExtension;
    private static delegate* unmanaged[Cdecl]<nint, int> s_Pending;
    private static delegate* unmanaged[Cdecl]<nint, XEvent*, int> s_NextEvent;
    private static delegate* unmanaged[Cdecl]<nint, XGenericEventCookie*, int> s_GetEventData;
    private static delegate* unmanaged[Cdecl]<nint, XGenericEventCookie*, void> s_FreeEventData;
    private static delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> s_QueryPointer;
    private static delegate* unmanaged[Cdecl]<nint, byte*, int, int> s_GetPointerMapping;
    private static delegate* unmanaged[Cdecl]<nint, int*, int*, int> s_XIQueryVersion;
    private static delegate* unmanaged[Cdecl]<nint, nuint, XIEventMask*, int, int> s_XISelectEvents;
    /// <summary>
    /// Null both before the first try and after a success; s_Tried tells the two apart.
    /// </summary>
    private static string? s_Failure;
    private static bool s_Tried;

    /// <summary>Loads the libraries once; false, with the reason, where they or a call are missing.</summary>
    public static bool TryLoad(out string failure)
    {
        if (!s_Tried)
        {
            s_Tried = true;
            s_Failure = Load();
        }

        failure = s_Failure ?? string.Empty;
        return s_Failure is null;
    }

    /// <summary>Opens a connection to the display named by DISPLAY, as the window library does; 0 when none answers.</summary>
    public static nint OpenDisplay() => s_OpenDisplay(null);

    public static void CloseDisplay(nint display) => s_CloseDisplay(display);

    /// <summary>
    /// The listener selects its raw events on this window, because XInput 2 delivers raw events
    /// only to root windows.
    /// </summary>
    public static nuint DefaultRootWindow(nint display) => s_DefaultRootWindow(display);

    /// <summary>
    /// The server assigns the opcode at run time, so it must be asked for; the listener compares it
    /// with a cookie's Extension. It means something only when the result is true.
    /// </summary>
    public static bool QueryExtension(nint display, string name, out int opcode)
    {
        // One byte more for C's closing zero: "XInputExtension" has 15 characters and takes 16
        // bytes. The cast keeps one byte per character, so the name must be ASCII.
        var bytes = stackalloc sbyte[name.Length + 1];
        for (var i = 0; i < name.Length; i++)
            bytes[i] = (sbyte)name[i];
        bytes[name.Length] = 0;
        int op, firstEvent, firstError;
        var found = s_QueryExtension(display, bytes, &op, &firstEvent, &firstError) != 0;
        opcode = op;
        return found;
    }

    /// <summary>Announces the version we speak; the server's answer, capped at ours.</summary>
    public static (int Major, int Minor)? XIQueryVersion(nint display, int major, int minor)
    {
        // Both numbers go in as our version and come back as the server's: asking for 2.2 may
        // return (2, 0), which the listener turns down. Zero means success here, unlike in the
        // Xlib calls above.
        int ma = major, mi = minor;
        return s_XIQueryVersion(display, &ma, &mi) == 0 ? (ma, mi) : null;
    }

    /// <summary>
    /// Sets one bit per event type in a 4-byte mask, so types must lie between 0 and 31. Type 15
    /// sets bit 7 of byte 1 and type 16 bit 0 of byte 2, giving 00 80 01 00.
    /// </summary>
    public static bool XISelectEvents(nint display, nuint window, int deviceId, ReadOnlySpan<int> eventTypes)
    {
        var mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        foreach (var type in eventTypes)
            mask[type >> 3] |= (byte)(1 << (type & 7));
        var selection = new XIEventMask { DeviceId = deviceId, MaskLength = 4, Mask = mask };
        return s_XISelectEvents(display, window, &selection, 1) == 0;
    }

    /// <summary>
    /// Sends buffered requests and counts the waiting events without blocking. The listener checks
    /// it first because NextEvent waits when the queue is empty.
    /// </summary>
    public static int Pending(nint display) => s_Pending(display);

    public static void NextEvent(nint display, XEvent* e) => s_NextEvent(display, e);

    /// <summary>
    /// Fetches the payload behind a generic event into the cookie's Data. After true, the caller
    /// must call FreeEventData once done reading; after false there is nothing to free.
    /// </summary>
    public static bool GetEventData(nint display, XGenericEventCookie* cookie) => s_GetEventData(display, cookie) != 0;

    public static void FreeEventData(nint display, XGenericEventCookie* cookie) => s_FreeEventData(display, cookie);

    /// <summary>Where the pointer is on the root window; false when it is on another screen.</summary>
    public static bool QueryPointer(nint display, nuint root, out int x, out int y)
    {
        // XQueryPointer writes through every pointer it is given, so the values not returned need
        // a place too.
        nuint rootReturn, child;
        int rootX, rootY, windowX, windowY;
        uint buttons;
        var sameScreen = s_QueryPointer(display, root, &rootReturn, &child, &rootX, &rootY, &windowX, &windowY, &buttons) != 0;
        (x, y) = (rootX, rootY);
        return sameScreen;
    }

    /// <summary>Logical button per physical one (index 0 is button 1); how many the server reported.</summary>
    public static int GetPointerMapping(nint display, Span<byte> map)
    {
        // The server may report more buttons than the map holds; the cap lets the caller slice the
        // map by the result. A swapped mouse might give 3, 2, 1: physical button 3 is then the
        // left one.
        fixed (byte* p = map)
            return Math.Min(s_GetPointerMapping(display, p, map.Length), map.Length);
    }

    /// <summary>
    /// Returns null on success, else the reason. The library handles are never freed, as the
    /// pointers are only valid while the libraries stay loaded.
    /// </summary>
    private static string? Load()
    {
        // The struct sizes and offsets below assume 8-byte longs and pointers, so a 32-bit process
        // is turned away before anything is loaded.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || !Environment.Is64BitProcess)
            return "not a 64-bit X11 system";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "libX11.so.6 not found";
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
            return "libXi.so.6 not found";
        var missing = new List<string>();
        // Notes a missing name and returns 0 instead of stopping, so the reason can list all of
        // them. The zero pointer is not called, because TryLoad then returns false.
        nint Export(nint library, string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var address))
                return address;
            missing.Add(name);
            return 0;
        }

        s_OpenDisplay = (delegate* unmanaged[Cdecl]<sbyte*, nint>)Export(x11, "XOpenDisplay");
        s_CloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)Export(x11, "XCloseDisplay");
        s_DefaultRootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)Export(x11, "XDefaultRootWindow");
        s_QueryExtension = (delegate* unmanaged[Cdecl]<nint, sbyte*, int*, int*, int*, int>)Export(x11, "XQueryExtension");
        s_Pending = (delegate* unmanaged[Cdecl]<nint, int>)Export(x11, "XPending");
        s_NextEvent = (delegate* unmanaged[Cdecl]<nint, XEvent*, int>)Export(x11, "XNextEvent");
        s_GetEventData = (delegate* unmanaged[Cdecl]<nint, XGenericEventCookie*, int>)Export(x11, "XGetEventData");
        s_FreeEventData = (delegate* unmanaged[Cdecl]<nint, XGenericEventCookie*, void>)Export(x11, "XFreeEventData");
        s_QueryPointer = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)Export(x11, "XQueryPointer");
        s_GetPointerMapping = (delegate* unmanaged[Cdecl]<nint, byte*, int, int>)Export(x11, "XGetPointerMapping");
        s_XIQueryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(xi, "XIQueryVersion");
        s_XISelectEvents = (delegate* unmanaged[Cdecl]<nint, nuint, XIEventMask*, int, int>)Export(xi, "XISelectEvents");
        return missing.Count == 0 ? null : "missing " + string.Join(", ", missing);
    }

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        /// <summary>
        /// Overlays the same bytes as Type, and may be read as a cookie only when Type is
        /// GenericEvent.
        /// </summary>
        [FieldOffset(0)]
        public XGenericEventCookie Cookie;

        /// <summary>XMappingEvent's request: after type, serial, send_event, display and window.</summary>
        [FieldOffset(40)]
        public int MappingRequest;
    }

    /// <summary>
    /// Field order and types fix the offsets: Extension falls at 32, EventType at 36 and Data at
    /// 48.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the fields the listener reads.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// The physical button number, before the pointer mapping is applied.
        /// </summary>
        public int Detail;
        public int Flags;
    }

    /// <summary>
    /// MaskLength counts bytes, not bits or event types.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
