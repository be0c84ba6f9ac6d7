using System.Text;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

/// <summary>A headless scene with the configuration, the test room's stage and helpers to lay out places and props.</summary>
internal sealed class PlacementFixture : IDisposable
{
    private static readonly Vector3 s_Parking = new(20f, 20f, 20f);

    public PlacementFixture(string? i_GamePlayJson = null)
    {
        Host = new HeadlessHost();
        var json = i_GamePlayJson is null ? "{}" : "{ \"GamePlay\": " + i_GamePlayJson + " }";
        Resources.AddLoaded(ConfigJson.Parse<GameConfig>(Encoding.UTF8.GetBytes(json), "test.json"));
        using (Host.Scene.BeginBuild())
            Stage = TestRoomStage.Build();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public TestRoomStage Stage { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A grid place at the root of its own entity, the surface at the entity's origin.</summary>
    public GridConnectionPlace RootPlace(Vector3 i_Size, Vector3 i_Position = default, float i_Yaw = 0f, TagsFilter? i_Filter = null)
    {
        var entity = TestRoomKit.Entity("Entity", null, i_Position, i_Yaw);
        return TestRoomKit.GridPlace(entity, entity.SceneObject, i_Size, i_Filter ?? TestRoom.k_SurfaceFilter);
    }

    /// <summary>A grid place on a child of its entity (like a shelf board): not a root place.</summary>
    public GridConnectionPlace ChildPlace(Vector3 i_Size, Vector3 i_Position = default)
    {
        var entity = TestRoomKit.Entity("Entity", null, i_Position);
        var board = TestRoomKit.Part("Board", entity.Transform, Vector3.Zero);
        return TestRoomKit.GridPlace(entity, board, i_Size, TestRoom.k_SurfaceFilter);
    }

    /// <summary>A grid prop parked far away with its colliders off, as while it is dragged.</summary>
    public GridConnector Prop(Vector3 i_Size, GridPositioningStrategy i_Strategy, eObjectTag i_Tags = eObjectTag.Horizontal)
    {
        var prop = TestRoomKit.GridProp("Prop", null, i_Size, i_Tags, i_Strategy, Color.White);
        prop.Transform.Position = s_Parking;
        prop.OnBeginDrag();
        return prop.GetComponent<GridConnector>()!;
    }

    /// <summary>A static box on the default layer, as another object standing in the way.</summary>
    public BoxCollider Obstacle(Transform i_Parent, Vector3 i_WorldCenter, Vector3 i_Size, int i_Layer = 0)
    {
        var go = new SceneObject("Obstacle", i_Parent) { Layer = i_Layer };
        go.Transform.Position = i_WorldCenter;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = i_Size;
        return collider;
    }

    public static Vector3 World(ConnectionPlace i_Place, float i_X, float i_Y, float i_Z)
        => i_Place.Transform.Position + Vector3.Transform(new Vector3(i_X, i_Y, i_Z), i_Place.Transform.Rotation);

    public static Vector3 Local(ConnectionPlace i_Place, Vector3 i_World)
        => Vector3.Transform(i_World - i_Place.Transform.Position, Quaternion.Inverse(i_Place.Transform.Rotation));

    public static TransformState Probe(ConnectionPlace i_Place, float i_X, float i_Z)
        => new(World(i_Place, i_X, 0f, i_Z), i_Place.Transform.Rotation);
}
