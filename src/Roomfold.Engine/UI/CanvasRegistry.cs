namespace Roomfold.Engine;

/// <summary>The enabled canvases, and their drawing order (sort order, then hierarchy order).</summary>
public static class CanvasRegistry
{
    private static readonly List<Canvas> s_Canvases = new();

    static CanvasRegistry() => StaticReset.Register(s_Canvases.Clear);

    public static IReadOnlyList<Canvas> Canvases => s_Canvases;

    internal static void Add(Canvas canvas)
    {
        if (!s_Canvases.Contains(canvas))
            s_Canvases.Add(canvas);
    }

    internal static void Remove(Canvas canvas) => s_Canvases.Remove(canvas);

    /// <summary>Re-fits camera-space canvases, whose camera may have moved its view rectangle.</summary>
    internal static void RefreshCameraCanvases()
    {
        for (var i = 0; i < s_Canvases.Count; i++)
        {
            if (s_Canvases[i].RenderMode == RenderMode.ScreenSpaceCamera)
                s_Canvases[i].Refresh();
        }
    }

    /// <summary>Fills the list with the canvases that sort on their own, back to front.</summary>
    public static void GetDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (var i = 0; i < s_Canvases.Count; i++)
        {
            var c = s_Canvases[i];
            if (c.IsActiveAndEnabled && c.SortsOnItsOwn && !HiddenByAncestorCanvas(c))
                results.Add(c);
        }

        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= 0 && Compare(results[j], item) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var bySort = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySort != 0 ? bySort : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    // A canvas under a disabled canvas component is hidden with it.
    private static bool HiddenByAncestorCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var above = t.SceneObject.GetComponent<Canvas>();
            if (above is not null && !above.Enabled)
                return true;
        }

        return false;
    }
}
