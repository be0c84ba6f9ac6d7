using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Editor;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Hints;

/// <summary>
/// Level 1 opened directly on its own data folder, driven through the pointer like a player; the tutorials
/// are marked as shown unless asked otherwise, so that they do not cover the hint.
/// </summary>
internal sealed class HintGame : IDisposable
{
    private const float k_LandingSeconds = 2f;

    private int m_Nudges;

    public HintGame(bool i_TutorialsShown = true, bool i_Furnish = true)
    {
        Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        if (i_TutorialsShown)
            StorageManager.Instance.Tutors = (int)(eTutor.First | eTutor.Second);
        if (!i_Furnish)
            return;
        if (!RoomEditorTaps.FurnishToUnboxing(Host))
            throw new InvalidOperationException("Level 1 did not reach unboxing.");
        Host.Step(k_LandingSeconds);
    }

    public HeadlessHost Host { get; }

    public IdleHint Hint => Host.Scene.FindObjectOfType<IdleHint>()!;

    public static Box Box => LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes[0]!;

    public static float IdleTime => GamePlayVars.Current.HintIdleSeconds;

    /// <summary>The prop waiting at the box's show place, if any.</summary>
    public static Prop? Presented
    {
        get
        {
            var showPlace = Box.m_showPropTransform.Parent!;
            return showPlace.ChildCount > 0 ? showPlace.GetChild(0).SceneObject.GetComponent<Prop>() : null;
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A pointer movement of a few pixels, away from anything a press would reach.</summary>
    public void Nudge()
    {
        m_Nudges++;
        PointerDriver.MoveTo(LevelOnePlay.Nowhere + new Vector2(m_Nudges % 2 * 3f, 0f));
        Host.Frame();
    }

    /// <summary>Taps the box until a prop has landed at the show place.</summary>
    public Prop Present()
    {
        for (var taps = 0; taps < 6 && Presented == null; taps++)
        {
            Host.Click(LevelOnePlay.ScreenPoint(Box.m_collider!.Bounds.Center));
            Host.Step(0.5f);
        }

        return Presented ?? throw new InvalidOperationException("The box presented nothing.");
    }

    /// <summary>Runs frames for the given time; false as soon as a hint shows.</summary>
    public bool StaysHidden(float i_Seconds)
    {
        for (var left = i_Seconds; left > 0f; left -= Host.FrameLength)
        {
            Host.Frame();
            if (Hint.Shown != eHint.None)
                return false;
        }

        return true;
    }
}
