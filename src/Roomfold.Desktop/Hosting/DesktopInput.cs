using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Feeds the window's mouse, wheel and keys into <see cref="Input"/> before each frame. The mouse is the
/// first touch; positions become real pixels with the origin at the bottom left. The wheel and +/− are
/// scroll notches (the game reads them as a pinch).
/// </summary>
internal sealed class DesktopInput
{
    private readonly KeyValuePair<Key, KeyboardKey[]>[] m_Keys = KeyMap.Keys.ToArray();

    /// <param name="feedPointer">False while the autoplay bot holds the pointer.</param>
    public void Feed(DesktopWindow window, bool feedPointer = true)
    {
        if (feedPointer)
        {
            var mouse = Raylib.GetMousePosition() * window.PixelScale;
            Input.SetPointerPosition(ToEngine(mouse, window.PixelHeight));
            Input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        }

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

    /// <summary>The window's top-left origin to the engine's bottom-left one.</summary>
    public static Vector2 ToEngine(Vector2 windowPixels, int pixelHeight) => new(windowPixels.X, pixelHeight - windowPixels.Y);

    private static float Notch(Key key) => key == Key.Plus ? 1f : key == Key.Minus ? -1f : 0f;
}
