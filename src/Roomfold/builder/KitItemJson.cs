namespace Roomfold.Builder;

/// <summary>A piece of furniture or a prop: its look, colliders, tags, connector, places and doors.</summary>
public sealed record KitItemJson
{
    public required PartJson[] Parts { get; init; }

    /// <summary>
    /// Box colliders of furniture. Absent: one box round the parts, unless the item has places (their own
    /// surfaces collide then, and nothing may cover them). Props always collide with their connector box.
    /// </summary>
    public ColliderJson[]? Colliders { get; init; }

    /// <summary>Kind tags of a prop ("Horizontal", "Book", ...).</summary>
    public string[] Tags { get; init; } = [];

    /// <summary>Present on props: how they are placed.</summary>
    public ConnectorJson? Connector { get; init; }

    public PlaceJson[] Places { get; init; } = [];

    public DoorJson[] Doors { get; init; } = [];
}
