using BenchmarkDotNet.Attributes;
using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Benchmarks;

/// <summary>
/// Level 6 (the nursery: four boxes, twenty props) and level 18, the largest room (the great room: eight
/// boxes, forty-one props), from their files: reading and checking one (what the asset loader does off the
/// main thread; a run's first read also reads and checks the kit), and building the playable level and its
/// preview on the main thread, with kit meshes already baked as after the first load.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    [Params("level06", "level18")]
    public string Level { get; set; } = "level06";

    private HeadlessHost m_Host = null!;
    private LevelAssetProvider m_Provider = null!;
    private object? m_Data;
    private PreviewBakeCache m_Previews = null!;
    private byte[] m_LevelFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        // The host's own data folder, made for this run: its first read writes the kit's cache.
        m_Provider = new LevelAssetProvider(ContentPaths.Root, m_Host.DataDirectory);
        m_Data = m_Provider.Read(LevelAssetProvider.Playable(Level));
        Build(LevelAssetProvider.Playable(Level));
        m_Previews = new PreviewBakeCache();
        m_LevelFile = File.ReadAllBytes(Path.Combine(ContentPaths.Root, ContentReader.LevelsFolder, Level + ".json"));
        EngineObject.DestroyImmediate(CachedPreview());
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>A level read as every read after a run's first: its file, read and checked against the kit read before.</summary>
    [Benchmark]
    public object? ReadAndCheck() => m_Provider.Read(LevelAssetProvider.Playable(Level));

    /// <summary>A run's first level read as the game's: the kit's records from its cache in the data folder (written by an earlier run), checked, then the level.</summary>
    [Benchmark]
    public object? FirstReadAndCheck() => new LevelAssetProvider(ContentPaths.Root, m_Host.DataDirectory).Read(LevelAssetProvider.Playable(Level));

    /// <summary>A run's first level read with no cache of the kit (a run's very first, or after the kit changed): the kit's JSON read and checked, then the level.</summary>
    [Benchmark]
    public object? FirstReadAndCheckFromJson() => new LevelAssetProvider(ContentPaths.Root).Read(LevelAssetProvider.Playable(Level));

    [Benchmark]
    public void BuildLevel() => Build(LevelAssetProvider.Playable(Level));

    [Benchmark]
    public void BuildPreview() => Build(LevelAssetProvider.Preview(Level));

    /// <summary>A calendar cell's first preview: built, and what it draws baked for the cache.</summary>
    [Benchmark]
    public int BuildAndBakePreview()
    {
        SceneObject root;
        using (Scene.Active.BeginBuild())
            root = m_Provider.Build(LevelAssetProvider.Preview(Level), m_Data);
        var drawn = PreviewBake.Of(root).DrawnCount;
        EngineObject.DestroyImmediate(root);
        return drawn;
    }

    /// <summary>A calendar cell whose level file and save are unchanged: its meshes from the cache, on a root of its own.</summary>
    [Benchmark]
    public void CachedPreviewBake() => EngineObject.DestroyImmediate(CachedPreview());

    private SceneObject CachedPreview() => m_Previews.Get(m_LevelFile, [], () =>
    {
        using (Scene.Active.BeginBuild())
            return m_Provider.Build(LevelAssetProvider.Preview(Level), m_Data);
    });

    /// <summary>As the asset loader builds: inside one scene build, so the objects wake together at its end.</summary>
    private void Build(AssetReference reference)
    {
        SceneObject root;
        using (Scene.Active.BeginBuild())
            root = m_Provider.Build(reference, m_Data);
        EngineObject.DestroyImmediate(root);
    }
}
