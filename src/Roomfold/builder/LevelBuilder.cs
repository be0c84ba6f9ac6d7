/*
 * Builds the room shell, then the furniture, then the boxes, each group under its own holder below
 * "Room", and returns them together in a BuiltLevel. The build mode is turned into one colliders
 * flag that is handed down to the shell, the pieces, the boxes and the props. Furniture variants
 * and box props come from the same KitObjectBuilder, and those not shown at the start are built
 * too, but left inactive. The mesh helpers live as long as the builder, so levels built by one
 * builder share them.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Builder;

/// <summary>
/// Builds the objects of a level file: the shell, every piece of furniture with all its variants (the
/// start variant shown), and the boxes with their props inside, hidden. Playable levels get colliders.
/// </summary>
public sealed class LevelBuilder
{
    private readonly KitObjectBuilder m_Items;
    private readonly BoxMeshes m_BoxMeshes = new();
    private readonly RoomShellMeshes m_ShellMeshes = new();

    public LevelBuilder(KitBaker baker) => m_Items = new KitObjectBuilder(baker);

    /// <summary>
    /// The result keeps the file's order: furniture and boxes are arrays with one entry for each
    /// entry in the level, at the same index, so index i in the file and in the BuiltLevel mean the
    /// same piece. Objects hang under the given parent, or under none when it is null.
    /// </summary>
    public BuiltLevel BuildScene(LevelFileJson level, BuildMode mode, Transform? parent = null)
    {
        var colliders = mode == BuildMode.Playable;
        var root = new SceneObject("Level " + level.Name, parent);
        var room = new SceneObject("Room", root.Transform);
        var (_, shellPlaces) = RoomShellBuilder.Build(level.Room, room.Transform, colliders, m_ShellMeshes);

        var furnitureRoot = new SceneObject("Furniture", room.Transform);
        var furniture = new BuiltFurniture[level.Furniture.Length];
        for (var i = 0; i < furniture.Length; i++)
            furniture[i] = BuildFurniture(level.Furniture[i], furnitureRoot.Transform, colliders);

        var boxesRoot = new SceneObject("Boxes", room.Transform);
        var boxes = new BuiltBox[level.Boxes.Length];
        for (var i = 0; i < boxes.Length; i++)
            boxes[i] = BuildBox(level.Boxes[i], i, boxesRoot.Transform, colliders);
        return new BuiltLevel(level, root, room, shellPlaces, furniture, boxes);
    }

    /// <summary>Height of the paper in a full box and in an empty one, as shares of the box's height.</summary>
    public const float BoxFillerFull = 0.86f;
    public const float BoxFillerEmpty = 0.3f;

    private static void Visual(SceneObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = ContentMaterials.Lit;
    }

    /// <summary>A flap turns about its hinge; its mesh hangs half a flap from it, towards the middle of the box.</summary>
    private static void Flap(SceneObject model, string name, Mesh mesh, Vector3 hinge, float offset)
    {
        // Two objects are needed: the outer one sits on the hinge and is the one to turn, the
        // inner one holds the mesh away from it. With the mesh on the outer object, the flap would
        // turn about its own middle.
        var go = new SceneObject(name, model.Transform) { Layer = ContentLayers.Boxes };
        go.Transform.LocalPosition = hinge;
        var leaf = new SceneObject("Mesh", go.Transform) { Layer = ContentLayers.Boxes };
        leaf.Transform.LocalPosition = new Vector3(0f, 0f, offset);
        Visual(leaf, mesh);
    }

    private BuiltFurniture BuildFurniture(FurnitureJson piece, Transform parent, bool colliders)
    {
        var holder = new SceneObject(piece.Name, parent);
        holder.Transform.LocalPosition = ContentVectors.ToVector3(piece.At);
        holder.Transform.LocalRotation = ContentVectors.ToRotation(piece.Rotation);
        var variants = new BuiltItem[piece.Variants.Length];
        for (var k = 0; k < variants.Length; k++)
        {
            variants[k] = m_Items.Build(piece.Variants[k], holder.Transform, colliders);
            // Start is an index into Variants, so exactly one variant is active as long as it lies
            // within the array.
            variants[k].Root.SetActive(k == piece.Start);
        }

        return new BuiltFurniture(piece, holder, variants);
    }

    private BuiltBox BuildBox(BoxJson box, int index, Transform parent, bool colliders)
    {
        var size = ContentVectors.ToVector3(box.Size);
        Color.TryParseHex(box.Color, out var color);
        var root = new SceneObject($"Box {index + 1}", parent) { Layer = ContentLayers.Boxes };
        root.Transform.LocalPosition = ContentVectors.ToVector3(box.At);
        root.Transform.LocalRotation = ContentVectors.ToRotation(box.Rotation);
        if (colliders)
        {
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = size;
            // The box's origin is at the middle of its base, so the collider is raised by half its
            // height: a box 0.4 high gets a centre at 0.2 and spans 0 to 0.4.
            collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        }

        var meshes = m_BoxMeshes.Get(size, color);
        var view = new SceneObject("View", root.Transform) { Layer = ContentLayers.Boxes };
        // The model and the collapse mesh are siblings under the view, so either can be hidden
        // without the other. The flaps and the filler hang under the model and are hidden with it.
        var model = new SceneObject(BoxAnimator.k_Model, view.Transform) { Layer = ContentLayers.Boxes };
        Visual(model, meshes.Body);
        // Each flap covers half the depth. With a depth of 0.4 the front hinge is at -0.2 and the
        // mesh 0.1 further in, centred at -0.1; the back flap mirrors this with the signs turned.
        Flap(model, "FlapFront", meshes.Flap, new Vector3(0f, size.Y, -size.Z / 2f), size.Z / 4f);
        Flap(model, "FlapBack", meshes.Flap, new Vector3(0f, size.Y, size.Z / 2f), -size.Z / 4f);
        var collapse = new SceneObject("Collapse", view.Transform) { Layer = ContentLayers.Boxes };
        var death = collapse.AddComponent<SkinnedMeshRenderer>();
        death.SharedMesh = meshes.Collapse;
        death.SharedMaterial = ContentMaterials.Lit;
        collapse.SetActive(false);
        var filler = new SceneObject("Filler", model.Transform) { Layer = ContentLayers.Boxes };
        filler.Transform.LocalPosition = new Vector3(0f, size.Y * BoxFillerFull, 0f);
        filler.Transform.LocalScale = new Vector3(size.X * 0.85f, size.Y * 0.5f, size.Z * 0.85f);
        Visual(filler, m_BoxMeshes.Filler());

        var queue = new SceneObject("Props", root.Transform);
        var propStart = new SceneObject("Prop Start", root.Transform);
        // Both this point and the show place are in the box's own coordinates, so they move and
        // turn with it. Without authored values a box 0.5 high starts its props at 0.3 and shows
        // them at 1.05.
        propStart.Transform.LocalPosition = box.PropStart is { } start ? ContentVectors.ToVector3(start) : new Vector3(0f, size.Y * 0.6f, 0f);
        var show = new SceneObject("Show Place", root.Transform);
        show.Transform.LocalPosition = box.Show is { } at ? ContentVectors.ToVector3(at) : new Vector3(0f, size.Y + 0.55f, 0f);

        var props = new BuiltItem[box.Props.Length];
        for (var k = 0; k < props.Length; k++)
        {
            props[k] = m_Items.Build(box.Props[k], queue.Transform, colliders);
            // The local position can be copied as it is because the queue and the start point
            // share the box's root as parent and the queue is not moved from its origin.
            props[k].Root.Transform.LocalPosition = propStart.Transform.LocalPosition;
            props[k].Root.SetActive(false);
        }

        return new BuiltBox(box, root, view, model, collapse, filler, queue, propStart, show, props);
    }
}
