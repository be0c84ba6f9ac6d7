namespace Roomfold.Builder;

/// <summary>Floor and two back walls of a room, with an optional window in the left wall.</summary>
public sealed record RoomShellJson
{
    /// <summary>Width (x), wall height (y) and depth (z).</summary>
    public required float[] Size { get; init; }

    public required string Floor { get; init; }

    public required string Walls { get; init; }

    public string? Trim { get; init; }

    public WindowJson? Window { get; init; }
}
