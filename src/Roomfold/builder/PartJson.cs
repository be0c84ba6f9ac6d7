namespace Roomfold.Builder;

/// <summary>One primitive of a kit item, in the item's frame: size, offset, Euler rotation in degrees, colour.</summary>
public sealed record PartJson
{
    public required ShapeKind Shape { get; init; }

    public required float[] Size { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>"#RRGGBB", "#RRGGBBAA", or a name from the kit's palette.</summary>
    public required string Color { get; init; }
}
