namespace Roomfold.Builder;

/// <summary>One kit file: a palette of named colours and items by id.</summary>
public sealed record KitFileJson
{
    public Dictionary<string, string> Palette { get; init; } = new();

    public required Dictionary<string, KitItemJson> Items { get; init; }
}
