namespace Roomfold.Engine;

/// <summary>
/// Bounding-volume tree over the broad phase's boxes, one leaf per collider, split at the median of the
/// longest axis. A moved box refits its leaf and the ancestors; the tree is built again when colliders
/// join or leave, or after as many refits as it has leaves (refitted boxes only grow looser, never wrong).
/// Queries report the collider indices whose boxes pass, in no particular order.
/// </summary>
internal sealed class BoundsTree
{
    private const int NoChild = -1;
    private const int MaxDepth = 64;

    private Aabb[] m_Boxes = new Aabb[128];
    private int[] m_Left = new int[128];
    private int[] m_Right = new int[128];
    private int[] m_Parent = new int[128];
    private int[] m_LeafItem = new int[128];
    private readonly int[] m_Stack = new int[MaxDepth];
    private int[] m_LeafOf = new int[64];
    private int[] m_Order = new int[64];
    private Vector3[] m_Centres = new Vector3[64];
    private int m_NodeCount;
    private int m_Root = NoChild;
    private int m_Refits;
    private int m_LeafCount;

    /// <summary>True when the next refresh should build the tree anew.</summary>
    public bool NeedsBuild => m_Refits > m_LeafCount;

    public void Build(Aabb[] bounds, int count)
    {
        m_LeafCount = count;
        m_Refits = 0;
        m_NodeCount = 0;
        m_Root = NoChild;
        if (count == 0)
            return;
        EnsureCapacity(count);
        for (var i = 0; i < count; i++)
        {
            m_Order[i] = i;
            m_Centres[i] = (bounds[i].Min + bounds[i].Max) * 0.5f;
        }

        m_Root = BuildRange(bounds, 0, count, NoChild);
    }

    /// <summary>The collider's box changed: its leaf takes it and every ancestor grows to hold its children.</summary>
    public void Refit(int item, in Aabb box)
    {
        var node = m_LeafOf[item];
        m_Boxes[node] = box;
        m_Refits++;
        for (var parent = m_Parent[node]; parent != NoChild; parent = m_Parent[parent])
            m_Boxes[parent] = Union(m_Boxes[m_Left[parent]], m_Boxes[m_Right[parent]]);
    }

    /// <summary>Indices whose boxes the ray (origin, per-axis inverse direction) meets within the distance, grown by a margin.</summary>
    public int QueryRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, float margin, Span<int> results)
    {
        if (m_Root == NoChild)
            return 0;
        var stack = m_Stack;
        var top = 0;
        var count = 0;
        stack[top++] = m_Root;
        while (top > 0)
        {
            var node = stack[--top];
            if (!m_Boxes[node].HitByRay(origin, inverseDirection, maxDistance, margin))
                continue;
            if (m_Left[node] == NoChild)
            {
                results[count++] = m_LeafItem[node];
                continue;
            }

            stack[top++] = m_Left[node];
            stack[top++] = m_Right[node];
        }

        return count;
    }

    /// <summary>Indices whose boxes overlap the query box.</summary>
    public int QueryBox(in Aabb query, Span<int> results)
    {
        if (m_Root == NoChild)
            return 0;
        var stack = m_Stack;
        var top = 0;
        var count = 0;
        stack[top++] = m_Root;
        while (top > 0)
        {
            var node = stack[--top];
            if (!m_Boxes[node].Overlaps(query))
                continue;
            if (m_Left[node] == NoChild)
            {
                results[count++] = m_LeafItem[node];
                continue;
            }

            stack[top++] = m_Left[node];
            stack[top++] = m_Right[node];
        }

        return count;
    }

    private int BuildRange(Aabb[] bounds, int start, int end, int parent)
    {
        var node = m_NodeCount++;
        m_Parent[node] = parent;
        if (end - start == 1)
        {
            var item = m_Order[start];
            m_Boxes[node] = bounds[item];
            m_Left[node] = NoChild;
            m_Right[node] = NoChild;
            m_LeafItem[node] = item;
            m_LeafOf[item] = node;
            return node;
        }

        var axis = LongestCentreAxis(start, end);
        var middle = (start + end) / 2;
        Partition(start, end, middle, axis);
        var left = BuildRange(bounds, start, middle, node);
        var right = BuildRange(bounds, middle, end, node);
        m_Left[node] = left;
        m_Right[node] = right;
        m_LeafItem[node] = NoChild;
        m_Boxes[node] = Union(m_Boxes[left], m_Boxes[right]);
        return node;
    }

    private int LongestCentreAxis(int start, int end)
    {
        var min = m_Centres[m_Order[start]];
        var max = min;
        for (var i = start + 1; i < end; i++)
        {
            var c = m_Centres[m_Order[i]];
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }

        var size = max - min;
        return size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
    }

    /// <summary>Quickselect on one centre axis: the range ends up split at the middle, smaller centres first.</summary>
    private void Partition(int start, int end, int middle, int axis)
    {
        var low = start;
        var high = end - 1;
        while (low < high)
        {
            var pivot = Centre(m_Order[(low + high) / 2], axis);
            var i = low;
            var j = high;
            while (i <= j)
            {
                while (Centre(m_Order[i], axis) < pivot)
                    i++;
                while (Centre(m_Order[j], axis) > pivot)
                    j--;
                if (i <= j)
                {
                    (m_Order[i], m_Order[j]) = (m_Order[j], m_Order[i]);
                    i++;
                    j--;
                }
            }

            if (middle <= j)
                high = j;
            else if (middle >= i)
                low = i;
            else
                return;
        }
    }

    private float Centre(int item, int axis) => axis switch
    {
        0 => m_Centres[item].X,
        1 => m_Centres[item].Y,
        _ => m_Centres[item].Z,
    };

    private void EnsureCapacity(int count)
    {
        if (m_LeafOf.Length < count)
        {
            var size = Math.Max(count, m_LeafOf.Length * 2);
            m_LeafOf = new int[size];
            m_Order = new int[size];
            m_Centres = new Vector3[size];
        }

        var nodes = (2 * count) - 1;
        if (m_Boxes.Length < nodes)
        {
            var size = Math.Max(nodes, m_Boxes.Length * 2);
            m_Boxes = new Aabb[size];
            m_Left = new int[size];
            m_Right = new int[size];
            m_Parent = new int[size];
            m_LeafItem = new int[size];
        }
    }

    private static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
