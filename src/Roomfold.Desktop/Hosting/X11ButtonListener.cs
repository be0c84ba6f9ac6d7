using System.Runtime.InteropServices;

namespace Roomfold.Desktop;

/// <summary>
/// Hears the left mouse button through XInput 2 raw events on an X connection of our own. The window
/// library keeps only a button's state after each poll, so a press and release that arrive together (a
/// click with no delay, a touchpad tap) never show there; raw events keep both, in order. They are the
/// whole server's and carry physical button numbers, so the pointer mapping says which one is the left
/// button, and the caller decides whether a press was meant for the window.
/// </summary>
internal sealed unsafe class X11ButtonListener : IDisposable
{
    private const int k_LeftButton = 1;

    private readonly nint m_Display;
    private readonly nuint m_Root;
    private readonly int m_XInputOpcode;
    private readonly byte[] m_ButtonMap = new byte[256];
    private readonly List<bool> m_Transitions = new();
    private int m_MappedButtons;

    private X11ButtonListener(nint display, int xInputOpcode)
    {
        m_Display = display;
        m_Root = X11Library.DefaultRootWindow(display);
        m_XInputOpcode = xInputOpcode;
        LoadButtonMap();
    }

    /// <summary>Connects to DISPLAY and asks for raw button events; null, with the reason, where that cannot be done.</summary>
    public static X11ButtonListener? TryOpen(out string failure)
    {
        if (!X11Library.TryLoad(out failure))
            return null;
        var display = X11Library.OpenDisplay();
        if (display == 0)
        {
            failure = "no X display answered";
            return null;
        }

        // Since 2.1 raw events reach the root window even while another client (the window library, on a
        // press) holds the pointer grab; 2.0 would drop the release.
        if (!X11Library.QueryExtension(display, "XInputExtension", out var opcode)
            || X11Library.XIQueryVersion(display, 2, 2) is not { } version
            || version is { Major: 2, Minor: < 1 })
        {
            X11Library.CloseDisplay(display);
            failure = "the X server has no XInput 2.1";
            return null;
        }

        var listener = new X11ButtonListener(display, opcode);
        if (!X11Library.XISelectEvents(display, listener.m_Root, X11Library.XIAllMasterDevices, [X11Library.XIRawButtonPress, X11Library.XIRawButtonRelease]))
        {
            listener.Dispose();
            failure = "the X server refused raw button events";
            return null;
        }

        return listener;
    }

    /// <summary>The logical button a physical one stands for, per the server's pointer mapping.</summary>
    public static int LogicalButton(int physical, ReadOnlySpan<byte> map) =>
        physical >= 1 && physical <= map.Length ? map[physical - 1] : physical;

    /// <summary>The left button's presses (true) and releases (false) since the last call, oldest first.</summary>
    public ReadOnlySpan<bool> Drain()
    {
        m_Transitions.Clear();
        X11Library.XEvent e;
        while (X11Library.Pending(m_Display) > 0)
        {
            X11Library.NextEvent(m_Display, &e);
            if (e.Type == X11Library.MappingNotify && e.MappingRequest == X11Library.MappingPointer)
            {
                LoadButtonMap();
                continue;
            }

            if (e.Type != X11Library.GenericEvent || e.Cookie.Extension != m_XInputOpcode || !X11Library.GetEventData(m_Display, &e.Cookie))
                continue;
            var type = e.Cookie.EventType;
            var raw = (X11Library.XIRawEvent*)e.Cookie.Data;
            if ((type == X11Library.XIRawButtonPress || type == X11Library.XIRawButtonRelease)
                && LogicalButton(raw->Detail, m_ButtonMap.AsSpan(0, m_MappedButtons)) == k_LeftButton)
                m_Transitions.Add(type == X11Library.XIRawButtonPress);
            X11Library.FreeEventData(m_Display, &e.Cookie);
        }

        return CollectionsMarshal.AsSpan(m_Transitions);
    }

    /// <summary>Where the pointer is now, in pixels from the screen's top left; null when it is on another screen.</summary>
    public Vector2? PointerOnScreen() =>
        X11Library.QueryPointer(m_Display, m_Root, out var x, out var y) ? new Vector2(x, y) : null;

    public void Dispose() => X11Library.CloseDisplay(m_Display);

    private void LoadButtonMap() => m_MappedButtons = X11Library.GetPointerMapping(m_Display, m_ButtonMap);
}
