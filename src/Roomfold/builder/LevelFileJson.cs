namespace Roomfold.Builder;

/// <summary>One level: a room to furnish.</summary>
public sealed record LevelFileJson
{
    public required string Name { get; init; }

    public required RoomShellJson Room { get; init; }

    public FurnitureJson[] Furniture { get; init; } = [];

    public required BoxJson[] Boxes { get; init; }

    public CameraJson Camera { get; init; } = new();

    public FogJson Fog { get; init; } = new();

    public LightJson Light { get; init; } = new();

    /// <summary>Targets of the drag tutorial, in room coordinates.</summary>
    public float[][] TutorPoints { get; init; } = [];
}
