using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Before the first frame's draw, starts rasterising on pool threads the font sizes of the texts the
/// interface is about to draw, while the main thread draws the room: the interface then only uploads
/// them. A size guessed wrong (text fitted to its box, bold runs in markup) is rasterised when first
/// drawn, as before, and the guess is kept for later.
/// </summary>
internal static class FontsAhead
{
    public static void ShownTexts()
    {
        if (FontMetrics.Current is not UiFonts fonts)
            return;
        var canvases = new List<Canvas>();
        var items = new List<CanvasDrawItem>();
        Span<Vector3> corners = stackalloc Vector3[4];
        CanvasRegistry.GetDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            Camera? camera = null;
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                camera = canvas.WorldCamera != null ? canvas.WorldCamera : Camera.Main;
                if (camera == null)
                    continue;
            }

            CanvasGraphics.Collect(canvas, items);
            foreach (var item in items)
            {
                if (item.Alpha <= 0f || item.Graphic is not Text { Value.Length: > 0 } text)
                    continue;
                var rt = text.RectTransform;
                rt.GetWorldCorners(corners);
                var width = rt.Rect.Width;
                var scale = width > 0f ? Vector2.Distance(OnScreen(corners[1], camera), OnScreen(corners[2], camera)) / width : rt.LossyScale.X;
                if (scale > 0f)
                    fonts.RasteriseAhead(text.FontStyle == FontStyle.Bold, text.FontSize * scale);
            }
        }
    }

    private static Vector2 OnScreen(Vector3 world, Camera? camera)
    {
        if (camera == null)
            return new Vector2(world.X, world.Y);
        var p = camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
