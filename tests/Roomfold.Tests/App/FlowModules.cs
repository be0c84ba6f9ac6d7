/*
 * Plays all the modules a GameState talks to with one object, whose Log holds the calls and events
 * in the order they happen. Attach puts it into each module slot and adds listeners that log state
 * changes and level events among the calls. Loading and closing the view finish through
 * MainThread.Post, so a test must run a frame to see their effect, while opening the view finishes
 * at once. Progress is nothing more than a level's file existing: Save writes it, RestartLevel
 * deletes it, and m_Loaded says which level is meant.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>
/// Stand-ins for the modules the level flow drives, keeping their contracts: loading completes in a
/// later frame, the level file is written on the level-completed event and deleted by a restart, the
/// wipe completes in a later frame. Every call lands in one log.
/// </summary>
public sealed class FlowModules : ILevelsModule, IViewSwitchingScreen, IScreenLocker, IMusic, ITutors, ICameraManager, IMenuManager, ISceneState
{
    private readonly string m_Directory;
    /// <summary>
    /// -1 while no level is loaded; set only when a load succeeds.
    /// </summary>
    private int m_Loaded = -1;
    private int m_Saves;

    public FlowModules(string i_Directory)
    {
        m_Directory = i_Directory;
        // Subscribed before the log listener that Attach adds, so the file is already written when
        // "OnLevelCompleted" enters the log.
        GameManagerBase.OnLevelCompleted += Save;
    }

    public List<string> Log { get; } = new();

    public int Locks { get; private set; }

    public string LevelFile(int i_Level) => Path.Combine(m_Directory, "Level" + i_Level);

    /// <summary>
    /// To be called once per object: a second call would add the listeners again and double their
    /// log entries.
    /// </summary>
    public void Attach(GameState i_State)
    {
        i_State.LevelsModule = this;
        i_State.ViewSwitching = this;
        i_State.ScreenLocker = this;
        i_State.Music = this;
        i_State.Tutors = this;
        i_State.CameraManager = this;
        i_State.Menus = this;
        i_State.m_Fog = this;
        GameState.Instance.StateMachine.AddListener(s => Log.Add("state " + s));
        GameManagerBase.OnLevelStarted += () => Log.Add("OnLevelStarted");
        GameManagerBase.OnLevelCompleted += () => Log.Add("OnLevelCompleted");
    }

    /// <summary>When set, the next load fails with this reason.</summary>
    public string? FailNextLoad { get; set; }

    public void LoadLevel(int i_Level, Action i_OnCompleted, Action<string>? i_OnFailed = null)
    {
        Log.Add("load " + i_Level);
        // Taken and cleared at the call, not in the posted action, so exactly this load fails and
        // one requested before the next frame does not.
        var failure = FailNextLoad;
        FailNextLoad = null;
        MainThread.Post(() =>
        {
            if (failure is not null)
            {
                i_OnFailed?.Invoke(failure);
                return;
            }

            m_Loaded = i_Level;
            i_OnCompleted();
        });
    }

    /// <summary>
    /// The first test keeps -1, no level, from being looked up as a file.
    /// </summary>
    public bool IsCurrentLevelHasProgress() => m_Loaded > 0 && File.Exists(LevelFile(m_Loaded));

    public void ActivateBoxes() => Log.Add("boxes");

    public void RestartLevel()
    {
        Log.Add("restart");
        // Does nothing when the level has no file, as File.Delete accepts a path that does not
        // exist.
        File.Delete(LevelFile(m_Loaded));
    }

    public void ReleaseCurrentLevel()
    {
        Log.Add("release");
        m_Loaded = -1;
    }

    public void PlayScreenClose(Vector3? i_TargetPosition, bool i_Inverse, Action? i_OnCompleted)
    {
        Log.Add("close view");
        // Posted, so that a test can look at the state while the view is still closing.
        MainThread.Post(() => i_OnCompleted?.Invoke());
    }

    public void PlayScreenOpen(Vector3? i_TargetPosition, bool i_Inverse, Action? i_OnCompleted)
    {
        Log.Add(i_TargetPosition.HasValue ? "open view at level" : "open view");
        // Called directly, so whatever follows the opening is done within the same frame.
        i_OnCompleted?.Invoke();
    }

    public void SendLockRequest(float i_maxDuration)
    {
        // Requests are counted rather than flagged, so a missing or surplus unlock leaves a number
        // other than 0.
        Locks++;
        Log.Add($"lock {i_maxDuration}");
    }

    public void SendUnlockRequest()
    {
        Locks--;
        Log.Add("unlock");
    }

    public void FadeMusic(float i_EndValue, float i_Duration) => Log.Add($"music {i_EndValue} over {i_Duration}");

    public void PlayAdventCalendarTheme() => Log.Add("calendar theme");

    public void PlayGameTheme() => Log.Add("game theme");

    public void Open(eTutor i_Tutor) => Log.Add("open tutor " + i_Tutor);

    public void Close(eTutor i_Tutor) => Log.Add("close tutor " + i_Tutor);

    public void ActivateMainCamera() => Log.Add("main camera");

    public void RunLevelCameraPath(float i_Duration) => Log.Add($"camera path {i_Duration}");

    public bool IsMenuScreenOpen(string i_ScreenName) => false;

    public void OpenMenuScreen(string i_ScreenName) => Log.Add("open screen " + i_ScreenName);

    public void CloseAllMenuScreens() => Log.Add("close screens");

    public void Apply() => Log.Add("fog");

    private void Save()
    {
        m_Saves++;
        // The number tells a fresh save from the "earlier" a test puts there: the first one reads
        // "save 1".
        File.WriteAllText(LevelFile(m_Loaded), "save " + m_Saves);
    }
}
