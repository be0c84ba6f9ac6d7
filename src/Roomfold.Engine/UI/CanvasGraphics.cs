namespace Roomfold.Engine;

/// <summary>
/// Walks a canvas's tree in drawing order (parents before children, siblings in order), carrying the
/// canvas groups' alpha and raycast blocking down. Nested canvases that sort on their own are left out;
/// they are walked as canvases of their own.
/// </summary>
public static class CanvasGraphics
{
    public static void Collect(Canvas canvas, List<CanvasDrawItem> items)
    {
        items.Clear();
        if (!canvas.IsActiveAndEnabled)
            return;
        Visit(canvas.Transform, canvas, 1f, true, items);
    }

    private static void Visit(Transform node, Canvas owner, float alpha, bool blocks, List<CanvasDrawItem> items)
    {
        var so = node.SceneObject;
        if (!so.ActiveInHierarchy)
            return;
        var components = so.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas nested && !ReferenceEquals(nested, owner) && (nested.OverrideSorting || !nested.Enabled))
                return;
            if (c is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
                items.Add(new CanvasDrawItem(g, alpha, blocks));
        }

        var children = node.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], owner, alpha, blocks, items);
    }
}
