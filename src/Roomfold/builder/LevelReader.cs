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

    public LevelReader(string contentRoot)
    {
        m_Root = contentRoot;
        Kit = new ContentSet();
        ContentReader.ReadKit(contentRoot, Kit);
        m_KitReadErrors = TakeKitFileErrors(Kit);
        ContentValidator.ValidateKit(Kit);
        m_KitCheckErrors = TakeKitFileErrors(Kit);
    }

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
