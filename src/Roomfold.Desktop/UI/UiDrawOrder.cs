using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The order a canvas's pieces go out in so that pieces drawn from one texture go out together, in one
/// draw call: a piece moves ahead only past pieces whose boxes it does not touch, so every pixel still
/// sees the pieces over it blended in hierarchy order and the picture is the same. Software GL pays for
/// every texture switch on all of its threads; a HUD of buttons, each a disc and an icon, drew two
/// textures in turn.
/// </summary>
internal sealed class UiDrawOrder
{
    /// <summary>The key of a piece that shares its draw call with no other (a shader with its own values).</summary>
    public const int Alone = -1;

    private readonly List<Entry> m_Entries = new();
    private readonly List<int> m_Order = new();

    /// <summary>The pieces' indices, in the order to draw them; valid after <see cref="Sort"/>.</summary>
    public IReadOnlyList<int> Order => m_Order;

    public int Count => m_Entries.Count;

    public void Clear()
    {
        m_Entries.Clear();
        m_Order.Clear();
    }

    /// <summary>
    /// Adds the next piece in hierarchy order: its texture (or <see cref="Alone"/>) and the box of every
    /// pixel it may touch.
    /// </summary>
    public void Add(int key, Rect box) => m_Entries.Add(new Entry(key, box));

    /// <summary>
    /// Layers: a piece goes one layer above every earlier piece it touches, or into the same layer when that
    /// piece has its texture (one draw call keeps their order). Pieces of one layer with different
    /// textures therefore never touch; each layer goes out texture by texture, in hierarchy order.
    /// </summary>
    public void Sort()
    {
        m_Order.Clear();
        var entries = m_Entries;
        var top = 0;
        for (var j = 0; j < entries.Count; j++)
        {
            var e = entries[j];
            var layer = 0;
            for (var i = 0; i < j; i++)
            {
                var before = entries[i];
                if (!before.Box.Overlaps(e.Box))
                    continue;
                layer = Math.Max(layer, before.Layer + (SameTexture(before.Key, e.Key) ? 0 : 1));
            }

            // A run of one texture stays in one draw, as it was.
            if (j > 0 && SameTexture(entries[j - 1].Key, e.Key))
                layer = Math.Max(layer, entries[j - 1].Layer);

            var group = j;
            for (var i = 0; i < j; i++)
            {
                if (entries[i].Layer == layer && SameTexture(entries[i].Key, e.Key))
                {
                    group = i;
                    break;
                }
            }

            entries[j] = e with { Layer = layer, Group = group };
            top = Math.Max(top, layer);
        }

        var last = Alone;
        for (var layer = 0; layer <= top; layer++)
        {
            // The layer opens with the texture the last one closed on, if it has it.
            var first = -1;
            for (var j = 0; j < entries.Count && first < 0; j++)
            {
                if (entries[j].Layer == layer && entries[j].Group == j && SameTexture(entries[j].Key, last))
                    first = j;
            }

            if (first >= 0)
                AddGroup(first);
            for (var j = 0; j < entries.Count; j++)
            {
                if (entries[j].Layer == layer && entries[j].Group == j && j != first)
                    AddGroup(j);
            }

            if (m_Order.Count > 0)
                last = entries[m_Order[^1]].Key;
        }

        // The layers can, rarely, split what hierarchy order drew in fewer draws; then it stays.
        if (Draws(sorted: true) > Draws(sorted: false))
        {
            for (var i = 0; i < m_Order.Count; i++)
                m_Order[i] = i;
        }
    }

    private int Draws(bool sorted)
    {
        var draws = 0;
        var last = Alone;
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var key = m_Entries[sorted ? m_Order[i] : i].Key;
            if (!SameTexture(key, last))
                draws++;
            last = key;
        }

        return draws;
    }

    private void AddGroup(int head)
    {
        for (var k = head; k < m_Entries.Count; k++)
        {
            if (m_Entries[k].Group == head)
                m_Order.Add(k);
        }
    }

    private static bool SameTexture(int a, int b) => a == b && a != Alone;

    private readonly record struct Entry(int Key, Rect Box, int Layer = 0, int Group = 0);
}
