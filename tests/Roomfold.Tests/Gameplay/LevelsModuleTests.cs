/*
 * Tests how LevelsModule loads, saves, restarts and releases levels. The constructor supplies a
 * three-level configuration and a provider that builds test rooms, then creates the module.
 * LoadLevel only starts the work, so tests run a few host frames before looking at the instance,
 * the callbacks or the provider's LastBuilt room. Progress goes through save files, and
 * AssetLoader's counters show whether old instances are gone.
 */
using System.Text;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class LevelsModuleTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly TestRoomProvider m_Provider = new();
    private readonly LevelsModule m_Module;

    public LevelsModuleTests()
    {
        // Levels are addressed by their position counted from 1, so 3 means the last entry, which
        // the provider cannot build.
        const string json = """{ "Levels": { "m_LevelAssets": [ { "Level": "test-room" }, { "Level": "test-room#second" }, { "Level": "nothing-builds-this" } ] } }""";
        Resources.AddLoaded(ConfigJson.Parse<GameConfig>(Encoding.UTF8.GetBytes(json), "test.json"));
        AssetLoader.RegisterProvider(m_Provider);
        m_Module = new SceneObject("Levels").AddComponent<LevelsModule>();
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void LoadsInALaterFrameUnderTheModuleAndCallsBackOnce()
    {
        var calls = 0;
        m_Module.LoadLevel(1, () => calls++);
        // The index changes at once while the instance stays null until later frames, so the two
        // can disagree during a load.
        Assert.Equal(1, m_Module.CurrentLevelIndex);
        Assert.Null(m_Module.CurrentLevelInstance);

        m_Host.Frames(3);

        var level = m_Module.CurrentLevelInstance!;
        Assert.Equal(1, calls);
        Assert.Same(m_Module.Transform, level.Transform.Parent);
        Assert.True(level.SceneObject.ActiveInHierarchy);
        Assert.False(LevelsModule.IsLevelHasProgress(1));
    }

    [Fact]
    public void ALevelThatFailsToBuildReportsWhyOnceAndLeavesNoLevel()
    {
        var completions = 0;
        var failures = new List<string>();

        m_Module.LoadLevel(3, () => completions++, failures.Add);
        m_Host.Frames(3);

        Assert.Equal(0, completions);
        var reason = Assert.Single(failures);
        Assert.Contains("nothing-builds-this", reason, StringComparison.Ordinal);
        Assert.Null(m_Module.CurrentLevelInstance);
        // An index of -1 stands for no level; a failed load falls back to it rather than keeping
        // the requested 3.
        Assert.Equal(-1, m_Module.CurrentLevelIndex);
    }

    [Fact]
    public void CompletedArrangementComesBackBeforeTheLevelWakes()
    {
        Load(1);
        var room = m_Provider.LastBuilt!;
        room.Vase.SceneObject.SetActive(true);
        room.Vase.Transform.SetParent(room.ShelfBoard.Transform, false);
        room.Vase.Transform.LocalPosition = new Vector3(0.15f, 0.105f, 0f);
        // Completing the level writes the current arrangement to its save file, so the vase has to
        // be on the shelf before this call.
        m_Module.onLevelCompleted();
        Assert.True(m_Module.IsCurrentLevelHasProgress());

        var seenAtCallback = (Transform?)null;
        // The parent is captured inside the callback, because a check after the frames could not
        // tell whether the arrangement was restored before or after the caller was notified.
        m_Module.LoadLevel(1, () => seenAtCallback = m_Provider.LastBuilt!.Vase.Transform.Parent);
        // The old room is switched off as soon as the new load starts, but it is destroyed only in
        // the frames that follow.
        Assert.False(room.Root.ActiveSelf);
        m_Host.Frames(3);

        var reloaded = m_Provider.LastBuilt!;
        Assert.NotSame(room, reloaded);
        Assert.True(room.Root == null);
        Assert.Same(reloaded.ShelfBoard.Transform, seenAtCallback);
        Assert.Equal(new Vector3(0.15f, 0.105f, 0f), reloaded.Vase.Transform.LocalPosition);
        Assert.True(reloaded.Vase.SceneObject.ActiveSelf);
        Assert.Equal(1, AssetLoader.InstanceCount);
    }

    [Fact]
    public void DamagedSaveFileLoadsAsNoProgressAndIsKept()
    {
        var file = SaveFileDisk.PathOf(SaveLoadFileNames.GetLevelFileName(1));
        // Four bytes that do not form a valid save, written before the load so that the module
        // comes across them.
        File.WriteAllBytes(file, new byte[] { 1, 2, 3, 4 });
        Log.Enabled = false;

        Load(1);

        Assert.False(m_Module.IsCurrentLevelHasProgress());
        Assert.Same(m_Provider.LastBuilt!.Box1.m_propsQueue!.Transform, m_Provider.LastBuilt.Vase.Transform.Parent);
        // The wildcard also accepts a file whose name gained a suffix; what matters is that the
        // data is still on disk.
        Assert.NotEmpty(Directory.GetFiles(Path.GetDirectoryName(file)!, "Level1*"));
    }

    [Fact]
    public void RestartDeletesTheFileAndResetsTheRoom()
    {
        Load(1);
        var room = m_Provider.LastBuilt!;
        m_Module.onLevelCompleted();
        // Moved after saving, so the check below proves that the restart puts the live room back
        // and does not merely delete the file.
        room.Vase.Transform.SetParent(room.ShelfBoard.Transform, false);

        m_Module.RestartLevel();

        Assert.False(LevelsModule.IsLevelHasProgress(1));
        Assert.Same(room.Box1.m_propsQueue!.Transform, room.Vase.Transform.Parent);
        // A second restart finds no save file and must get through without throwing.
        m_Module.RestartLevel();
    }

    [Fact]
    public void ANewLoadCancelsOneStillInFlight()
    {
        var first = 0;
        var second = 0;
        m_Module.LoadLevel(1, () => first++);
        // Starts before any frame has run, so the first load is still pending; its callback must
        // stay silent and its room must not remain as a second instance.
        m_Module.LoadLevel(2, () => second++);
        m_Host.Frames(3);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(2, m_Module.CurrentLevelIndex);
        Assert.Equal(1, AssetLoader.InstanceCount);

        m_Module.ReleaseCurrentLevel();
        // The counters are read after one more frame, when the released instance and its cached
        // asset have both been let go.
        m_Host.Frame();
        Assert.Equal(-1, m_Module.CurrentLevelIndex);
        Assert.Null(m_Module.CurrentLevelInstance);
        Assert.Equal(0, AssetLoader.InstanceCount);
        Assert.Equal(0, AssetLoader.CachedAssetCount);
    }

    /// <summary>
    /// Loads a level and runs it to the end. The closing check stops a test here if the load
    /// failed, before it works with a missing room.
    /// </summary>
    private void Load(int i_Level)
    {
        m_Module.LoadLevel(i_Level, () => { });
        m_Host.Frames(3);
        Assert.NotNull(m_Module.CurrentLevelInstance);
    }
}
