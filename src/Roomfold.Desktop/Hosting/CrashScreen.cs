using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Roomfold.Desktop;

/// <summary>The window's last picture after a crash: the console's line, wrapped, until the player closes the window or presses a key or the mouse.</summary>
internal static class CrashScreen
{
    private const int k_FontSize = 20;
    private const int k_Margin = 24;

    public static void Show(string message)
    {
        Raylib.SetTargetFPS(30);
        while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0x3A, 0x28, 0x20, 0xFF));
            var y = k_Margin;
            foreach (var line in Wrap(message, Math.Max(100, Raylib.GetScreenWidth() - (2 * k_Margin))))
            {
                Raylib.DrawText(line, k_Margin, y, k_FontSize, new Color(0xF3, 0xE3, 0xD3, 0xFF));
                y += k_FontSize + 6;
            }

            Raylib.EndDrawing();
        }
    }

    /// <summary>Words onto lines no wider than <paramref name="width"/>; a word longer than a line (a path) is cut.</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, k_FontSize) > width)
            {
                lines.Add(line);
                candidate = word;
            }

            while (candidate.Length > 1 && Raylib.MeasureText(candidate, k_FontSize) > width)
            {
                var fits = candidate.Length - 1;
                while (fits > 1 && Raylib.MeasureText(candidate[..fits], k_FontSize) > width)
                    fits--;
                lines.Add(candidate[..fits]);
                candidate = candidate[fits..];
            }

            line = candidate;
        }

        lines.Add(line);
        return lines;
    }
}
