/*
 * Assembles an item's scene objects from its kit record and from the meshes KitBaker holds for the
 * same id. Build makes the root first, then the places, then the door leaves, and adds the body's
 * colliders last, only when asked. AddMeshes serves both the body and each leaf. A record with a
 * connector is a prop, which decides the root's layer and the kind of collider; PropBox gives the
 * size that a prop's collider takes.
 */
using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Turns a kit item into one scene object: its lit mesh on the root, other material kinds on children,
/// place objects, door leaves turning about their hinges, and (for the playable level) its colliders.
/// </summary>
public sealed class KitObjectBuilder
{
    private const string k_InsideName = "Inside";

    private readonly KitBaker m_Baker;

    public KitObjectBuilder(KitBaker baker) => m_Baker = baker;

    public BuiltItem Build(string id, Transform? parent, bool colliders)
    {
        var item = m_Baker.Content.Items[id];
        var baked = m_Baker.Get(id);
        var isProp = item.Connector is not null;
        var root = new SceneObject(id, parent) { Layer = isProp ? ContentLayers.Props : ContentLayers.Default };
        AddMeshes(root, baked.Body, id);

        // The names from all the item's doors go into one set, so a place named by two doors is
        // still built once. The match is ordinal: "Shelf" does not match "shelf".
        var insideNames = new HashSet<string>(item.Doors.SelectMany(d => d.Inside), StringComparer.Ordinal);
        SceneObject? inside = null;
        if (insideNames.Count > 0)
            inside = new SceneObject(k_InsideName, root.Transform);
        var places = new BuiltPlace[item.Places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var place = item.Places[i];
            // The holder cannot be null here: a name found in the set means the set was not empty,
            // so the holder was made above.
            var holder = insideNames.Contains(place.Name) ? inside!.Transform : root.Transform;
            places[i] = PlaceBuilder.Build(place, holder, baked.Offset, colliders);
        }

        var leaves = new SceneObject[baked.Leaves.Length];
        for (var i = 0; i < leaves.Length; i++)
        {
            var leaf = baked.Leaves[i];
            var go = new SceneObject($"Door {i}", root.Transform);
            // The leaf's origin lies on the hinge, so turning this object swings its meshes and
            // its collider together.
            go.Transform.LocalPosition = leaf.Hinge;
            AddMeshes(go, leaf.Meshes, $"{id} door {i}");
            if (colliders)
            {
                var collider = go.AddComponent<BoxCollider>();
                collider.Center = leaf.Bounds.Center;
                collider.Size = leaf.Bounds.Size;
            }

            leaves[i] = go;
        }

        if (colliders)
            AddColliders(root, item, baked, isProp);
        return new BuiltItem(id, item, baked, root, places, leaves, inside);
    }

    private static void AddColliders(SceneObject root, KitItemJson item, BakedItem baked, bool isProp)
    {
        if (isProp)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = PropBox(item, baked);
            return;
        }

        // An authored list wins even when it is empty, which leaves the item without a collider on
        // its root. Only an absent list leads to the single box below.
        if (item.Colliders is { } authored)
        {
            foreach (var c in authored)
            {
                var box = root.AddComponent<BoxCollider>();
                box.Size = ContentVectors.ToVector3(c.Size);
                // Authored centres need the baked offset, as the places do; bounds read from baked
                // meshes are used as they are.
                box.Center = ContentVectors.ToVector3(c.At) + baked.Offset;
            }
        }
        else if (item.Places.Length == 0)
        {
            var box = root.AddComponent<BoxCollider>();
            // Aggregate has no seed, so the body must hold at least one mesh or this throws.
            var body = baked.Body.Where(m => m is not null).Select(m => m!.Bounds).Aggregate((a, b) => a.Encapsulate(b));
            box.Size = body.Size;
            box.Center = body.Center;
        }
    }

    /// <summary>The connector box of a prop: as authored, else the size of its baked parts.</summary>
    public static Vector3 PropBox(KitItemJson item, BakedItem baked)
        => item.Connector?.Box is { Length: 3 } b ? new Vector3(b[0], b[1], b[2]) : baked.Bounds.Size;

    /// <summary>
    /// The array index is the MaterialKind, and a null slot is a kind the item does not use. The
    /// first mesh found goes on the object itself and later ones on children: with slots null, A,
    /// B, A sits on the object and B on a child named after kind 2.
    /// </summary>
    private static void AddMeshes(SceneObject go, Mesh?[] meshes, string name)
    {
        var onRoot = false;
        for (var kind = 0; kind < meshes.Length; kind++)
        {
            if (meshes[kind] is not { } mesh)
                continue;
            var target = go;
            if (onRoot)
                target = new SceneObject($"{name} {(MaterialKind)kind}", go.Transform) { Layer = go.Layer };
            onRoot = true;
            target.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = target.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = ContentMaterials.For((MaterialKind)kind);
            if ((MaterialKind)kind != MaterialKind.Lit)
                renderer.ShadowCastingMode = ShadowCastingMode.Off;
        }
    }
}
