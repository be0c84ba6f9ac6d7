/*
 * Builds the room's furniture and the connection places that accept props. BuildFurniture runs
 * first among the constructor's build steps and needs only Room; BuildSaving later reads the
 * places it stores. Grid surfaces come from TestRoomKit.GridPlace, which adds the collider and
 * links place and entity, while the stool and hooks have no grid and are wired by hand.
 * BuildWardrobe adds a grid shelf and a door with two hinged leaves.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Gameplay;

public sealed partial class TestRoom
{
    /// <summary>
    /// Used for the shelf board and the table top. The pillow, shirt and clock carry neither of
    /// these tags.
    /// </summary>
    public static readonly TagsFilter k_SurfaceFilter = new(eObjectTag.Horizontal | eObjectTag.Book, 0);

    public ConnectorEntity Floor { get; private set; } = null!;

    public GridConnectionPlace FloorPlace { get; private set; } = null!;

    public ConnectorEntity Shelf { get; private set; } = null!;

    public GridConnectionPlace ShelfBoard { get; private set; } = null!;

    public ConnectorEntity Table { get; private set; } = null!;

    public GridConnectionPlace TableTop { get; private set; } = null!;

    public ConnectorEntity Stool { get; private set; } = null!;

    public SimpleConnectionPlace StoolSpot { get; private set; } = null!;

    public ConnectorEntity Hooks { get; private set; } = null!;

    public FixedConnectionPlace HookSpots { get; private set; } = null!;

    public ConnectorEntity Wardrobe { get; private set; } = null!;

    public Door WardrobeDoor { get; private set; } = null!;

    public GridConnectionPlace WardrobeShelf { get; private set; } = null!;

    public SecondTutorPoints TutorPoints { get; private set; } = null!;

    private void BuildFurniture()
    {
        var room = Room.Transform;
        // This goes on the Walls layer because the positioning strategies are created with
        // WallsMask as their block mask. Its front face is at z = 1.35, where the hook board's
        // back touches it.
        TestRoomKit.Block("Back Wall", room, new Vector3(0f, 1.25f, 1.4f), new Vector3(2.6f, 2.5f, 0.1f), true, TestRoomLayers.Walls);

        Floor = TestRoomKit.Entity("Floor", room, Vector3.Zero);
        // At the default cell of 0.1 this size gives 26 by 28 cells. The origin is the walking
        // surface, with the slab below it.
        FloorPlace = TestRoomKit.GridPlace(Floor, Floor.SceneObject, new Vector3(2.6f, 0f, 2.8f), new TagsFilter(eObjectTag.Horizontal | eObjectTag.Pillow, eObjectTag.Clothes));

        Shelf = TestRoomKit.Entity("Shelf", room, new Vector3(-0.75f, 0f, 1.1f));
        // The frame rises to 0.78 and the board's slab covers 0.76 to 0.8, so they overlap without
        // a gap. Without a collider on the frame, the board's is the shelf's only one.
        TestRoomKit.Block("Frame", Shelf.Transform, new Vector3(0f, 0.39f, 0f), new Vector3(0.84f, 0.78f, 0.3f), i_Collider: false);
        ShelfBoard = TestRoomKit.GridPlace(Shelf, TestRoomKit.Part("Board", Shelf.Transform, new Vector3(0f, 0.8f, 0f)), new Vector3(0.8f, 0f, 0.3f), k_SurfaceFilter);

        Table = TestRoomKit.Entity("Table", room, new Vector3(-0.55f, 0.5f, 0.1f));
        // The entity's own object carries the grid, so the table's origin is its top surface at y
        // = 0.5. The legs are therefore placed downwards, from the slab's underside at -0.04 to
        // the floor at -0.5.
        TableTop = TestRoomKit.GridPlace(Table, Table.SceneObject, new Vector3(0.7f, 0f, 0.5f), k_SurfaceFilter);
        TestRoomKit.Block("Legs", Table.Transform, new Vector3(0f, -0.27f, 0f), new Vector3(0.6f, 0.46f, 0.4f), i_Collider: false);

        Stool = TestRoomKit.Entity("Stool", room, new Vector3(0.55f, 0f, -0.2f));
        // A simple place brings no collider, unlike a grid place, so the stool gets its own.
        // Raising its centre by 0.2 rests it on the floor and puts its top at 0.4, the height of
        // the spot.
        var stoolBody = Stool.SceneObject.AddComponent<BoxCollider>();
        stoolBody.Size = new Vector3(0.3f, 0.4f, 0.3f);
        stoolBody.Center = new Vector3(0f, 0.2f, 0f);
        TestRoomKit.Visual(Stool.SceneObject, MeshFactory.Box(stoolBody.Size), stoolBody.Center, Material.Opaque(new Color(0.55f, 0.42f, 0.33f), "Stool"));
        // The spot is the place's own object: a connected prop becomes its child and so takes the spot.
        var spot = TestRoomKit.Part("Spot", Stool.Transform, new Vector3(0f, 0.4f, 0f));
        StoolSpot = spot.AddComponent<SimpleConnectionPlace>();
        StoolSpot.m_Position = spot.Transform;
        StoolSpot.m_Entity = Stool;
        // AddPlace only appends to the entity's list and does not set m_Entity, so both links have
        // to be made.
        TestRoomKit.AddPlace(Stool, StoolSpot);

        Hooks = TestRoomKit.Entity("Hooks", room, new Vector3(0f, 1.3f, 1.33f));
        Hooks.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.3f, 0.04f);
        TestRoomKit.Visual(Hooks.SceneObject, MeshFactory.Box(new Vector3(0.8f, 0.3f, 0.04f)), Vector3.Zero, Material.Opaque(new Color(0.6f, 0.5f, 0.4f), "Hooks"));
        HookSpots = Hooks.SceneObject.AddComponent<FixedConnectionPlace>();
        // A fixed prop chooses its spot by index into this array, so the order matters: the clock
        // uses index 1. The spots lie 0.05 in front of the board's centre, so a 0.05 deep prop
        // centred there clears the board's face by 0.005.
        HookSpots.m_positions = new Transform?[]
        {
            TestRoomKit.Part("Hook 0", Hooks.Transform, new Vector3(-0.25f, 0f, -0.05f)).Transform,
            TestRoomKit.Part("Hook 1", Hooks.Transform, new Vector3(0.25f, 0f, -0.05f)).Transform,
        };
        HookSpots.m_connectFilter = new TagsFilter(eObjectTag.Vertical, 0);
        HookSpots.m_Entity = Hooks;
        TestRoomKit.AddPlace(Hooks, HookSpots);

        BuildWardrobe(room);

        // This must follow the table, because the point is placed from TableTop's position.
        TutorPoints = new SceneObject("Tutor Points", room).AddComponent<SecondTutorPoints>();
        TutorPoints.m_Points = new Transform?[] { TestRoomKit.Part("Point 0", TutorPoints.Transform, TableTop.Transform.Position).Transform };
        Room.m_SecondTutorPoints = TutorPoints;
    }

    private void BuildWardrobe(Transform i_Room)
    {
        Wardrobe = TestRoomKit.Entity("Wardrobe", i_Room, new Vector3(0.8f, 0f, 1.05f));
        var body = Wardrobe.Transform;
        TestRoomKit.Block("Back", body, new Vector3(0f, 0.7f, 0.17f), new Vector3(0.6f, 1.4f, 0.04f));
        TestRoomKit.Block("Top", body, new Vector3(0f, 1.42f, 0f), new Vector3(0.64f, 0.04f, 0.38f), i_Collider: false);
        // The shelf hangs under this object because the door receives its transform as
        // m_Connectors.
        var inside = TestRoomKit.Part("Inside", body, Vector3.Zero);
        WardrobeShelf = TestRoomKit.GridPlace(Wardrobe, TestRoomKit.Part("Inner Shelf", inside.Transform, new Vector3(0f, 0.6f, 0f)), new Vector3(0.5f, 0f, 0.3f), new TagsFilter(eObjectTag.Clothes, 0));

        var left = Leaf("Leaf Left", body, new Vector3(-0.3f, 0.7f, -0.18f), 0.15f);
        var right = Leaf("Leaf Right", body, new Vector3(0.3f, 0.7f, -0.18f), -0.15f);
        WardrobeDoor = Wardrobe.SceneObject.AddComponent<Door>();
        WardrobeDoor.m_Connectors = inside.Transform;
        WardrobeDoor.m_DoorTransforms = new[] { DoorLeaf(left, 110f), DoorLeaf(right, -110f) };
    }

    /// <summary>
    /// Returns the hinge, not the panel, so that rotating it swings the panel about the wardrobe's
    /// side. The left hinge at x = -0.3 with offset 0.15 covers -0.3 to 0, and the right one
    /// mirrors it, so the closed panels meet in the middle.
    /// </summary>
    private static Transform Leaf(string i_Name, Transform i_Body, Vector3 i_Hinge, float i_PanelOffset)
    {
        var hinge = TestRoomKit.Part(i_Name, i_Body, i_Hinge);
        TestRoomKit.Block("Panel", hinge.Transform, new Vector3(i_PanelOffset, 0f, 0f), new Vector3(0.3f, 1.4f, 0.03f));
        return hinge.Transform;
    }

    /// <summary>
    /// Both states reuse the leaf's current local position, so the leaf must be in place before
    /// this call; only the yaw differs. The signs are opposite because the leaves are mirrored, and
    /// 110 degrees takes each one past square to the front.
    /// </summary>
    private static DoorTransform DoorLeaf(Transform i_Leaf, float i_OpenYaw) => new()
    {
        ViewTransfrom = i_Leaf,
        OriginState = new TransformState(i_Leaf.Parent, i_Leaf.LocalPosition, Quaternion.Identity),
        OpenAnimState = new TransformState(i_Leaf.Parent, i_Leaf.LocalPosition, QuaternionExt.Euler(0f, i_OpenYaw, 0f)),
    };
}
