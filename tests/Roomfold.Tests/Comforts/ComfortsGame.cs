using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Editor;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Comforts;

/// <summary>
/// Level 1 opened directly on a data folder that outlives the host, so a test can close the game and
/// start it again on the same folder, as a player does; played through the pointer.
/// </summary>
internal sealed class ComfortsGame : IDisposable
{
    private const float k_LandingSeconds = 0.5f;

    public ComfortsGame(string? i_DataDirectory = null)
    {
        DataDirectory = i_DataDirectory ?? Path.Combine(Path.GetTempPath(), "roomfold-comforts-" + Guid.NewGuid().ToString("N"));
        Start();
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    public static Room Room => LevelsModule.Instance.CurrentLevelInstance!.Room!;

    public string InProgressFile => Path.Join(DataDirectory, SaveLoadFileNames.GetLevelInProgressFileName(1));

    public string LevelFile => Path.Join(DataDirectory, SaveLoadFileNames.GetLevelFileName(1));

    /// <summary>Closes the game (the host's teardown) and starts it again on the same folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Through the room editor to unboxing, with the first box landed.</summary>
    public void FurnishToUnboxing()
    {
        Assert.True(RoomEditorTaps.FurnishToUnboxing(Host));
        Host.Step(2f);
    }

    /// <summary>Taps the first box with props left until one waits at the show place.</summary>
    public Prop Present()
    {
        var box = Room.Boxes.First(b => b!.IsAlive && b.m_propsQueue!.CurrentCount > 0)!;
        var showPlace = box.m_showPropTransform.Parent!;
        for (var taps = 0; taps < 6 && showPlace.ChildCount == 0; taps++)
        {
            Host.Click(LevelOnePlay.ScreenPoint(box.m_collider!.Bounds.Center));
            Host.Step(k_LandingSeconds);
        }

        return showPlace.ChildCount > 0 ? showPlace.GetChild(0).SceneObject.GetComponent<Prop>()! : throw new InvalidOperationException("The box presented nothing.");
    }

    /// <summary>Drags the prop onto the first free place of the room that takes it; true once it is placed.</summary>
    public bool Place(Prop i_Prop)
    {
        var connector = i_Prop.GetComponent<Connector>()!;
        var places = new List<ConnectionPlace>();
        LevelsModule.Instance.CurrentLevelInstance!.SceneObject.GetComponentsInChildren(false, places);
        foreach (var place in places.Where(p => p.CheckPassesTagsFilter(connector)))
        {
            Host.Press(LevelOnePlay.ScreenPoint(i_Prop.Transform.Position));
            Host.Drag(LevelOnePlay.AimAt(place.Transform.Position));
            Host.Release();
            Host.Step(k_LandingSeconds);
            if (LevelOnePlay.IsPlaced(i_Prop))
                return true;
        }

        return false;
    }

    /// <summary>Opens a screen by a click on a control, then lets its fades end.</summary>
    public void Tap(Component i_Control) => RoomEditorTaps.Tap(Host, i_Control);

    public void PressEscape()
    {
        Host.KeyPress(Key.Escape);
        Host.Step(MenuScreenBase.m_MenuVars.ScreenFadeInDuration + MenuScreenBase.m_MenuVars.ScreenFadeOutDuration + 0.1f);
    }

    private void Start() => Host = new HeadlessHost(static s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }), DataDirectory);
}
