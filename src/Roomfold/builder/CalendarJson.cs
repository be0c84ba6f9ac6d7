namespace Roomfold.Builder;

public sealed record CalendarJson
{
    public required string Name { get; init; }

    /// <summary>Level file of each cell, in order (names under content/levels without the extension).</summary>
    public required string[] Cells { get; init; }
}
