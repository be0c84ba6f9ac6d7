/*
 * Turns the object tree of a built level into a playable one by adding components to its objects
 * and filling their fields from the level's JSON and the baked items. Attach is the entry: it sets
 * up the level, room, sky and camera, then the shell's places, the furniture, the boxes and the
 * tutor points. Each helper hands back the component it made, and the caller stores it in the room
 * or the queue, so order in the file becomes order in play. The strategies and the flight curve
 * are the only instance state, passed by reference to the props and boxes that need them.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>
/// Lays the game's components over a built playable level: the level and its room, the places that hold
/// props, doors, selectable pieces, boxes with their views and queues, and
/// props with their views and connectors. The positioning strategies are shared by every level.
/// </summary>
public sealed class LevelLogic
{
    private const float k_BoxFallTime = 1f;

    /// <summary>
    /// One object of each strategy serves all the props given it, so a field changed on one prop's
    /// strategy changes for the others too.
    /// </summary>
    private readonly FixedPositioning m_Fixed = new() { m_BlockLayerMask = ContentLayers.BlockMask };
    private readonly RotatablePositioning m_Rotatable = new() { m_BlockLayerMask = ContentLayers.BlockMask };
    private readonly BookPositioning m_Book = new() { m_BlockLayerMask = ContentLayers.BlockMask };
    private readonly AnimationCurve m_PropFlight = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>
    /// Call once per built level: a second call would add another set of components to the same
    /// objects.
    /// </summary>
    public void Attach(BuiltLevel built)
    {
        var json = built.Json;
        var level = built.Root.AddComponent<Level>();
        var room = built.Room.AddComponent<Room>();
        level.m_Room = room;
        // ZoomRange must hold at least two numbers, the first and second ends of the range; a
        // shorter array throws here.
        level.m_CameraControllerSettings = new CameraControllerSettings
        {
            RectSize = ContentVectors.ToVector2(json.Camera.RectSize),
            DefaultZoom = json.Camera.DefaultZoom,
            ZoomRange = new RangeFloat(json.Camera.ZoomRange[0], json.Camera.ZoomRange[1]),
            Target = ContentVectors.ToVector3(json.Camera.Target),
        };
        // The sky's OnEnable does nothing while m_Level is null, so it takes effect only on an
        // enabling that comes after this assignment.
        built.Root.AddComponent<LevelSky>().m_Level = json;
        var target = ContentVectors.ToVector3(json.Camera.Target);
        // Path points are stored as pans from the camera's target, not as room positions: the
        // target is subtracted first, then depth is dropped. A path point equal to the target
        // becomes (0, 0, 0).
        level.m_CameraPath = json.Camera.Path.Select(p => new OrtoCameraTransformState(p.Zoom, LevelStage.InViewPlane(ContentVectors.ToVector3(p.Position) - target))).ToArray();

        AttachPlaces(built.ShellPlaces);
        var selectables = new List<SelectableObject?>();
        foreach (var piece in built.Furniture)
        {
            // Variants get their places and doors even when the piece has just one and so offers
            // no choice.
            foreach (var variant in piece.Variants)
                AttachFurniture(variant);
            // Pieces with a single variant are left out, so an index in this list is not an index
            // in Furniture: with 1, 3 and 2 variants, the second piece lands at 0 and the third at
            // 1.
            if (piece.Variants.Length > 1)
                selectables.Add(AttachSelectable(piece));
        }

        room.m_SelectableObjects = selectables.ToArray();
        room.m_BoxesQueue = built.Boxes.Select(AttachBox).ToArray();
        var points = new SceneObject("Tutor Points", built.Room.Transform).AddComponent<SecondTutorPoints>();
        // ToArray runs the lambda here, once per point; left as a lazy query, it would make new
        // objects on each enumeration.
        points.m_Points = json.TutorPoints.Select((p, i) =>
        {
            var point = new SceneObject($"Point {i}", points.Transform);
            point.Transform.LocalPosition = ContentVectors.ToVector3(p);
            return (Transform?)point.Transform;
        }).ToArray();
        room.m_SecondTutorPoints = points;
    }

    private static void AttachFurniture(BuiltItem item)
    {
        // Places come before the early return, since an item without leaves can still hold props.
        AttachPlaces(item.Places);
        if (item.Leaves.Length == 0)
            return;
        var door = item.Root.AddComponent<Door>();
        door.m_Connectors = item.Inside == null ? null : item.Inside!.Transform;
        // Leaf i is paired with Baked.Leaves[i], so both arrays must keep the same order. The two
        // states share the leaf's present position and differ only in rotation: identity when
        // closed, the baked Open when open.
        door.m_DoorTransforms = item.Leaves.Select((leaf, i) => new DoorTransform
        {
            ViewTransfrom = leaf.Transform,
            OriginState = new TransformState(item.Root.Transform, leaf.Transform.LocalPosition, Quaternion.Identity),
            OpenAnimState = new TransformState(item.Root.Transform, leaf.Transform.LocalPosition, item.Baked.Leaves[i].Open),
        }).ToArray();
    }

    /// <summary>
    /// Each place is its own entity, the root of its own object: the drag search meets a place through its
    /// own colliders, and a book may stand up on it (books stand only on root places).
    /// </summary>
    private static void AttachPlaces(BuiltPlace[] places)
    {
        foreach (var built in places)
        {
            var json = built.Json;
            var go = built.Object;
            var entity = go.AddComponent<ConnectorEntity>();
            ContentValidator.TryParseTags(json.Accepts, out var accepts, out _);
            ContentValidator.TryParseTags(json.Rejects, out var rejects, out _);
            ConnectionPlace place;
            switch (json.Kind)
            {
                case PlaceKind.Grid:
                    var box = go.AddComponent<GridConnectorBox>();
                    // Height is dropped because the place is a flat surface: a Size of [2, 0.5, 3]
                    // gives (2, 0, 3). A grid place must therefore have a Size with three numbers.
                    box.m_Size = new Vector3(json.Size![0], 0f, json.Size[2]);
                    var grid = go.AddComponent<GridConnectionPlace>();
                    grid.setRefs();
                    place = grid;
                    break;
                case PlaceKind.Fixed:
                    var spots = go.AddComponent<FixedConnectionPlace>();
                    // Spots keep the file's order, as PlaceBuilder makes them index by index.
                    spots.m_positions = built.Spots.Select(s => (Transform?)s.Transform).ToArray();
                    place = spots;
                    break;
                default:
                    var simple = go.AddComponent<SimpleConnectionPlace>();
                    simple.m_Position = go.Transform;
                    place = simple;
                    break;
            }

            // Wiring common to the three kinds: place and entity point at each other, and an
            // entity holds exactly one place.
            place.m_connectFilter = new TagsFilter(accepts, rejects);
            place.m_Entity = entity;
            entity.m_Places = [place];
        }
    }

    private static SelectableObject AttachSelectable(BuiltFurniture piece)
    {
        var restore = piece.Root.AddComponent<SelectableRestore>();
        var selectable = piece.Root.AddComponent<SelectableObject>();
        // The variants' order must stay as built, because the start index is copied from the file
        // unchanged.
        selectable.m_Variants = piece.Variants.Select(v => (Transform?)v.Root.Transform).ToArray();
        selectable.m_StartedIndex = piece.Json.Start;
        selectable.m_PositionForUI = PointForUI(piece);
        restore.m_Selectable = selectable;
        return selectable;
    }

    /// <summary>A point at the middle of the top of all the piece's variants, where its editor button floats.</summary>
    private static Transform PointForUI(BuiltFurniture piece)
    {
        // The flag keeps the default bounds out of the union. Starting from them would pull in the
        // origin: a renderer spanning 4 to 6 in x would give 0 to 6, with its middle at 3 instead
        // of 5.
        var bounds = default(Bounds);
        var any = false;
        foreach (var variant in piece.Variants)
        {
            foreach (var renderer in variant.Root.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!any)
                    bounds = renderer.Bounds;
                else
                    bounds = bounds.Encapsulate(renderer.Bounds);
                any = true;
            }
        }

        var point = new SceneObject("UI Point", piece.Root.Transform);
        // Bounds from (1, 0, 2) to (3, 2, 4) put the point at (2, 2, 3). With no renderer found,
        // it falls back to the piece's own position.
        point.Transform.Position = any ? new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z) : piece.Root.Transform.Position;
        return point.Transform;
    }

    /// <summary>
    /// The root must already stand where the box is to land, because its present pose is read as
    /// the target.
    /// </summary>
    private Box AttachBox(BuiltBox built)
    {
        var json = built.Json;
        var size = ContentVectors.ToVector3(json.Size);
        var root = built.Root;
        var queue = built.Queue.AddComponent<BoxPropQueue>();
        queue.m_PropsQueue = built.Props.Select(AttachProp).ToArray();

        var view = built.View.AddComponent<BoxView>();
        view.m_Box = built.Model;
        view.m_DeathBox = built.Collapse.GetComponent<SkinnedMeshRenderer>();
        view.m_FillerBone = built.Filler.Transform;
        // The filler's travel scales with the box's height, so tall and flat boxes fill by the
        // same share.
        view.m_FullnessYRange = RangeFloat.MinMax(size.Y * LevelBuilder.BoxFillerEmpty, size.Y * LevelBuilder.BoxFillerFull);
        view.m_OpenIterationMax = json.OpenSteps;
        view.m_BirthDuration = k_BoxFallTime;
        view.m_DustParticles = BoxParticles.Puff(built.View, "Dust", new Vector3(0f, size.Y, 0f), 12, new Color(0.93f, 0.88f, 0.78f));
        view.m_SmokeParticles = BoxParticles.Puff(built.View, "Smoke", new Vector3(0f, 0.05f, 0f), 24, new Color(0.9f, 0.86f, 0.8f));
        view.m_DownParticles = BoxParticles.Puff(built.View, "Landing", Vector3.Zero, 16, new Color(0.92f, 0.85f, 0.74f));
        view.m_Animator = built.View.AddComponent<Animator>();
        view.m_Animator.Controller = BoxAnimator.Controller;
        view.SetRenderers();

        var box = root.AddComponent<Box>();
        box.m_collider = root.GetComponent<BoxCollider>();
        box.m_propsQueue = queue;
        box.m_view = view;
        var landing = root.Transform.Position;
        var rotation = root.Transform.Rotation;
        // The start differs from the target by the From offset alone, so the box arrives without
        // turning: landing at (2, 0, 1) with From (0, 6, 0) starts it at (2, 6, 1).
        box.m_startSelfTransform = new TransformState(landing + ContentVectors.ToVector3(json.From), rotation);
        box.m_targetSelfTransform = new TransformState(landing, rotation);
        box.m_startPropTransform = new TransformState(root.Transform, built.PropStart.Transform.LocalPosition, Quaternion.Identity, new Vector3(0.3f));
        box.m_showPropTransform = new TransformState(built.ShowPlace.Transform);
        box.animationCurve = m_PropFlight;
        // Switched off last, once its pose is read and its parts are wired; a box stays out of the
        // scene until something activates it.
        root.SetActive(false);
        return box;
    }

    /// <summary>
    /// Needs an item with a connector; one without it throws. The tagger is made first because
    /// either kind of connector refers to it.
    /// </summary>
    private Prop AttachProp(BuiltItem item)
    {
        var go = item.Root;
        ContentValidator.TryParseTags(item.Json.Tags, out var tags, out _);
        var tagger = go.AddComponent<Tagger>();
        tagger.m_Tags = tags;
        var view = go.AddComponent<PropView>();
        view.m_DraggedMaterial = ContentMaterials.CanPut;
        view.m_DisabledMaterial = ContentMaterials.CannotPut;
        view.SetRenderers();
        var prop = go.AddComponent<Prop>();
        prop.m_View = view;
        var connector = item.Json.Connector!;
        // A fixed connector needs only its index, so the size box, support points and strategy
        // below are skipped.
        if (connector.Kind == ConnectorKind.Fixed)
        {
            var fixedConnector = go.AddComponent<FixedConnector>();
            fixedConnector.m_Tagger = tagger;
            fixedConnector.m_ConnectionPositionIndex = connector.Index;
            return prop;
        }

        var size = KitObjectBuilder.PropBox(item.Json, item.Baked);
        var box = go.AddComponent<GridConnectorBox>();
        box.m_Size = size;
        var grid = go.AddComponent<GridConnector>();
        grid.m_GridConnectorBox = box;
        grid.m_Tagger = tagger;
        // Authored vertices are in the item's own frame and need the bake's offset: (0.2, 0, 0.1)
        // with offset (0, -0.5, 0) becomes (0.2, -0.5, 0.1). Computed points are already centred
        // on the box. An empty authored list still counts as authored and gives no points.
        grid.m_Vertices = connector.Vertices is { } authored
            ? authored.Select(v => ContentVectors.ToVector3(v) + item.Baked.Offset).ToArray()
            : SupportPoints(size);
        grid.m_PositioningStrategy = connector.Strategy switch
        {
            PositioningKind.Fixed => m_Fixed,
            PositioningKind.Book => m_Book,
            _ => m_Rotatable,
        };
        return prop;
    }

    /// <summary>The bottom corners and bottom edge middles, a little inside, so a prop flush with an edge still stands.</summary>
    public static Vector3[] SupportPoints(Vector3 size)
    {
        // Coordinates are measured from the box's centre, and only x and z are drawn in: size (1,
        // 2, 0.6) gives x 0.49, z 0.29 and y -1. Width and depth must exceed 0.02 for the points
        // to stay on their own sides.
        var x = (size.X / 2f) - 0.01f;
        var z = (size.Z / 2f) - 0.01f;
        var y = -size.Y / 2f;
        return
        [
            new Vector3(-x, y, -z), new Vector3(x, y, -z), new Vector3(x, y, z), new Vector3(-x, y, z),
            new Vector3(0f, y, -z), new Vector3(x, y, 0f), new Vector3(0f, y, z), new Vector3(-x, y, 0f),
        ];
    }
}
