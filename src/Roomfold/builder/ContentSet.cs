using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>Everything authored, as read: kit items by id, levels by file name, calendars, and the problems found.</summary>
public sealed class ContentSet
{
    public ContentSet()
    {
        Items = new(StringComparer.Ordinal);
        ItemSources = new(StringComparer.Ordinal);
    }

    /// <summary>A set that shares the kit's items (only read) and keeps its own levels and errors: one level's read and check.</summary>
    internal ContentSet(ContentSet kit)
    {
        Items = kit.Items;
        ItemSources = kit.ItemSources;
    }

    public Dictionary<string, KitItemJson> Items { get; }

    /// <summary>Which kit file each item came from, and its palette.</summary>
    public Dictionary<string, (string File, KitFileJson Kit)> ItemSources { get; }

    public Dictionary<string, LevelFileJson> Levels { get; } = new(StringComparer.Ordinal);

    /// <summary>Level files that exist but could not be read; their own errors say why.</summary>
    public HashSet<string> UnreadableLevels { get; } = new(StringComparer.Ordinal);

    public CalendarsFileJson? Calendars { get; set; }

    /// <summary>The configuration's level list (level n is entry n - 1), when the content has a configuration.</summary>
    public LevelRecord[]? LevelList { get; set; }

    /// <summary>Level file names in calendar order; level number n is entry n - 1.</summary>
    public List<string> LevelOrder { get; } = new();

    public List<ContentError> Errors { get; } = new();

    public bool IsValid => Errors.Count == 0;
}
