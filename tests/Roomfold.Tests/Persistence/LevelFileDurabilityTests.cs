/*
 * Runs the composed game against a folder of its own and checks what happens to level files across
 * completion, restart, reload and start-up. Start builds the host over that folder, Enter opens a
 * level, and Complete plays it through until its file is written. Start has to come first, because
 * Complete and the waits run on the host it creates. The folder outlives no test: Dispose closes
 * the host and then deletes it.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Persistence;

/// <summary>Level files through the composed game: progress survives a bad float, a restart's delete is durable, a kill leaves no litter.</summary>
[Collection("System")]
public sealed class LevelFileDurabilityTests : IDisposable
{
    /// <summary>
    /// The folder is made by the test, not the host, so files can be placed in it before the game
    /// starts. The Guid gives each test its own.
    /// </summary>
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-durable-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? m_Host;

    public LevelFileDurabilityTests() => Directory.CreateDirectory(m_DataDirectory);

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    private string LevelFile => Path.Join(m_DataDirectory, "Level1");

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the folder when the folder is
        // deleted.
        m_Host?.Dispose();
        Directory.Delete(m_DataDirectory, recursive: true);
    }

    [Fact]
    public void APropLeftAtANonFinitePositionCostsTheLevelNoProgress()
    {
        var host = Start(GameAtTheHub.Build);
        Enter(1);
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));
        var level = LevelsModule.Instance.CurrentLevelInstance!;
        var prop = level.GetComponentsInChildren<SceneObjectSaver>(includeInactive: true).First(s => s.SceneObject.ActiveInHierarchy);
        // Read while the prop is still at a finite position; this is what the file must hold in
        // place of the NaN.
        var home = prop.Transform.LocalPosition;
        Complete(level, () => prop.Transform.LocalPosition = new Vector3(float.NaN, 1f, float.PositiveInfinity));

        Assert.True(File.Exists(LevelFile));
        GameState.Instance.Exit();
        host.Frames(2);

        Enter(1);
        // Complete is not called this time, so reaching UnboxingCompleted shows that the progress
        // came from the file. A level without progress stops at EditRoom.
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.UnboxingCompleted, 5f));
        // The level is asked for again and the prop matched by its SaveLoadID, not by the
        // reference from the first visit.
        var reopened = LevelsModule.Instance.CurrentLevelInstance!.GetComponentsInChildren<SceneObjectSaver>(includeInactive: true)
            .Single(s => s.SaveLoadID == prop.SaveLoadID);
        Assert.Equal(home, reopened.Transform.LocalPosition);
        Assert.False(File.Exists(LevelFile + SaveFileDisk.k_CorruptSuffix));
    }

    [Fact]
    public void RestartingALevelDeletesItsFileAndFlushesTheFolder()
    {
        var host = Start(GameAtTheHub.Build);
        Enter(1);
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));
        Complete(LevelsModule.Instance.CurrentLevelInstance!, () => { });
        var flushed = new List<string>();
        // Subscribed only after Complete, so flushes made by the save are not counted and the
        // restart must account for exactly one.
        DirectorySync.Flushed += flushed.Add;

        LevelsModule.Instance.RestartLevel();

        Assert.False(File.Exists(LevelFile));
        Assert.Equal(DirectorySync.IsAvailable ? new[] { m_DataDirectory } : Array.Empty<string>(), flushed);
    }

    [Fact]
    public void ADamagedFileSetAsideAtLoadFlushesTheFolder()
    {
        File.WriteAllText(LevelFile, "not a level");
        // The hub's cell is the first to read the file, as it loads its preview.
        var flushed = new List<string>();
        // Has to come before Start, as the file may already be set aside while the hub is being
        // built.
        DirectorySync.Flushed += flushed.Add;
        var host = Start(GameAtTheHub.Build);

        Enter(1);
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));

        Assert.Equal("not a level", File.ReadAllText(LevelFile + SaveFileDisk.k_CorruptSuffix));
        // Checks only that the folder is among those flushed, since start-up may flush more than
        // once. Where flushing is not available, nothing may be reported.
        if (DirectorySync.IsAvailable)
            Assert.Contains(m_DataDirectory, flushed);
        else
            Assert.Empty(flushed);
    }

    [Fact]
    public void TemporaryFilesOfSavesCutShortAreGoneOnceTheGameHasStarted()
    {
        // A temporary save name is a dot, the level name, a 32-digit Guid and .tmp. Each name in
        // kept lacks at least one of these: .Level1.tmp has no Guid, and the Level3 one has no
        // leading dot.
        string[] stale = [".Level1." + Guid.NewGuid().ToString("N") + ".tmp", ".Level12." + Guid.NewGuid().ToString("N") + ".tmp"];
        string[] kept = ["notes.tmp", ".Level1.tmp", "Level3." + Guid.NewGuid().ToString("N") + ".tmp"];
        foreach (var name in stale.Concat(kept))
            File.WriteAllText(Path.Join(m_DataDirectory, name), "cut short");

        var host = Start(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));

        Assert.All(stale, name => Assert.False(File.Exists(Path.Join(m_DataDirectory, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Join(m_DataDirectory, name)), name));
    }

    private HeadlessHost Start(Action<Scene> i_Build)
    {
        m_Host = new HeadlessHost(i_Build, dataDirectory: m_DataDirectory);
        m_Host.Frame();
        return m_Host;
    }

    private static void Enter(int i_Level)
    {
        // MoveToGame takes no level, so the number must be set before the call.
        StorageManager.Instance.CurrentLevel = i_Level;
        AppManager.Instance.MoveToGame();
    }

    // Unboxes by killing every box, then completes; the level file is written on completion.
    private void Complete(Level i_Level, Action i_BeforeCompletion)
    {
        GameState.Instance.EditRoomCompleted();
        var boxes = i_Level.Room!.Boxes;
        // The boxes must all be active before they are killed.
        Assert.True(m_Host!.RunUntil(() => boxes.All(b => b!.SceneObject.ActiveSelf), 3f));
        foreach (var box in boxes)
            box!.Kill();
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.UnboxingCompleted, 2f));
        // Runs after the last wait and just before CompleteLevel writes the file, so no frame
        // passes between the caller's change and the save.
        i_BeforeCompletion();
        GameState.Instance.CompleteLevel();
    }
}
