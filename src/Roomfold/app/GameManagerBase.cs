/*
 * Moves one level at a time through the states in GameState. ResetGame and ResetLevel return to
 * Idle and report the load, and LevelStarted begins play. A failure goes through GameOver, which
 * either opens the revive stage, from which LevelContinue resumes play, or ends the attempt. The
 * reporting methods that change the state do so before raising their event, so a subscriber reads
 * the new state. The events are static and outlast an instance, hence the reset registered in the
 * static constructor. The Simulate methods drive the same path from the shortcuts.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Hub of the level life cycle. Whoever drives a level reports it here; the manager keeps the game state,
/// updates the attempt counters, calls analytics and ads directly, then raises one class-wide event.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.GameManager)]
public abstract class GameManagerBase : Singleton<GameManager>
{
    public const int k_DefaultFrameRate = 60;

    public delegate void GameEvent();

    public delegate void LevelEvent();

    public delegate void OnScreenChangedEvent(int i_Width, int i_Height);

    /// <summary>
    /// Each event starts with an empty delegate, so it can be raised without a null test even when
    /// nobody has subscribed.
    /// </summary>
    public static event GameEvent OnGameReset = static delegate { };
    public static event GameEvent OnGamePause = static delegate { };
    public static event GameEvent OnGameUnPause = static delegate { };
    public static event GameEvent OnLevelReset = static delegate { };
    public static event LevelEvent OnLevelLoaded = static delegate { };
    public static event LevelEvent OnLevelStarted = static delegate { };
    public static event LevelEvent OnLevelCompleted = static delegate { };
    public static event LevelEvent OnLevelFailed = static delegate { };
    public static event LevelEvent OnLevelFailedNoContinue = static delegate { };
    public static event LevelEvent OnLevelContinue = static delegate { };
    public static event OnScreenChangedEvent OnScreenChanged = static delegate { };

    public eGameState GameState;

    public int CurrContinueAmount;

    /// <summary>
    /// The size last seen, not the size at startup: Update overwrites it on each change.
    /// </summary>
    protected (int Width, int Height) m_OriginalRes;

    private float m_Dpi;

    /// <summary>
    /// Puts every event back to its lone empty delegate, which drops the subscribers left from
    /// before. An event added to the class needs a line here too, or its subscribers survive the
    /// reset.
    /// </summary>
    static GameManagerBase() => StaticReset.Register(static () =>
    {
        OnGameReset = static delegate { };
        OnGamePause = static delegate { };
        OnGameUnPause = static delegate { };
        OnLevelReset = static delegate { };
        OnLevelLoaded = static delegate { };
        OnLevelStarted = static delegate { };
        OnLevelCompleted = static delegate { };
        OnLevelFailed = static delegate { };
        OnLevelFailedNoContinue = static delegate { };
        OnLevelContinue = static delegate { };
        OnScreenChanged = static delegate { };
    });

    /// <summary>How many continues a level allows: the remote value of the same name.</summary>
    public int MaxContinueAmount
    {
        // Read through on each access with no local copy, so a changed remote value already counts
        // at the next failure.
        get => RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value;
        set => RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value = value;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Recorded at wake so that the first Update has a baseline and raises OnScreenChanged only
        // for a real change.
        m_OriginalRes = (Screen.Width, Screen.Height);
        m_Dpi = Screen.Dpi;
        SetDefaultFPS();
        var config = GameConfig.Instance;
        if (config != null)
            config.Debug.InitOnGameManagerAwakeEvent();
        if (!StorageManager.IsInstanceNull)
        {
            StorageManager.Instance.GameOverSessionAttempts = 0;
            StorageManager.Instance.GameWonSessionAttempts = 0;
        }

        // From here on the same steps as ResetState, but without raising OnGameReset or reporting
        // a loaded level.
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
        // The shortcuts are wired only if their manager exists when this one is enabled; nothing
        // here retries later.
        if (!ShortcutsManager.IsInstanceNull)
        {
            ShortcutsManager.Instance.SetGameManagerShortcutsEvents(SimulateLevelCompleted, SimulateLevelFailedWithRevive, SimulateLevelFailed,
                SimulatePrevLevel, SimulateNextLevel, SimulateResetLevel, SimulateResetGame);
        }
    }

    /// <summary>
    /// The event is static, so without this a disabled manager would stay referenced and go on
    /// being called.
    /// </summary>
    protected override void OnDisable() => RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;

    protected override void Update()
    {
        // A new density alone (a window moved to another monitor, or opened after the build) is a change too.
        if (Screen.Width == m_OriginalRes.Width && Screen.Height == m_OriginalRes.Height && Screen.Dpi == m_Dpi)
            return;
        // Stored before the event so that one change is raised once. When only the density
        // changes, say at 1920 by 1080, subscribers get the same 1920 and 1080 and must read the
        // density themselves.
        m_OriginalRes = (Screen.Width, Screen.Height);
        m_Dpi = Screen.Dpi;
        OnScreenChanged(m_OriginalRes.Width, m_OriginalRes.Height);
    }

    public void SetDefaultFPS() => Time.TargetFrameRate = k_DefaultFrameRate;

    public virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
    }

    /// <summary>A failure: the revive offer while continues are left, else the final failure.</summary>
    public virtual void GameOver(bool i_ForceNoContinue)
    {
        // With a maximum of 1, the first failure compares 0 with 1 and offers the revive; after
        // LevelContinue the count is 1 and the next failure is final. A maximum of 0 makes the
        // first failure final.
        if (CurrContinueAmount >= MaxContinueAmount || i_ForceNoContinue)
            LevelFailedNoContinue();
        else
            LevelFailed();
    }

    public virtual void ResetGame()
    {
        // State is cleared before the event, and the load is reported after it, so subscribers
        // have finished cleaning up (the pools take their objects back here) when OnLevelLoaded
        // arrives.
        ResetState();
        OnGameReset();
        LevelLoaded();
    }

    public virtual void ResetLevel()
    {
        ResetState();
        OnLevelReset();
        LevelLoaded();
    }

    /// <summary>Kills every tween except those whose id is excluded from a game reset.</summary>
    public virtual void KillAllTweensWithExclusionsList() => TweenEngine.KillAll(false, TweenIds.IdsToExcludeFromGameReset);

    public virtual void PauseGame()
    {
        // Only a playing level becomes paused, yet the event is raised in any state. The time
        // scale is left alone.
        if (GameState == eGameState.Playing)
            GameState = eGameState.Paused;
        OnGamePause();
    }

    public virtual void UnPauseGame()
    {
        if (GameState == eGameState.Paused)
            GameState = eGameState.Playing;
        OnGameUnPause();
    }

    /// <summary>
    /// Leaves GameState as it is, and needs both the ads and the analytics manager to exist.
    /// </summary>
    public virtual void LevelLoaded()
    {
        AdsManager.Instance.LevelLoaded();
        AnalyticsManager.Instance.LevelLoaded();
        OnLevelLoaded();
    }

    public virtual void StartGame() => LevelStarted();

    public virtual void LevelStarted()
    {
        GameState = eGameState.Playing;
        // Continues are counted per start, so each new attempt gets the full allowance.
        CurrContinueAmount = 0;
        AnalyticsManager.Instance.LevelStarted();
        OnLevelStarted();
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        // Counted before the analytics and ads calls, so whatever reads the counter during them
        // finds this win included.
        StorageManager.Instance.GameWonSessionAttempts += 1;
        AnalyticsManager.Instance.LevelCompleted();
        AdsManager.Instance.LevelCompleted();
        OnLevelCompleted();
    }

    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        // The limit is not checked here; GameOver compares this count at the next failure.
        CurrContinueAmount += 1;
        AnalyticsManager.Instance.LevelContinued();
        OnLevelContinue();
    }

    /// <summary>
    /// The attempt may still be continued, so no counter, analytics or ads call is made; those wait
    /// for LevelFailedNoContinue.
    /// </summary>
    public virtual void LevelFailed()
    {
        GameState = eGameState.GamePreOver;
        OnLevelFailed();
    }

    public virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        StorageManager.Instance.GameOverSessionAttempts += 1;
        AnalyticsManager.Instance.LevelFailed();
        AdsManager.Instance.LevelFailed();
        OnLevelFailedNoContinue();
    }

    /// <summary>
    /// Raises the event alone: state, counters, analytics and ads stay untouched, unlike
    /// LevelCompleted.
    /// </summary>
    public void RaiseOnLevelCompleted() => OnLevelCompleted();

    public void RaiseOnLevelContinue() => OnLevelContinue();

    public virtual void SimulateLevelCompleted()
    {
        EnsurePlaying();
        LevelCompleted();
    }

    public virtual void SimulateLevelFailedWithRevive()
    {
        EnsurePlaying();
        // GameOver offers a revive only while the count is below the maximum, so a maximum of 0 is
        // raised to 1 and the count set to 0. The raised maximum stays in the remote value
        // afterwards.
        if (MaxContinueAmount == 0)
            MaxContinueAmount = 1;
        CurrContinueAmount = 0;
        GameOver(false);
    }

    public virtual void SimulateLevelFailed()
    {
        EnsurePlaying();
        GameOver(true);
    }

    public virtual void SimulatePrevLevel()
    {
        var storage = StorageManager.Instance;
        // Never goes below the default start level: with a default of 1 and level 1 current, the
        // larger of 0 and 1 keeps level 1.
        storage.CurrentLevel = Math.Max(storage.CurrentLevel - 1, storage.DefaultStartlevel);
        ResetGame();
    }

    public virtual void SimulateNextLevel()
    {
        StorageManager.Instance.CurrentLevel += 1;
        ResetGame();
    }

    public virtual void SimulateResetLevel()
    {
        // When no level is being played this first resets the game, so subscribers get OnGameReset
        // and then OnLevelReset.
        EnsurePlaying();
        ResetLevel();
    }

    public virtual void SimulateResetGame() => ResetGame();

    /// <summary>
    /// Completion and failure are reported from a running level. Any state but Playing, Paused
    /// included, is replaced by a full reset and a fresh start.
    /// </summary>
    private void EnsurePlaying()
    {
        if (GameState == eGameState.Playing)
            return;
        ResetGame();
        StartGame();
    }

    private void ResetState()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        Time.TimeScale = 1f;
    }
}
