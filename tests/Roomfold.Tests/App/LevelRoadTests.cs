/*
 * Takes levels through the composed game scene, from the hub into a room and back. Enter stores
 * the level number and asks the app to move to the game; each test then runs frames until the
 * expected substate appears or a time limit passes. The tests cover the room's light, a full pass
 * with saving and re-entry, and a level number past the end of the list.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>The road of one level through the composed game scene with the real levels module and content.</summary>
[Collection("System")]
public sealed class LevelRoadTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(GameAtTheHub.Build);

    public LevelRoadTests() => m_Host.Frame();

    public void Dispose() => m_Host.Dispose();

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    private void Enter(int i_Level)
    {
        StorageManager.Instance.CurrentLevel = i_Level;
        AppManager.Instance.MoveToGame();
    }

    [Fact]
    public void ARoomsSkyLightsTheScenesOneMainLight()
    {
        // Taken before the level loads, so the checks below show that the room changes the
        // existing light and adds no second one.
        var main = LightSingleton.Instance.Light;
        Enter(1);
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));
        Assert.Same(main, RenderSettings.Sun);
        Assert.Equal(Builder.ContentReader.Read(ContentPaths.Root).Levels["level01"].Light.Intensity, main.Intensity);
        Assert.Single(RenderRegistry.Lights);
    }

    [Fact]
    public void AShippedLevelLoadsUnboxesCompletesAndLeavesItsFileThenOpensFinishedNextTime()
    {
        Enter(1);
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));
        var levels = LevelsModule.Instance;
        var level = levels.CurrentLevelInstance!;
        Assert.Equal(1, levels.CurrentLevelIndex);
        Assert.True(level.SceneObject.ActiveInHierarchy);
        Assert.True(FindCursor().IsActiveAndEnabled);

        GameState.Instance.EditRoomCompleted();
        var boxes = level.Room!.Boxes;
        // Boxes become active over time, so the test waits for all of them before killing any.
        Assert.True(m_Host.RunUntil(() => boxes.All(b => b!.SceneObject.ActiveSelf), 3f));
        foreach (var box in boxes)
            box!.Kill();
        // Completion is delayed: 0.4 seconds after the last box is gone the substate is still
        // Unboxing, and it changes within the next second.
        m_Host.Step(0.4f);
        Assert.Equal(eGameSubstate.Unboxing, Substate);
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.UnboxingCompleted, 1f));

        GameState.Instance.CompleteLevel();
        Assert.Equal(eGameSubstate.CompletedWaitExit, Substate);
        // The file exists before Exit is called. On the second entry this progress makes the level
        // open at UnboxingCompleted instead of EditRoom.
        Assert.True(File.Exists(Path.Join(m_Host.DataDirectory, "Level1")));
        GameState.Instance.Exit();
        Assert.True(m_Host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar, 2f));
        Assert.Equal(-1, levels.CurrentLevelIndex);
        Assert.False(FindCursor().IsActiveAndEnabled);

        Enter(1);
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.UnboxingCompleted, 5f));
        Assert.True(levels.IsCurrentLevelHasProgress());
    }

    [Fact]
    public void ALevelNumberBeyondTheListEntersTheLastLevelWithOneWarning()
    {
        var count = LevelsModule.Instance.m_Levels.LevelCount;

        // The number is clamped to the list: with 10 levels, 13 would enter level 10, and the
        // stored current level is corrected as well.
        Enter(count + 3);

        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));
        Assert.Equal(count, LevelsModule.Instance.CurrentLevelIndex);
        Assert.Equal(count, StorageManager.Instance.CurrentLevel);
        // Flushed first so that lines still held in the writer are in the file when it is read.
        Log.File!.Flush();
        var warnings = File.ReadAllLines(Log.File.FilePath).Where(line => line.Contains("WARN", StringComparison.Ordinal)).ToArray();
        Assert.Single(warnings);
        Assert.EndsWith($"WARN  Level {count + 3} is outside the level list (1 to {count}); entering level {count}.", warnings[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Inactive objects are included because the cursor is also looked up after leaving the level,
    /// where a plain search could return null.
    /// </summary>
    private GameCursor FindCursor() => m_Host.Scene.FindObjectOfType<GameCursor>(includeInactive: true)!;
}
