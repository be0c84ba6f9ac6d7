using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Feeds the window's mouse, wheel and keys into <see cref="Input"/> before each frame. The mouse is the
/// first touch, fed as a mouse; positions become real pixels with the origin at the bottom left. The wheel and +/− are
/// scroll notches (the game reads them as a pinch). On X11 the left button comes as events from our own
/// listener, so a click shorter than a frame is not lost; elsewhere its state is polled once a frame.
/// While <see cref="PointerDriver"/> owns the pointer the mouse is not fed.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly KeyValuePair<Key, KeyboardKey[]>[] m_Keys = KeyMap.Pairs;
    private readonly ButtonEventFeed m_ButtonFeed = new();
    private X11ButtonListener? m_Buttons;
    private CursorShape m_ShownShape;

    /// <summary>Whether the left button comes as events (else it is polled).</summary>
    public bool HearsButtonEvents => m_Buttons is not null;

    /// <summary>Starts listening for button events, once the window is open.</summary>
    public void Open()
    {
        m_Buttons = X11ButtonListener.TryOpen(out var failure);
        if (m_Buttons is null)
            Log.Info($"mouse button polled once a frame ({failure}): a click shorter than a frame can be missed");
    }

    public void Dispose()
    {
        m_Buttons?.Dispose();
        m_Buttons = null;
    }

    /// <summary>While no frame runs (minimised): clicks made meanwhile must not replay on return.</summary>
    public void DiscardButtonEvents()
    {
        m_Buttons?.Drain();
        m_ButtonFeed.Lift();
    }

    public void Feed(DesktopWindow window)
    {
        ShowCursorShape();
        // Drained every frame, so that clicks made while a script held the pointer never replay later.
        var transitions = m_Buttons is null ? default : m_Buttons.Drain();
        if (PointerDriver.OwnsPointer)
            m_ButtonFeed.Lift();
        else if (m_Buttons is { } buttons)
            FeedPointer(window, buttons, transitions);
        else
            FeedPolledPointer(window);

        var scroll = Raylib.GetMouseWheelMove();
        // A tap shorter than a frame never shows as "down", only in the library's queue of presses.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.ByPhysical.TryGetValue((KeyboardKey)code, out var pressed))
            {
                Input.SetKey(pressed, true);
                scroll += Notch(pressed);
            }
        }

        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Equal) || Raylib.IsKeyPressedRepeat(KeyboardKey.KpAdd))
            scroll += 1f;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Minus) || Raylib.IsKeyPressedRepeat(KeyboardKey.KpSubtract))
            scroll -= 1f;
        if (scroll != 0f)
            Input.AddScroll(scroll);

        foreach (var (key, physical) in m_Keys)
        {
            var down = false;
            foreach (var k in physical)
                down |= Raylib.IsKeyDown(k);
            Input.SetKey(key, down);
        }
    }

    /// <summary>The pointer shape the last frame asked for; the library is told only of a change.</summary>
    private void ShowCursorShape()
    {
        var shape = Cursor.Shape;
        if (shape == m_ShownShape)
            return;
        m_ShownShape = shape;
        Raylib.SetMouseCursor(shape == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>The window's top-left origin to the engine's bottom-left one.</summary>
    public static Vector2 ToEngine(Vector2 windowPixels, int pixelHeight) => new(windowPixels.X, pixelHeight - windowPixels.Y);

    private static float Notch(Key key) => key == Key.Plus ? 1f : key == Key.Minus ? -1f : 0f;

    private static Vector2 MouseInWindow(DesktopWindow window) => Raylib.GetMousePosition() * window.PixelScale;

    private static void FeedPolledPointer(DesktopWindow window)
    {
        Input.SetPointerKind(PointerKind.Mouse);
        Input.SetPointerPosition(ToEngine(MouseInWindow(window), window.PixelHeight));
        Input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private void FeedPointer(DesktopWindow window, X11ButtonListener buttons, ReadOnlySpan<bool> transitions)
    {
        Input.SetPointerKind(PointerKind.Mouse);
        var mouse = MouseInWindow(window);
        // The library's position is from its last poll; a click may have come with a move after it. X11
        // window positions are real pixels, as the frame buffer is.
        if (transitions.Length > 0 && buttons.PointerOnScreen() is { } onScreen)
            mouse = onScreen - Raylib.GetWindowPosition();
        Input.SetPointerPosition(ToEngine(mouse, window.PixelHeight));
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < window.PixelWidth && mouse.Y < window.PixelHeight;
        var focused = window.IsFocused;
        m_ButtonFeed.Feed(transitions, acceptPresses: focused && inside);
        if (!focused)
            m_ButtonFeed.Lift();
    }
}
