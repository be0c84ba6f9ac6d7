using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Walks one level from loading through room editing and unboxing to the exit back to the hub. The
/// handlers only call the modules that own the work; a module the scene lacks is skipped, and a wipe
/// that is absent counts as done at once.
/// </summary>
public sealed class GameState : Singleton<GameState>
{
    public const float k_MusicFadeDuration = 1f;
    public const float k_ExitLockDuration = 2f;
    public const float k_CameraPathDuration = 4f;

    /// <summary>Root of the level side of the scene; active exactly while the application is in a level.</summary>
    public SceneObject? m_Base;

    public ISceneState? m_Fog;

    public ISceneState? m_Light;

    public ILevelsModule? LevelsModule;

    public IViewSwitchingScreen? ViewSwitching;

    public IScreenLocker? ScreenLocker;

    public IMusic? Music;

    public ITutors? Tutors;

    public ICameraManager? CameraManager;

    public IMenuManager? Menus;

    private static readonly Action<int, string> s_NoFailureListener = static (_, _) => { };

    private readonly SimpleStateMachine<eGameSubstate> m_StateMachine = new(eGameSubstate.None);

    private bool m_LoadFailed;

    static GameState() => StaticReset.Register(static () => onLevelLoadFailed = s_NoFailureListener);

    /// <summary>A level could not be opened (its number, the reason); the game is on its way back to the hub.</summary>
    public static event Action<int, string> onLevelLoadFailed = s_NoFailureListener;

    /// <summary>Why the last level could not be opened; null once a level opens.</summary>
    public string? LastLoadError { get; private set; }

    public ReadonlySimpleStateMachine<eGameSubstate> StateMachine => m_StateMachine.Readonly;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        AppManager.Instance.StateMachine.AddListeners(eAppState.Game, OnGame_Pre, null, OnGame_Post);
        m_StateMachine.AddListeners(eGameSubstate.LevelLoading, OnLevelLoading_Pre, null, OnLevelLoading_Post);
        m_StateMachine.AddListeners(eGameSubstate.Unboxing, OnUnboxing_Pre);
        m_StateMachine.AddListeners(eGameSubstate.UnboxingCompleted, OnUnboxingCompleted_Pre);
        m_StateMachine.AddListeners(eGameSubstate.Exit, OnExit_Pre);
        m_StateMachine.AddListeners(eGameSubstate.CompletedWaitExit, CompletedWaitExit_Pre);
    }

    protected override void OnEnable() => Level.onUnboxingComplete += OnLevelUnboxingComplete;

    protected override void OnDisable() => Level.onUnboxingComplete -= OnLevelUnboxingComplete;

    /// <summary>The room editor is done: the boxes come.</summary>
    public void EditRoomCompleted() => m_StateMachine.SetNextState(eGameSubstate.Unboxing);

    /// <summary>
    /// Completes the level (which saves it through the level-completed event); a level finished for the
    /// first time waits on its completed screen, one that was already done leaves at once.
    /// </summary>
    public void CompleteLevel()
    {
        var levels = LevelsModule.Alive();
        var hadProgress = levels is not null && levels.IsCurrentLevelHasProgress();
        Log.Info($"level {StorageManager.Instance.CurrentLevel} completed");
        GameManager.Instance.LevelCompleted();
        m_StateMachine.SetNextState(hadProgress ? eGameSubstate.Exit : eGameSubstate.CompletedWaitExit);
    }

    public void Exit() => m_StateMachine.SetNextState(eGameSubstate.Exit);

    /// <summary>Behind a closed wipe: forget the level's progress, reset its room and edit it again.</summary>
    public void RestartCurrentLevel()
    {
        CloseView(() =>
        {
            LevelsModule.Alive()?.RestartLevel();
            m_StateMachine.SetNextState(eGameSubstate.EditRoom);
            ViewSwitching.Alive()?.PlayScreenOpen(null, false, null);
        });
    }

    /// <summary>The level's last box is done.</summary>
    public void levelOnUnboxingComplete() => m_StateMachine.SetNextState(eGameSubstate.UnboxingCompleted);

    // Rooms unboxed outside a level of the flow (a stage of the developer tools) are not this flow's.
    private void OnLevelUnboxingComplete(Level i_Level)
    {
        if (m_StateMachine.CurrentState == eGameSubstate.Unboxing)
            levelOnUnboxingComplete();
    }

    private void OnGame_Pre(eAppState i_OldState, eAppState i_CurrentState)
    {
        var music = Music.Alive();
        if (music is not null)
        {
            music.FadeMusic(1f, k_MusicFadeDuration);
            music.PlayGameTheme();
        }

        if (m_Base != null)
            m_Base!.SetActive(true);
        CameraManager.Alive()?.ActivateMainCamera();
        m_Fog.Alive()?.Apply();
        m_Light.Alive()?.Apply();
        m_StateMachine.SetNextState(eGameSubstate.LevelLoading);
    }

    private void OnGame_Post(eAppState i_CurrentState, eAppState i_NextState)
    {
        if (m_Base != null)
            m_Base!.SetActive(false);
        LevelsModule.Alive()?.ReleaseCurrentLevel();
        Menus.Alive()?.CloseAllMenuScreens();
        m_StateMachine.SetNextState(eGameSubstate.None);
    }

    private void OnLevelLoading_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        m_LoadFailed = false;
        var level = StorageManager.Instance.CurrentLevel;
        LevelsModule.Alive()?.LoadLevel(level, OnLevelLoaded, reason => OnLevelLoadFailed(level, reason));
    }

    /// <summary>A level that cannot be opened sends the player back to the hub, saying why; nothing is started.</summary>
    private void OnLevelLoadFailed(int i_Level, string i_Reason)
    {
        if (m_StateMachine.CurrentState != eGameSubstate.LevelLoading)
            return;
        m_LoadFailed = true;
        LastLoadError = i_Reason;
        Log.Error($"Level {i_Level} cannot be opened: {i_Reason}");
        onLevelLoadFailed(i_Level, i_Reason);
        AppManager.Instance.MoveToAdventCalendar();
    }

    private void OnLevelLoaded()
    {
        // A load that finishes after the player has already left the level changes nothing.
        if (m_StateMachine.CurrentState != eGameSubstate.LevelLoading)
            return;
        LastLoadError = null;
        var levels = LevelsModule.Alive();
        var hasProgress = levels is not null && levels.IsCurrentLevelHasProgress();
        var resumed = levels is not null && levels.IsCurrentLevelResumed();
        m_StateMachine.SetNextState(hasProgress ? eGameSubstate.UnboxingCompleted : resumed ? eGameSubstate.Unboxing : eGameSubstate.EditRoom);
    }

    private void OnLevelLoading_Post(eGameSubstate i_CurrentState, eGameSubstate i_NextState)
    {
        if (m_LoadFailed)
            return;
        Log.Info($"level {StorageManager.Instance.CurrentLevel} started");
        GameManager.Instance.StartGame();
        ViewSwitching.Alive()?.PlayScreenOpen(Transform.Position, false, null);
    }

    private void OnUnboxing_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        LevelsModule.Alive()?.ActivateBoxes();
        Tutors.Alive()?.Open(eTutor.Second);
    }

    private void OnUnboxingCompleted_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState) => Tutors.Alive()?.Close(eTutor.Second);

    private void CompletedWaitExit_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState) => CameraManager.Alive()?.RunLevelCameraPath(k_CameraPathDuration);

    private void OnExit_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        Music.Alive()?.FadeMusic(0f, k_MusicFadeDuration);
        ScreenLocker.Alive()?.SendLockRequest(k_ExitLockDuration);
        CloseView(() =>
        {
            ScreenLocker.Alive()?.SendUnlockRequest();
            AppManager.Instance.MoveToAdventCalendar();
        });
    }

    private void CloseView(Action i_OnClosed)
    {
        var view = ViewSwitching.Alive();
        if (view is null)
            i_OnClosed();
        else
            view.PlayScreenClose(null, false, i_OnClosed);
    }
}
