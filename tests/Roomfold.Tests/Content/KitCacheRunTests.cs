using Roomfold.Builder;
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Content;

/// <summary>The default run keeps the kit's cache in its data folder and takes the kit from it in the runs after.</summary>
[Collection("System")]
public sealed class KitCacheRunTests : IDisposable
{
    private static readonly DateTime s_LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-kitcacherun-" + Guid.NewGuid().ToString("N"));

    private string CacheFile => Path.Combine(m_DataDirectory, KitCache.FileName);

    public void Dispose()
    {
        EngineRuntime.Stop();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    [Fact]
    public void A_run_after_the_first_takes_the_kit_from_the_cache_and_a_damaged_one_is_written_again()
    {
        OpenLevelOne();
        var written = File.ReadAllBytes(CacheFile);
        File.SetLastWriteTimeUtc(CacheFile, s_LongAgo);

        // A kit read from its JSON writes the cache again: a file left as it was is one the run took the kit from.
        OpenLevelOne();
        Assert.Equal(s_LongAgo, File.GetLastWriteTimeUtc(CacheFile));

        File.WriteAllBytes(CacheFile, written[..(written.Length / 2)]);
        OpenLevelOne();
        Assert.Equal(written, File.ReadAllBytes(CacheFile));
    }

    private void OpenLevelOne()
    {
        using var host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }), m_DataDirectory);
        Assert.True(host.RunUntil(() => GameState.Instance.StateMachine.CurrentState is eGameSubstate.EditRoom or eGameSubstate.Unboxing, 30f), "level 1 did not open");
    }
}
