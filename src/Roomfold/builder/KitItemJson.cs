namespace Roomfold.Builder;

/// <summary>A piece of furniture or a prop: its look, collider, tags, connector, places and doors.</summary>
public sealed record KitItemJson
{
    public required PartJson[] Parts { get; init; }

    /// <summary>Kind tags of a prop ("Horizontal", "Book", ...).</summary>
    public string[] Tags { get; init; } = [];

    /// <summary>Present on props: how they are placed.</summary>
    public ConnectorJson? Connector { get; init; }

    public PlaceJson[] Places { get; init; } = [];

    public DoorJson[] Doors { get; init; } = [];
}
