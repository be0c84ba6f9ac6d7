namespace Roomfold.Builder;

/// <summary>
/// Floor and two back walls of a room (the back wall at +z, the side wall at -x, as the default camera
/// sees them), with an optional window in the side wall and places of the room itself (the floor).
/// </summary>
public sealed record RoomShellJson
{
    /// <summary>Width (x), wall height (y) and depth (z); the floor's centre is the room's origin.</summary>
    public required float[] Size { get; init; }

    public required string Floor { get; init; }

    /// <summary>Every other floor board; the floor colour when absent.</summary>
    public string? FloorAlt { get; init; }

    /// <summary>The back wall.</summary>
    public required string Walls { get; init; }

    /// <summary>The side wall; the back wall's colour when absent.</summary>
    public string? SideWall { get; init; }

    public string? Trim { get; init; }

    public WindowJson? Window { get; init; }

    /// <summary>Places of the room itself, in room coordinates (a floor grid, say).</summary>
    public PlaceJson[] Places { get; init; } = [];
}
