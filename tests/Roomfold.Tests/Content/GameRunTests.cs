using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Content;

[Collection("System")]
public sealed class GameRunTests : IDisposable
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-run-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        Directory.Delete(m_DataDirectory, recursive: true);
    }

    private LevelPlayStage Launch()
    {
        m_Host?.Dispose();
        LevelPlayStage stage = null!;
        m_Host = new HeadlessHost(
            scene =>
            {
                stage = LevelPlayStage.Build(scene, 1, ContentPaths.Root, ContentPaths.Config);
                stage.m_Continue = true;
            },
            m_DataDirectory);
        return stage;
    }

    [Fact]
    public void A_furnished_room_is_praised_then_the_next_room_opens_and_a_relaunch_goes_on_from_there()
    {
        var stage = Launch();
        var bot = stage.SceneObject.AddComponent<AutoplayBot>();
        bot.m_Stage = stage;
        Assert.True(m_Host!.RunUntil(() => stage.IsCompleted || bot.StuckReason is not null, 600f));
        Assert.Null(bot.StuckReason);
        EngineObject.Destroy(bot);

        Assert.Equal("Room furnished!", stage.Message!.Value);
        Assert.True(stage.Message.SceneObject.ActiveInHierarchy);
        m_Host.Step(stage.m_NextLevelDelay * 0.5f);
        Assert.Equal(1, LevelsModule.Instance.CurrentLevelIndex);

        Assert.True(m_Host.RunUntil(() => stage.m_Level == 2 && stage.IsLoaded, 10f));
        Assert.False(stage.Message.SceneObject.ActiveInHierarchy);
        Assert.False(stage.IsCompleted);
        Assert.True(File.Exists(Path.Join(m_DataDirectory, "Level1")));

        var relaunched = Launch();
        Assert.True(m_Host.RunUntil(() => relaunched.IsLoaded, 10f));
        Assert.Equal(2, relaunched.m_Level);
        Assert.Equal(2, LevelsModule.Instance.CurrentLevelIndex);
    }

    [Fact]
    public void When_every_room_has_progress_the_last_one_opens_finished_with_thanks()
    {
        var stage = Launch();
        Assert.True(m_Host!.RunUntil(() => stage.IsLoaded, 10f));
        var count = LevelsModule.Instance.m_Levels.LevelCount;
        for (var n = 1; n <= count; n++)
            File.WriteAllBytes(Path.Join(m_DataDirectory, $"Level{n}"), File.ReadAllBytes(SaveOfLevelOne()));

        var relaunched = Launch();
        Assert.True(m_Host.RunUntil(() => relaunched.IsLoaded, 10f));
        Assert.Equal(count, relaunched.m_Level);
        Assert.True(relaunched.IsCompleted);
        Assert.Contains("Thank you for playing!", relaunched.Message!.Value, StringComparison.Ordinal);
    }

    /// <summary>Level 1's save stands in for every room's: its ids come first in each level's fixed order, so it fits them all.</summary>
    private string SaveOfLevelOne()
    {
        LevelsModule.Instance.SaveCurrentLevel();
        return Path.Join(m_DataDirectory, "Level1");
    }
}
