/*
 * Drives a level from the hub through its substates and back, with FlowModules in place of the
 * real modules. EnterLevel picks a level and runs the frame in which its load completes; the tests
 * then call GameState's methods and check the substate, the app state, the level file and the log.
 * Steps that wait for the view to close need another m_Host.Frame() before their result can be
 * seen. AppManager, StorageManager and GameState are reached through static instances, so the
 * class shares the "System" collection with the other tests that use them.
 */
using Roomfold.Calendar;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>The road of one level through the composed game scene, on the headless host.</summary>
[Collection("System")]
public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// Built by the field initializer, before the constructor body, which needs GameState.Instance
    /// to exist.
    /// </summary>
    private readonly HeadlessHost m_Host = new(GameAtTheHub.Build);
    private readonly FlowModules m_Modules;

    public GameFlowTests()
    {
        m_Modules = new FlowModules(m_Host.DataDirectory);
        // The modules must be in place before the frame below, so that it already runs against
        // them.
        m_Modules.Attach(GameState.Instance);
        m_Host.Frame();
    }

    public void Dispose() => m_Host.Dispose();

    private static GameState Game => GameState.Instance;

    private static eGameSubstate Substate => Game.StateMachine.CurrentState;

    private List<string> Log => m_Modules.Log;

    /// <summary>What the calendar does once the camera has flown into a cell.</summary>
    private void EnterLevel(int i_Level)
    {
        // Set before the move, because the level to load is taken from here: 3 gives "load 3" in
        // the log.
        StorageManager.Instance.CurrentLevel = i_Level;
        AppManager.Instance.MoveToGame();
        // Delivers the posted end of the load, success or failure.
        m_Host.Frame();
    }

    [Fact]
    public void StartShowsTheHubWithoutAnyTransition()
    {
        var entries = new List<(eAppState, eAppState)>();
        AppManager.Instance.StateMachine.AddListeners(eAppState.AdventCalendar, (o, c) => entries.Add((o, c)));

        // The pair shows that adding a listener reports the current state at once, with the old
        // state equal to the new; no change has taken place.
        Assert.Equal(new[] { (eAppState.AdventCalendar, eAppState.AdventCalendar) }, entries);
        Assert.Equal(eGameSubstate.None, Substate);
        Assert.False(Game.m_Base!.ActiveSelf);
        Assert.Empty(Log);
        Assert.Equal(1, StorageManager.Instance.GameLaunchCount);
        Assert.Equal(1, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void LevelThatCannotBeOpenedSendsThePlayerBackToTheHubSayingWhy()
    {
        var failures = new List<(int, string)>();
        GameState.onLevelLoadFailed += (level, reason) => failures.Add((level, reason));
        // Applies to one load only, so the second EnterLevel below succeeds without a reset.
        m_Modules.FailNextLoad = "levels/level02.json: $.Boxes[0].Props[2]: no kit item 'plates'";

        EnterLevel(2);

        Assert.Equal(new[] { (2, "levels/level02.json: $.Boxes[0].Props[2]: no kit item 'plates'") }, failures);
        Assert.Equal(failures[0].Item2, Game.LastLoadError);
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        Assert.Equal(eGameSubstate.None, Substate);
        Assert.False(Game.m_Base!.ActiveSelf);
        Assert.DoesNotContain("OnLevelStarted", Log);
        Assert.DoesNotContain("open view at level", Log);
        // A failed load still has to release the level before the hub returns.
        Assert.Contains("release", Log);

        EnterLevel(1);
        Assert.Equal(eGameSubstate.EditRoom, Substate);
        // A successful load clears the reason kept from the failed one.
        Assert.Null(Game.LastLoadError);
    }

    [Fact]
    public void FirstTimeLevelWalksEveryStateAndLeavesItsFile()
    {
        EnterLevel(3);
        Assert.Equal(eGameSubstate.EditRoom, Substate);
        Assert.True(Game.m_Base!.ActiveSelf);

        Game.EditRoomCompleted();
        Game.levelOnUnboxingComplete();
        Game.CompleteLevel();
        Assert.Equal(eGameSubstate.CompletedWaitExit, Substate);
        Game.Exit();
        // Still in the game, since the view has only begun to close; the next frame ends the wipe
        // and switches to the hub.
        Assert.Equal(eAppState.Game, AppManager.Instance.StateMachine.CurrentState);
        m_Host.Frame();

        // The order is what is tested. The first two rows come from EnterLevel, the next four from
        // one call each, and the last from the final frame. Each "state" entry follows the module
        // calls of its step.
        Assert.Equal(
            new[]
            {
                "music 1 over 1", "game theme", "main camera", "fog", "load 3", "state LevelLoading",
                "OnLevelStarted", "open view at level", "state EditRoom",
                "boxes", "open tutor Second", "state Unboxing",
                "close tutor Second", "state UnboxingCompleted",
                "OnLevelCompleted", "camera path 4", "state CompletedWaitExit",
                "music 0 over 1", "lock 2", "close view", "state Exit",
                "unlock", "release", "close screens", "state None",
            },
            Log);
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        Assert.False(Game.m_Base!.ActiveSelf);
        // The lock taken when leaving was given back exactly once.
        Assert.Equal(0, m_Modules.Locks);
        Assert.True(File.Exists(m_Modules.LevelFile(3)));
        Assert.Equal(eGameState.Finished, GameManager.Instance.GameState);
    }

    [Fact]
    public void LevelWithProgressOpensCompletedAndLeavesStraightAway()
    {
        // A cell is chosen once the hub's previews are in; a preview still loading would read the stand-in save and set it aside.
        Assert.True(m_Host.RunUntil(() => AdventCalendarState.Instance.m_CalendarCollection!.CurrentCalendar is { IsReady: true }));
        // The content does not matter to FlowModules, which takes the mere existence of the file
        // as progress; the level then opens past the editing and unboxing steps.
        File.WriteAllText(m_Modules.LevelFile(2), "earlier");
        EnterLevel(2);
        Assert.Equal(eGameSubstate.UnboxingCompleted, Substate);

        Log.Clear();
        // For a level opened with progress this leaves by itself: no camera path, no
        // CompletedWaitExit and no call to Exit, unlike a level finished for the first time.
        Game.CompleteLevel();
        m_Host.Frame();

        Assert.Equal(
            new[]
            {
                "OnLevelCompleted", "music 0 over 1", "lock 2", "close view", "state Exit",
                "unlock", "release", "close screens", "state None",
            },
            Log);
        // Completing wrote the file again, once, over the "earlier" put there before.
        Assert.Equal("save 1", File.ReadAllText(m_Modules.LevelFile(2)));
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
    }

    [Fact]
    public void LevelStartsOnceForEveryEntry()
    {
        File.WriteAllText(m_Modules.LevelFile(2), "earlier");
        EnterLevel(2);
        Game.Exit();
        m_Host.Frame();
        EnterLevel(4);

        // One entry opens with progress and the other without, and each must raise the event a
        // single time.
        Assert.Equal(2, Log.Count(l => l == "OnLevelStarted"));
        Assert.Equal(eGameSubstate.EditRoom, Substate);
    }

    [Fact]
    public void HomeDuringUnboxingLeavesWithoutSaving()
    {
        EnterLevel(5);
        Game.EditRoomCompleted();

        PressPauseHome();
        m_Host.Frame();

        Assert.DoesNotContain("OnLevelCompleted", Log);
        // The file is written only on the level-completed event, so leaving early cannot create
        // it.
        Assert.False(File.Exists(m_Modules.LevelFile(5)));
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        Assert.Equal(eGameSubstate.None, Substate);
    }

    [Fact]
    public void HomeAfterUnboxingCompletesTheLevel()
    {
        EnterLevel(5);
        Game.EditRoomCompleted();
        Game.levelOnUnboxingComplete();

        PressPauseHome();

        Assert.Contains("OnLevelCompleted", Log);
        Assert.True(File.Exists(m_Modules.LevelFile(5)));
        // A level finished for the first time stays open after completion until Exit is called.
        Assert.Equal(eGameSubstate.CompletedWaitExit, Substate);
    }

    [Fact]
    public void RestartForgetsTheProgressBehindAClosedView()
    {
        File.WriteAllText(m_Modules.LevelFile(6), "earlier");
        EnterLevel(6);
        Log.Clear();

        Game.RestartCurrentLevel();
        // Nothing changes until the closing view has reported back, which takes the next frame.
        Assert.Equal(eGameSubstate.UnboxingCompleted, Substate);
        m_Host.Frame();

        // The progress is dropped after the close and before the open, so the player never sees
        // the room being reset.
        Assert.Equal(new[] { "close view", "restart", "state EditRoom", "open view" }, Log);
        Assert.False(File.Exists(m_Modules.LevelFile(6)));

        // The level is now in EditRoom, so home leaves it without completing, and no new file may
        // appear.
        PressPauseHome();
        m_Host.Frame();
        Assert.False(File.Exists(m_Modules.LevelFile(6)));
    }

    [Fact]
    public void ALoadThatEndsAfterLeavingChangesNothing()
    {
        StorageManager.Instance.CurrentLevel = 7;
        AppManager.Instance.MoveToGame();
        // Called before any frame has run, so the load's end is still queued when the player
        // leaves.
        Game.Exit();
        // Two frames, so that the queued callbacks and whatever they post in turn are done before
        // the check.
        m_Host.Frames(2);

        Assert.Equal(eGameSubstate.None, Substate);
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
    }

    /// <summary>The pause screen's home button: complete a finished level, leave any other.</summary>
    private static void PressPauseHome()
    {
        if (Substate == eGameSubstate.UnboxingCompleted)
            Game.CompleteLevel();
        else
            Game.Exit();
    }
}
