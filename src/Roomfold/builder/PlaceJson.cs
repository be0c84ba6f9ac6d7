namespace Roomfold.Builder;

/// <summary>A place a kit item offers; grid places give their surface size (height 0 for a flat surface).</summary>
public sealed record PlaceJson
{
    public required string Name { get; init; }

    public required PlaceKind Kind { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>Surface of a grid place.</summary>
    public float[]? Size { get; init; }

    /// <summary>Tags accepted; a grid place needs at least one.</summary>
    public string[] Accepts { get; init; } = ["Horizontal"];

    public string[] Rejects { get; init; } = [];

    /// <summary>Spots of a fixed place.</summary>
    public SpotJson[] Spots { get; init; } = [];
}
