using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Editor;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Tutorials;

/// <summary>
/// The game on its own data folder, which outlives each run so a test can start the game again on it;
/// a level opened directly and driven through the pointer like a player.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private const float k_LandingSeconds = 2f;
    private const float k_FlightSeconds = 0.5f;

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "roomfold-tutors-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost? Host { get; private set; }

    public static Tutors Tutors => Tutors.Instance;

    public static SecondTutor Second => Tutors.m_Tutors[1]!.GetComponent<SecondTutor>()!;

    public static CalendarHint Hint => Tutors.m_Tutors[0]!.GetComponent<CalendarHint>()!;

    public static Room Room => LevelsModule.Instance.CurrentLevelInstance!.Room!;

    public static Box Box(int i_Index) => Room.Boxes[i_Index]!;

    /// <summary>Starts (or starts again) the game with the level opened directly.</summary>
    public HeadlessHost Start(int i_Level, bool i_Autoplay = false)
    {
        Host?.Dispose();
        Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = i_Level, Autoplay = i_Autoplay }), DataDirectory);
        return Host;
    }

    /// <summary>Starts the level, furnishes it in the editor and waits until its boxes have landed.</summary>
    public HeadlessHost StartUnboxing(int i_Level)
    {
        var host = Start(i_Level);
        if (!RoomEditorTaps.FurnishToUnboxing(host))
            throw new InvalidOperationException($"Level {i_Level} did not reach unboxing.");
        host.Step(k_LandingSeconds);
        return host;
    }

    public void TapBox(int i_Index)
    {
        Host!.Click(LevelOnePlay.ScreenPoint(Box(i_Index).m_collider!.Bounds.Center));
        Host.Step(k_FlightSeconds);
    }

    /// <summary>The prop waiting at the box's show place.</summary>
    public static Prop Presented(int i_Box)
    {
        var showPlace = Box(i_Box).m_showPropTransform.Parent!;
        return showPlace.GetChild(0).SceneObject.GetComponent<Prop>()!;
    }

    /// <summary>Drags the prop from where it waits onto the first place of the room that takes it, and lets go.</summary>
    public void PlaceProp(Prop i_Prop)
    {
        var connector = i_Prop.GetComponent<Connector>()!;
        var places = new List<ConnectionPlace>();
        LevelsModule.Instance.CurrentLevelInstance!.SceneObject.GetComponentsInChildren(false, places);
        var place = places.First(p => p.CheckPassesTagsFilter(connector));
        Host!.Press(LevelOnePlay.ScreenPoint(i_Prop.Transform.Position));
        Host.Drag(LevelOnePlay.AimAt(place.Transform.Position), 12);
        Host.Release();
        Host.Step(k_FlightSeconds);
    }

    public void Dispose()
    {
        Host?.Dispose();
        if (Directory.Exists(DataDirectory))
            Directory.Delete(DataDirectory, recursive: true);
    }
}
