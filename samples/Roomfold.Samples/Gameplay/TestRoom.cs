using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Gameplay;

/// <summary>
/// A small playable level built in code, for tests, benchmarks and the content tools until levels come
/// from files. Seen from the stage's camera (looking down at 45 degrees along +Z):
/// <code>
///   back wall      hooks (fixed place, 2 spots)
///   shelf (grid board 8x3)            wardrobe (door, inner grid 5x3 for clothes)
///   table (root grid 7x5)     stool (simple spot)
///   floor (grid 26x28)
///   box 1: vase, crate, book, clock      box 2 (opens in 2 taps): lamp, plank, pillow, shirt
/// </code>
/// The level root carries the level, its room and a save handler with every prop and place by id.
/// </summary>
public sealed partial class TestRoom
{
    public const string k_AssetKey = "test-room";

    private TestRoom(Transform? i_Parent)
    {
        Root = new SceneObject("Test Room Level", i_Parent);
        Level = Root.AddComponent<Level>();
        Room = new SceneObject("Room", Root.Transform).AddComponent<Room>();
        Level.m_Room = Room;
        Level.m_CameraControllerSettings = new CameraControllerSettings { RectSize = new Vector2(1.5f, 2f), DefaultZoom = 2.35f, ZoomRange = new RangeFloat(1.6f, 1.2f) };
        Block = TestRoomKit.NewFixed(TestRoomLayers.WallsMask);
        Rotatable = TestRoomKit.NewRotatable(TestRoomLayers.WallsMask);
        Book = TestRoomKit.NewBook(TestRoomLayers.WallsMask);
        BuildFurniture();
        BuildBoxes();
        BuildSaving();
    }

    public SceneObject Root { get; }

    public Level Level { get; }

    public Room Room { get; }

    public FixedPositioning Block { get; }

    public RotatablePositioning Rotatable { get; }

    public BookPositioning Book { get; }

    /// <summary>Builds the level under a parent (none for a root), active; the caller wraps it in a scene build.</summary>
    public static TestRoom Build(Transform? i_Parent = null) => new(i_Parent);
}
