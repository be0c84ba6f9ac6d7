using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Gameplay;

/// <summary>
/// What stands around a level in the game scene, for the test room: the main camera looking down at 45
/// degrees, its controller and manager, the sun, and the drag cursor with the room's layer masks.
/// </summary>
public sealed class TestRoomStage
{
    public static readonly Vector3 k_CameraPosition = new(0f, 4.5f, -3.2f);

    private TestRoomStage()
    {
        var rig = new SceneObject("Camera Rig");
        var cameraObject = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = k_CameraPosition;
        cameraObject.Transform.Rotation = QuaternionExt.Euler(45f, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 2.35f;
        Controller = rig.AddComponent<CameraController>();
        var manager = new SceneObject("Camera Manager").AddComponent<CameraManager>();
        manager.m_MainCamera = Camera;
        manager.m_CurrentCamera = Camera;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = QuaternionExt.Euler(50f, -30f, 0f);
        RenderSettings.Sun = sun.AddComponent<Light>();

        Cursor = new SceneObject("Game Cursor").AddComponent<GameCursor>();
        Cursor.m_ConnecorsMask = TestRoomLayers.PropsMask | TestRoomLayers.FurnitureMask;
        Cursor.m_BlockMask = TestRoomLayers.WallsMask;
        Cursor.m_HighPriorityMask = TestRoomLayers.BoxesMask;
        Cursor.m_Speed = 14f;
    }

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public GameCursor Cursor { get; }

    /// <summary>Builds the stage at the scene root; the caller wraps it in a scene build.</summary>
    public static TestRoomStage Build() => new();

    /// <summary>The stage with the test room on it, whose boxes start to come in (for viewing the room).</summary>
    public static TestRoom BuildWithRoom()
    {
        Build();
        var room = TestRoom.Build();
        room.Room.ActivateBoxes();
        return room;
    }

    /// <summary>The pixel where a world point appears.</summary>
    public Vector2 ScreenPoint(Vector3 i_World)
    {
        var p = Camera.WorldToScreenPoint(i_World);
        return new Vector2(p.X, p.Y);
    }
}
