using System.Text;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

/// <summary>The test room on its stage with the input managers, driven like a player through the headless host.</summary>
internal sealed class PlayFixture : IDisposable
{
    /// <param name="i_GamePlayJson">The configuration's play tuning, as JSON; the defaults when absent.</param>
    public PlayFixture(string? i_GamePlayJson = null)
    {
        Host = new HeadlessHost();
        var json = i_GamePlayJson is null ? "{}" : "{ \"GamePlay\": " + i_GamePlayJson + " }";
        Resources.AddLoaded(ConfigJson.Parse<GameConfig>(Encoding.UTF8.GetBytes(json), "test.json"));
        using (Host.Scene.BeginBuild())
        {
            var managers = new SceneObject("Managers");
            managers.AddComponent<Managers>().IsHapticEnabled = true;
            new SceneObject("Input", managers.Transform).AddComponent<InputManager>();
            new SceneObject("Input Extended", managers.Transform).AddComponent<InputManagerExtended>();
            InputSurface.Create(SceneObject.WithTransform<RectTransform>("HUD Canvas").AddComponent<Canvas>().Transform);
            Stage = TestRoomStage.Build();
            Room = TestRoom.Build();
        }

        Host.Frame();
        ConnectionPlace.OnConnectorConnected += (connector, place) => Connected.Add((connector, place));
    }

    public HeadlessHost Host { get; }

    public TestRoomStage Stage { get; }

    public TestRoom Room { get; }

    public GameCursor Cursor => Stage.Cursor;

    public List<(Connector Connector, ConnectionPlace Place)> Connected { get; } = new();

    public void Dispose() => Host.Dispose();

    /// <summary>Switches the boxes on and waits until every one has landed and unlocked.</summary>
    public void ShowBoxes()
    {
        Room.Room.ActivateBoxes();
        Host.Step(1.6f);
    }

    public Vector2 ScreenPoint(Vector3 i_World) => Stage.ScreenPoint(i_World);

    /// <summary>Where to hold the finger so that the prop's search ray meets this world point.</summary>
    public Vector2 AimAt(Vector3 i_World) => ScreenPoint(i_World - new Vector3(0f, GamePlayVars.Current.DraggedPropYOffset, 0f));

    public void Tap(Vector3 i_World) => Host.Click(ScreenPoint(i_World));

    /// <summary>Taps a box until a prop waits at its show place; the prop once its flight has ended.</summary>
    public Prop TapUntilPresented(Box i_Box)
    {
        for (var taps = 0; taps < 10; taps++)
        {
            Tap(i_Box.Transform.Position);
            Host.Step(0.5f);
            var showPlace = i_Box.m_showPropTransform.Parent!;
            if (showPlace.ChildCount > 0)
                return showPlace.GetChild(0).SceneObject.GetComponent<Prop>()!;
        }

        throw new InvalidOperationException($"{i_Box.Name} presented nothing after 10 taps.");
    }

    /// <summary>Picks the prop up where it stands, drags towards a point and holds there until the drag steps ran.</summary>
    public void PickAndDrag(Prop i_Prop, Vector2 i_To)
    {
        Host.Press(ScreenPoint(i_Prop.Transform.Position));
        Host.Drag(i_To, 12);
        Host.Frames(3);
    }

    /// <summary>Moves the held finger; in one step by default, so no drag step sees the way between.</summary>
    public void DragTo(Vector2 i_To, int i_Steps = 1)
    {
        Host.Drag(i_To, i_Steps);
        Host.Frames(3);
    }

    public void Release()
    {
        Host.Release();
        Host.Frame();
    }
}
