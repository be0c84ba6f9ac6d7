/*
 * Drives the game manager through start, completion, failure, continue, pause, reset and
 * simulation calls, checking both the state it ends in and the order of its calls. The constructor
 * builds a scene whose recording ads and analytics write into the same list as the handlers on the
 * manager's static events, so one list comparison fixes the order across all three. xUnit makes a
 * new instance for each test, which gives it its own host and log, and Dispose takes the host down
 * afterwards.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>
/// The tests work through static state such as Time, Screen and PrefsStore. xUnit runs the classes
/// of one collection one after another, so they can't disturb each other.
/// </summary>
[Collection("System")]
public sealed class GameManagerTests : IDisposable
{
    private readonly List<string> m_Log = new();
    private readonly HeadlessHost m_Host;

    public GameManagerTests()
    {
        m_Host = new HeadlessHost();
        Resources.AddLoaded(new GameConfig());
        // Stored before the managers are built, so their start-up finds 4 and makes it the current
        // level, which the first test reads back.
        PrefsStore.Current.SetInt(StorageManagerBase.k_HighScoreLevel, 4);
        using (m_Host.Scene.BeginBuild())
        {
            var managers = new SceneObject("managers");
            managers.AddComponent<GameManager>();
            // Both recorders get the shared list in place of their own; with separate lists the
            // order of ads, analytics and events could not be compared.
            managers.AddComponent<RecordingAds>().Log = m_Log;
            managers.AddComponent<RecordingAnalytics>().Log = m_Log;
            managers.AddComponent<StorageManager>();
        }

        GameManagerBase.OnLevelLoaded += () => m_Log.Add("OnLevelLoaded");
        GameManagerBase.OnLevelStarted += () => m_Log.Add("OnLevelStarted");
        // State and counters are read while the event fires, so "won 1" in the log proves the
        // counter was raised before the handlers ran.
        GameManagerBase.OnLevelCompleted += () => m_Log.Add($"OnLevelCompleted {Game.GameState} won {StorageManager.Instance.GameWonSessionAttempts}");
        GameManagerBase.OnLevelFailed += () => m_Log.Add($"OnLevelFailed {Game.GameState}");
        GameManagerBase.OnLevelFailedNoContinue += () => m_Log.Add($"OnLevelFailedNoContinue {Game.GameState} lost {StorageManager.Instance.GameOverSessionAttempts}");
        GameManagerBase.OnLevelContinue += () => m_Log.Add($"OnLevelContinue {Game.CurrContinueAmount}");
        GameManagerBase.OnGameReset += () => m_Log.Add("OnGameReset");
        GameManagerBase.OnLevelReset += () => m_Log.Add("OnLevelReset");
        GameManagerBase.OnGamePause += () => m_Log.Add($"OnGamePause {Game.GameState}");
        GameManagerBase.OnGameUnPause += () => m_Log.Add($"OnGameUnPause {Game.GameState}");
    }

    public void Dispose() => m_Host.Dispose();

    private static GameManager Game => GameManager.Instance;

    [Fact]
    public void StartClearsTheRunAndMakesTheHighestLevelCurrent()
    {
        Assert.Equal(4, StorageManager.Instance.CurrentLevel);
        Assert.Equal(0, StorageManager.Instance.GameOverSessionAttempts);
        Assert.Equal(eGameState.Idle, Game.GameState);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(m_Log);
    }

    [Fact]
    public void LevelOperationsCallAnalyticsAndAdsInOrderBeforeTheirEvent()
    {
        Game.LevelLoadedPublic();
        Game.StartGame();
        Game.LevelCompleted();

        // Ads come before analytics on load but after them on completion, so the order must be
        // kept per operation. The event comes last in each group.
        Assert.Equal(
            new[]
            {
                "ads LevelLoaded", "analytics LevelLoaded", "OnLevelLoaded",
                "analytics LevelStarted", "OnLevelStarted",
                "analytics LevelCompleted", "ads LevelCompleted", "OnLevelCompleted Finished won 1",
            },
            m_Log);
        Assert.Equal(1, StorageManager.Instance.TotalGameWins);
    }

    [Fact]
    public void FailuresOfferAContinueUntilTheContinuesAreUsed()
    {
        Game.MaxContinueAmount = 1;
        Game.StartGame();
        // With one continue allowed, the first failure stops at GamePreOver and reports nothing to
        // analytics or ads. The continue raises the used amount to 1, so the same call then ends
        // the run as GameOver.
        Game.GameOver(false);
        Game.LevelContinue();
        Game.GameOver(false);

        Assert.Equal(
            new[]
            {
                "analytics LevelStarted", "OnLevelStarted",
                "OnLevelFailed GamePreOver",
                "analytics LevelContinued", "OnLevelContinue 1",
                "analytics LevelFailed", "ads LevelFailed", "OnLevelFailedNoContinue GameOver lost 1",
            },
            m_Log);
        Assert.Equal(1, StorageManager.Instance.TotalAttempts);
        // The limit set through the property is also written to the prefs store under this key.
        Assert.Equal(1, PrefsStore.Current.GetInt("MaxContinueAmount"));
    }

    /// <summary>
    /// No continues left gives the final failure, and so does force even with one left. Only an
    /// unforced failure with a continue in hand stops at GamePreOver.
    /// </summary>
    [Theory]
    [InlineData(0, false, "OnLevelFailedNoContinue GameOver lost 1")]
    [InlineData(1, true, "OnLevelFailedNoContinue GameOver lost 1")]
    [InlineData(1, false, "OnLevelFailed GamePreOver")]
    public void GameOverChoosesByContinuesLeft(int i_MaxContinues, bool i_Force, string i_Expected)
    {
        Game.MaxContinueAmount = i_MaxContinues;
        Game.StartGame();
        m_Log.Clear();

        Game.GameOver(i_Force);

        Assert.Equal(i_Expected, m_Log[^1]);
    }

    /// <summary>
    /// A final failure normally ends by opening its screen. If the revive screen is open and the
    /// config flag is off, the log ends with a level load instead; turning the flag on brings the
    /// failure screen back.
    /// </summary>
    [Theory]
    [InlineData(false, false, "open Screen_LevelFailed")]
    [InlineData(true, false, "OnLevelLoaded")]
    [InlineData(true, true, "open Screen_LevelFailed")]
    public void FinalFailureOpensItsScreenUnlessTheReviveScreenIsStillOpen(bool i_ReviveOpen, bool i_OpenAfterRevive, string i_Last)
    {
        GameConfig.Instance!.Menus.OpenLevelFailedScreenAfterReviveScreen = i_OpenAfterRevive;
        Game.Menus = new Menus(m_Log, i_ReviveOpen ? GameManager.k_LevelFailedWithReviveScreen : null);
        Game.StartGame();

        Game.GameOver(true);

        Assert.Equal(i_Last, m_Log[^1]);
    }

    private sealed class Menus(List<string> i_Log, string? i_OpenScreen) : IMenuManager
    {
        /// <summary>
        /// With a null open screen the comparison is false for any real name, so every screen
        /// counts as closed.
        /// </summary>
        public bool IsMenuScreenOpen(string i_ScreenName) => i_ScreenName == i_OpenScreen;

        public void OpenMenuScreen(string i_ScreenName) => i_Log.Add("open " + i_ScreenName);

        public void CloseAllMenuScreens() => i_Log.Add("close all");
    }

    [Fact]
    public void PauseChangesTheStateOnlyWhilePlaying()
    {
        // Before the start both calls still raise their events but leave the state Idle; the same
        // pair after StartGame moves it to Paused and back to Playing.
        Game.PauseGame();
        Game.UnPauseGame();
        Game.StartGame();
        Game.PauseGame();
        Game.UnPauseGame();

        Assert.Equal(
            new[] { "OnGamePause Idle", "OnGameUnPause Idle", "analytics LevelStarted", "OnLevelStarted", "OnGamePause Paused", "OnGameUnPause Playing" },
            m_Log);
    }

    [Fact]
    public void ResetsReturnToIdleAndReloadTheLevel()
    {
        Game.StartGame();
        // Moved away from 1 so that the later check shows ResetGame restoring the time scale.
        Time.TimeScale = 0.5f;
        m_Log.Clear();

        Game.ResetGame();
        Assert.Equal(new[] { "OnGameReset", "ads LevelLoaded", "analytics LevelLoaded", "OnLevelLoaded" }, m_Log);
        Assert.Equal(eGameState.Idle, Game.GameState);
        Assert.Equal(1f, Time.TimeScale);

        m_Log.Clear();
        Game.ResetLevel();
        Assert.Equal(new[] { "OnLevelReset", "ads LevelLoaded", "analytics LevelLoaded", "OnLevelLoaded" }, m_Log);
    }

    [Fact]
    public void ASizeOrDensityChangeIsReportedOnceOnTheNextFrame()
    {
        var changes = new List<(int, int)>();
        GameManagerBase.OnScreenChanged += (w, h) => changes.Add((w, h));
        m_Host.Frames(3);
        Assert.Empty(changes);

        // Setting the size raises nothing by itself. The report comes with the frames that follow,
        // and once only, though three are run.
        Screen.SetSize(1280, 720);
        Assert.Empty(changes);
        m_Host.Frames(3);

        Assert.Equal(new[] { (1280, 720) }, changes);

        // A density change alone is reported too, with the unchanged size, hence the same pair
        // twice in the list.
        Screen.Dpi = 96f;
        m_Host.Frames(3);
        Assert.Equal(new[] { (1280, 720), (1280, 720) }, changes);
    }

    [Fact]
    public void SimulationsStartALevelWhenNoneIsPlaying()
    {
        // Nothing is being played yet, so the simulation first resets, loads and starts a level
        // and only then completes it.
        Game.SimulateLevelCompleted();
        Assert.Equal(
            new[]
            {
                "OnGameReset", "ads LevelLoaded", "analytics LevelLoaded", "OnLevelLoaded",
                "analytics LevelStarted", "OnLevelStarted",
                "analytics LevelCompleted", "ads LevelCompleted", "OnLevelCompleted Finished won 1",
            },
            m_Log);

        // With a limit of 0 the failure would be final, so the simulation has to raise the limit
        // to 1 to reach the revive offer.
        Game.MaxContinueAmount = 0;
        Game.SimulateLevelFailedWithRevive();
        Assert.Equal("OnLevelFailed GamePreOver", m_Log[^1]);
        Assert.Equal(1, Game.MaxContinueAmount);

        Game.SimulateNextLevel();
        Assert.Equal(5, StorageManager.Instance.CurrentLevel);
        // The level went from 4 to 5 above, and two steps back give 3.
        Game.SimulatePrevLevel();
        Game.SimulatePrevLevel();
        Assert.Equal(3, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void FrameRateSettlesAtSixtyAndRefreshesFiveTimesASecond()
    {
        new SceneObject("fps").AddComponent<FPSManager>();
        Game.StartGame();
        var refreshes = 0;
        for (var i = 0; i < 180; i++)
        {
            m_Host.Frame();
            // A tick count of 0 after a frame marks a refresh. Over 180 frames, one refresh every
            // 12 frames gives 15 and one every 13 gives 13, so the range below tolerates a refresh
            // that lands a frame late.
            if (FPSManager.FPSTicksLastUpdate == 0)
                refreshes++;
        }

        Assert.Equal(60, FPSManager.FPSAverageLastUpdate);
        Assert.Equal(60, FPSManager.FPSAveragePreviousLevel);
        Assert.InRange(refreshes, 13, 15);
        Assert.Equal(refreshes, FPSManager.FPSTickPreviousLevel);

        // Starting another level clears the refresh count of the level before.
        Game.StartGame();
        Assert.Equal(0, FPSManager.FPSTickPreviousLevel);
    }
}
