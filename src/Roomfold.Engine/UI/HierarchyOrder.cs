/*
 * Orders two transforms by climbing: the deeper one is lifted to the other's depth, then both rise
 * together until they share a parent, where sibling order decides.
 */
namespace Roomfold.Engine;

/// <summary>Depth-first order of two transforms in the scene: an ancestor comes before its descendants.</summary>
public static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        // Meeting here means one is an ancestor of the other; the one that was not lifted is the
        // ancestor and sorts first.
        if (ReferenceEquals(x, y))
            return ReferenceEquals(x, a) ? -1 : 1;
        // Two roots share a null parent, which also ends the climb.
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }
}
