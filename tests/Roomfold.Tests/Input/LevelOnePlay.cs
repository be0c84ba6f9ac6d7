using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Editor;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Input;

/// <summary>
/// The default run at level 1 with its box landed and unlocked, driven through the pointer like a player:
/// the driver for gestures, raw button changes between frames where a window can make several in one frame.
/// </summary>
internal sealed class LevelOnePlay : IDisposable
{
    private const float k_LandingSeconds = 0.5f;

    public LevelOnePlay()
        : this(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }))
    {
    }

    /// <param name="i_Build">The game's build, one that opens level 1.</param>
    public LevelOnePlay(Action<Scene> i_Build)
    {
        Host = new HeadlessHost(i_Build);
        if (!RoomEditorTaps.FurnishToUnboxing(Host))
            throw new InvalidOperationException("Level 1 did not reach unboxing.");
        Host.Step(2f);
        Level = LevelsModule.Instance.CurrentLevelInstance!;
        Box = Level.Room!.Boxes[0]!;
        Cursor = Host.Scene.FindObjectOfType<GameCursor>()!;
    }

    public HeadlessHost Host { get; }

    public Level Level { get; }

    public Box Box { get; }

    public GameCursor Cursor { get; }

    public Transform ShowPlace => Box.m_showPropTransform.Parent!;

    /// <summary>The prop at the show place (landed or still on its way), if any.</summary>
    public Prop? Presented => ShowPlace.ChildCount > 0 ? ShowPlace.GetChild(0).SceneObject.GetComponent<Prop>() : null;

    /// <summary>The top corner of the screen: the search meets the back wall there, so nothing takes a prop.</summary>
    public static Vector2 Nowhere => new(30f, Screen.Height - 30f);

    /// <summary>Off the screen, where a press reaches no control.</summary>
    public static Vector2 OutsideTheWindow => new(-40f, -40f);

    public static Vector2 ScreenPoint(Vector3 i_World)
    {
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(i_World);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where to hold the finger so that the prop's search ray meets this world point.</summary>
    public static Vector2 AimAt(Vector3 i_World) => ScreenPoint(i_World - new Vector3(0f, GamePlayVars.Current.DraggedPropYOffset, 0f));

    public void Dispose() => Host.Dispose();

    public void TapBox() => Host.Click(ScreenPoint(Box.m_collider!.Bounds.Center));

    /// <summary>Taps the box until a prop has landed at the show place.</summary>
    public Prop Present()
    {
        for (var taps = 0; taps < 6 && Presented == null; taps++)
        {
            TapBox();
            Host.Step(k_LandingSeconds);
        }

        return Presented ?? throw new InvalidOperationException("The box presented nothing.");
    }

    /// <summary>The first place of the room that takes the prop.</summary>
    public ConnectionPlace PlaceFor(Prop i_Prop)
    {
        var connector = i_Prop.GetComponent<Connector>()!;
        var places = new List<ConnectionPlace>();
        Level.SceneObject.GetComponentsInChildren(false, places);
        return places.First(p => p.CheckPassesTagsFilter(connector));
    }

    /// <summary>Lets every flight end.</summary>
    public void Settle() => Host.Step(k_LandingSeconds);

    /// <summary>Several button changes that a window hands over between two frames, then that frame.</summary>
    public void OneFrame(params (bool Down, Vector2 At)[] i_Changes)
    {
        foreach (var (down, at) in i_Changes)
        {
            Roomfold.Engine.Input.SetPointerPosition(at);
            Roomfold.Engine.Input.SetPointerButton(down);
        }

        Host.Frame();
    }

    /// <summary>The prop rests at the show place, in the pose the box gave it.</summary>
    public bool IsHome(Prop i_Prop)
        => ReferenceEquals(i_Prop.Transform.Parent, ShowPlace)
            && Vector3.Distance(i_Prop.Transform.LocalPosition, Box.m_showPropTransform.LocalPosition) < 1e-4f;

    public static bool IsPlaced(Prop i_Prop)
    {
        var parent = i_Prop.Transform.Parent;
        return parent != null && parent!.SceneObject.GetComponent<ConnectionPlace>() != null;
    }

    /// <summary>What a player can pick up: its colliders are on.</summary>
    public static bool CanBePickedUp(Prop i_Prop)
    {
        var colliders = new List<Collider>();
        i_Prop.SceneObject.GetComponentsInChildren(false, colliders);
        return colliders.Count > 0 && colliders.TrueForAll(c => c.Enabled);
    }
}
