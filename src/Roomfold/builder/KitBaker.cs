/*
 * Turns a kit item's parts into meshes and bounds and keeps the result by item id. Get bakes the
 * body, then the leaf of each door, through Bake, which gathers parts into one combiner per
 * material kind and builds a mesh from those that received any. The combiners are shared between
 * bakes and emptied as they are built, so one bake must end before another starts.
 */
using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>Bakes kit items on first use and keeps them, so a room with twelve books bakes the book once.</summary>
public sealed class KitBaker
{
    private static readonly int s_KindCount = Enum.GetValues<MaterialKind>().Length;

    private readonly ContentSet m_Content;
    private readonly Dictionary<string, BakedItem> m_Baked = new(StringComparer.Ordinal);
    private readonly MeshCombiner[] m_Combiners;

    public KitBaker(ContentSet content)
    {
        m_Content = content;
        m_Combiners = new MeshCombiner[s_KindCount];
        for (var i = 0; i < s_KindCount; i++)
            m_Combiners[i] = new MeshCombiner();
    }

    public ContentSet Content => m_Content;

    public BakedItem Get(string id)
    {
        if (m_Baked.TryGetValue(id, out var baked))
            return baked;
        var item = m_Content.Items[id];
        var kit = m_Content.ItemSources[id].Kit;
        var offset = Vector3.Zero;
        if (item.Connector is not null)
        {
            // The first bake only measures: a raw centre of (2, 1, 0) gives an offset of (-2, -1,
            // 0), and the second bake then puts the centre at the origin.
            var (_, raw) = Bake(id, item.Parts, kit, Vector3.Zero);
            offset = -raw.Center;
        }

        var (body, bounds) = Bake(id, item.Parts, kit, offset);
        var leaves = new BakedLeaf[item.Doors.Length];
        for (var i = 0; i < leaves.Length; i++)
        {
            var door = item.Doors[i];
            var hinge = ContentVectors.ToVector3(door.Hinge) + offset;
            // The hinge already includes the offset, so offset - hinge is door.Hinge negated, and
            // the leaf lies relative to its hinge.
            var (meshes, leafBounds) = Bake($"{id} door {i}", door.Parts, kit, offset - hinge);
            leaves[i] = new BakedLeaf(hinge, ContentVectors.ToRotation(door.Open), meshes, leafBounds);
            // Leaf bounds are relative to the hinge, so they are moved back before they widen the
            // item's bounds; the open pose is not counted.
            bounds = bounds.Encapsulate(new Bounds(leafBounds.Center + hinge, leafBounds.Extents));
        }

        baked = new BakedItem(body, leaves, offset, bounds);
        m_Baked[id] = baked;
        return baked;
    }

    private (Mesh?[] Meshes, Bounds Bounds) Bake(string name, PartJson[] parts, KitFileJson kit, Vector3 offset)
    {
        var used = new bool[s_KindCount];
        foreach (var part in parts)
        {
            ContentValidator.TryResolveColor(part.Color, kit, out var color);
            PartMesh.Add(m_Combiners[(int)part.Material], part, color, offset);
            used[(int)part.Material] = true;
        }

        // Indexed by material kind, with null where no part uses the kind.
        var meshes = new Mesh?[s_KindCount];
        Bounds? bounds = null;
        for (var i = 0; i < s_KindCount; i++)
        {
            if (!used[i])
                continue;
            var mesh = m_Combiners[i].Build($"{name} {(MaterialKind)i}");
            m_Combiners[i].Clear();
            meshes[i] = mesh;
            bounds = bounds is { } b ? b.Encapsulate(mesh.Bounds) : mesh.Bounds;
        }

        return (meshes, bounds ?? default);
    }
}
