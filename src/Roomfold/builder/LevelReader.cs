namespace Roomfold.Builder;

/// <summary>
/// Reads and checks one level at a time against the kit, which is read and checked once. A level's read
/// reports what a read of the whole content reports about the level's file and the kit, in the same
/// order: the kit's reading errors, the level's reading error, the kit's checks, the level's checks.
/// Reads may run on several threads at once; the kit is only read by them.
/// </summary>
public sealed class LevelReader
{
    private readonly string m_Root;
    private readonly ContentError[] m_KitReadErrors;
    private readonly ContentError[] m_KitCheckErrors;

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="cacheFolder">
    /// Where the kit's records are kept between runs (see <see cref="KitCache"/>), or null to read the kit's
    /// JSON every time (as for an empty name: the engine's data folder before it is set). The folder is not
    /// made: one that is not there only leaves the cache out.
    /// </param>
    public LevelReader(string contentRoot, string? cacheFolder = null)
    {
        m_Root = contentRoot;
        var cache = string.IsNullOrEmpty(cacheFolder) ? null : new KitCache(cacheFolder);
        if (cache?.Read(contentRoot) is { } cached)
        {
            Kit = cached;
            m_KitReadErrors = [];
            m_KitCheckErrors = [];
            IsKitFromCache = true;
            return;
        }

        Kit = new ContentSet();
        var hash = cache is null ? null : new KitFilesHash();
        var kits = ContentReader.ReadKit(contentRoot, Kit, hash);
        var clean = Kit.IsValid;
        m_KitReadErrors = TakeKitFileErrors(Kit);
        ContentValidator.ValidateKit(Kit);
        clean &= Kit.IsValid;
        m_KitCheckErrors = TakeKitFileErrors(Kit);
        // Only a kit that read and checked clean is kept: an error must always come from the JSON as it stands.
        if (cache is not null && clean && kits.Length > 0)
            cache.Write(hash!.Value, Array.ConvertAll(kits, static kit => kit!));
    }

    /// <summary>Whether the kit came from the cache rather than from its JSON.</summary>
    public bool IsKitFromCache { get; }

    /// <summary>The kit's items and where they came from; the builder bakes from them.</summary>
    public ContentSet Kit { get; }

    /// <summary>
    /// The level of that file (relative to the content root), read and checked, or every error found. Only
    /// the file's name counts: the file is looked for in the levels folder, whatever folders the key names.
    /// </summary>
    public LevelFileJson Read(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var canonical = $"{ContentReader.LevelsFolder}/{name}.json";
        var path = Path.Combine(m_Root, ContentReader.LevelsFolder, name + ".json");
        var errors = new List<ContentError>(m_KitReadErrors);
        var set = new ContentSet(Kit);
        var level = File.Exists(path) ? ContentReader.ReadLevel(m_Root, path, set) : null;
        errors.AddRange(set.Errors);
        errors.AddRange(m_KitCheckErrors);
        if (level is not null)
        {
            set.Errors.Clear();
            ContentValidator.ValidateLevel(set, canonical, level);
            errors.AddRange(set.Errors);
        }

        if (errors.Count > 0)
            throw new ContentException(errors);
        return level ?? throw new ContentException([new ContentError(file, "$", "file is missing")]);
    }

    /// <summary>The errors about kit files, taken out of the set (a missing kit folder is the whole content's, not a level's).</summary>
    private static ContentError[] TakeKitFileErrors(ContentSet set)
    {
        var errors = set.Errors.Where(e => e.File.StartsWith(ContentReader.KitFolder + "/", StringComparison.Ordinal)).ToArray();
        set.Errors.Clear();
        return errors;
    }
}
