using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Serves the level list's asset references: "levels/level01.json" is the playable level and
/// "levels/level01.json#preview" its display-only copy. Reading (off the main thread) parses and checks
/// the content once and hands back the level; a level with problems fails its load with every problem
/// in the message. Building runs on the main thread and shares baked kit meshes between loads.
/// </summary>
public sealed class LevelAssetProvider : IAssetProvider
{
    public const string PreviewVariant = "preview";

    private readonly Lazy<ContentSet> m_Content;
    private readonly Lazy<LevelReader> m_Reader;
    private readonly LevelLogic m_Logic = new();
    private LevelBuilder? m_Builder;

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="cacheFolder">A folder where the kit's records are kept between runs (the player's data folder), or null for none.</param>
    public LevelAssetProvider(string contentRoot, string? cacheFolder = null)
    {
        m_Content = new Lazy<ContentSet>(() => ContentReader.Read(contentRoot), LazyThreadSafetyMode.ExecutionAndPublication);
        // A level's read takes the kit, read and checked once, and its own file: not the whole content each time.
        m_Reader = new Lazy<LevelReader>(() => new LevelReader(contentRoot, cacheFolder), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Starts the kit's read and check on the thread pool, so that the first level's read finds the kit
    /// ready, or waits for this read rather than starting its own. The task never fails: the kit's errors,
    /// and anything thrown reading it, reach the first level's read as they would without it.
    /// </summary>
    public Task PrepareKit() => Task.Run(ReadKitAhead);

    /// <summary>Everything read (the first call reads it); safe from any thread.</summary>
    public ContentSet Content => m_Content.Value;

    public static AssetReference Playable(string levelName) => new($"{ContentReader.LevelsFolder}/{levelName}.json");

    public static AssetReference Preview(string levelName) => new($"{ContentReader.LevelsFolder}/{levelName}.json", PreviewVariant);

    public bool CanProvide(AssetReference reference)
        => reference.Key.StartsWith(ContentReader.LevelsFolder + "/", StringComparison.Ordinal)
            && reference.Key.EndsWith(".json", StringComparison.Ordinal)
            && (reference.Variant.Length == 0 || reference.Variant == PreviewVariant);

    public object? Read(AssetReference reference) => m_Reader.Value.Read(reference.Key);

    private void ReadKitAhead()
    {
        try
        {
            _ = m_Reader.Value;
        }
        catch (Exception)
        {
            // The reader's Lazy keeps the exception and throws it again to the first level's read.
        }
    }

    public SceneObject Build(AssetReference reference, object? data)
    {
        m_Builder ??= new LevelBuilder(new KitBaker(m_Reader.Value.Kit));
        var mode = reference.Variant == PreviewVariant ? BuildMode.Preview : BuildMode.Playable;
        var built = m_Builder.BuildScene((LevelFileJson)data!, mode);
        LevelSaveIds.Attach(built);
        if (mode == BuildMode.Playable)
            m_Logic.Attach(built);
        // The level wakes only when its owner activates it, after the saved arrangement is applied.
        if (mode == BuildMode.Playable)
            built.Root.SetActive(false);
        return built.Root;
    }
}
