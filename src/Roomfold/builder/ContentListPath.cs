namespace Roomfold.Builder;

/// <summary>
/// Where a list of parts or places sits in a content file: a kit item's own, a door's of it, or a path of
/// the level's. Its elements' paths are put into words only when an error names one, so checking valid
/// content makes no strings.
/// </summary>
internal readonly record struct ContentListPath(string? ItemId, int Door, string List)
{
    public static ContentListPath OfItem(string id, string list) => new(id, -1, list);

    public static ContentListPath OfDoor(string id, int door) => new(id, door, "Parts");

    public static ContentListPath OfLevel(string path) => new(null, -1, path);

    public string Element(int index, string member) => (ItemId, Door) switch
    {
        (null, _) => $"{List}[{index}].{member}",
        (_, < 0) => $"$.Items.{ItemId}.{List}[{index}].{member}",
        _ => $"$.Items.{ItemId}.Doors[{Door}].{List}[{index}].{member}",
    };
}
