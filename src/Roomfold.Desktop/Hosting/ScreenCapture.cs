using System.Globalization;
using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Writes the frame being drawn to a PNG. Call it after the frame's drawing and before EndDrawing, while
/// the back buffer still holds the picture. Draws still queued in the library's batch are flushed first,
/// or the picture would hold only what was drawn before the last flush.
/// </summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                Log.Error($"screenshot: the frame buffer could not be read for {path}");
                return false;
            }

            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"screenshot: could not write {path}");
                return false;
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A free name like "Roomfold 2026-12-23 09-43-04.png" in the folder; a suffix keeps same-second shots apart.</summary>
    public static string DatedPath(string folder, DateTime localTime)
    {
        var stem = "Roomfold " + localTime.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem} ({n}).png"));
        return path;
    }
}
