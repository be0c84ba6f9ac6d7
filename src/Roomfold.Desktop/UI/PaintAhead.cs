using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Paints on a pool thread the code-made textures the interface is about to draw and has not painted
/// yet, while the main thread runs the first frame's update and draws the room: the interface's upload
/// then finds them painted, or waits for the one being painted. A texture the update hides meanwhile is
/// only painted early.
/// </summary>
internal static class PaintAhead
{
    public static void ShownTextures()
    {
        var pending = Pending();
        if (pending.Count > 0)
            ThreadPool.UnsafeQueueUserWorkItem(Paint, pending, preferLocal: false);
    }

    /// <summary>The textures still to be painted of the images the interface would draw now, each once.</summary>
    public static List<Texture2D> Pending()
    {
        var canvases = new List<Canvas>();
        var items = new List<CanvasDrawItem>();
        var pending = new List<Texture2D>();
        CanvasRegistry.GetDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            CanvasGraphics.Collect(canvas, items);
            foreach (var item in items)
            {
                if (item.Alpha > 0f && item.Graphic is Engine.Image { Sprite: { Texture: { IsPaintPending: true } texture } } && !pending.Contains(texture))
                    pending.Add(texture);
            }
        }

        return pending;
    }

    private static void Paint(List<Texture2D> textures)
    {
        foreach (var texture in textures)
        {
            try
            {
                _ = texture.Pixels;
            }
            catch (Exception)
            {
                // Left unpainted: the interface meets the same failure where it always has, on its own thread.
            }
        }
    }
}
