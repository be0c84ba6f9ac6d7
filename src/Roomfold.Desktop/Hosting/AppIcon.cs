using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Roomfold.Desktop;

/// <summary>
/// The game's icon, drawn here rather than kept as pictures: an open moving box with a room peeking out of
/// it (a coral wall, a window, a lamp), in the interface's colours. Drawn large and scaled down, so the
/// small sizes stay smooth.
/// </summary>
internal static unsafe class AppIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int k_Canvas = 256;

    private static readonly Color s_Wall = new(0xF2, 0x8B, 0x66, 0xFF);
    private static readonly Color s_Window = new(0x4F, 0xB3, 0xA9, 0xFF);
    private static readonly Color s_Cream = new(0xF3, 0xE3, 0xD3, 0xFF);
    private static readonly Color s_Lamp = new(0xF6, 0xB2, 0x5E, 0xFF);
    private static readonly Color s_Ink = new(0x5B, 0x41, 0x34, 0xFF);
    private static readonly Color s_Box = new(0xD9, 0xA0, 0x66, 0xFF);
    private static readonly Color s_BoxShade = new(0xB0, 0x7A, 0x45, 0xFF);
    private static readonly Color s_Tape = new(0xEC, 0xC8, 0x94, 0xFF);

    /// <summary>The icon at <paramref name="size"/> pixels square, RGBA; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        var image = Raylib.GenImageColor(k_Canvas, k_Canvas, new Color(0, 0, 0, 0));
        var canvas = &image;
        // The room: its wall rises out of the box, with a window and a lamp on it.
        Rect(canvas, 60, 34, 136, 130, s_Ink);
        Rect(canvas, 68, 42, 120, 122, s_Wall);
        Rect(canvas, 122, 60, 50, 50, s_Ink);
        Rect(canvas, 128, 66, 38, 38, s_Window);
        Rect(canvas, 145, 66, 4, 38, s_Cream);
        Rect(canvas, 128, 83, 38, 4, s_Cream);
        Rect(canvas, 92, 58, 4, 40, s_Ink);
        Raylib.ImageDrawCircle(canvas, 94, 106, 14, s_Lamp);
        // The open flaps, leaning out.
        Quad(canvas, new(28, 128), new(40, 96), new(92, 112), new(84, 140), s_BoxShade);
        Quad(canvas, new(172, 140), new(164, 112), new(216, 96), new(228, 128), s_BoxShade);
        // The box's front, its shaded rim and the tape.
        Rect(canvas, 30, 132, 196, 104, s_Ink);
        Rect(canvas, 38, 140, 180, 88, s_Box);
        Rect(canvas, 38, 140, 180, 14, s_BoxShade);
        Rect(canvas, 116, 154, 24, 74, s_Tape);
        if (size != k_Canvas)
            Raylib.ImageResize(canvas, size, size);
        return image;
    }

    /// <summary>Every size, for the window (the system picks the one it needs) and for the desktop's menu.</summary>
    public static Image[] DrawAll() => [.. Sizes.Select(Draw)];

    /// <summary>Gives <paramref name="images"/> (from <see cref="DrawAll"/>) to the open window and unloads them.</summary>
    public static void SetOnWindow(Image[] images)
    {
        fixed (Image* first = images)
            Raylib.SetWindowIcons(first, images.Length);
        Unload(images);
    }

    public static void Unload(Image[] images)
    {
        foreach (var image in images)
            Raylib.UnloadImage(image);
    }

    /// <summary>Writes roomfold-SIZE.png for every size into <paramref name="directory"/>; false when one could not be written.</summary>
    public static bool Export(string directory)
    {
        Directory.CreateDirectory(directory);
        var written = true;
        foreach (var size in Sizes)
        {
            var image = Draw(size);
            written &= Raylib.ExportImage(image, Path.Combine(directory, $"roomfold-{size}.png"));
            Raylib.UnloadImage(image);
        }

        return written;
    }

    private static void Rect(Image* canvas, int x, int y, int width, int height, Color color) =>
        Raylib.ImageDrawRectangle(canvas, x, y, width, height, color);

    /// <summary>A convex quad given clockwise on screen (y down), as two triangles in the order the library fills.</summary>
    private static void Quad(Image* canvas, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Raylib.ImageDrawTriangle(canvas, a, c, b, color);
        Raylib.ImageDrawTriangle(canvas, a, d, c, color);
    }
}
