namespace Roomfold.Builder;

/// <summary>One primitive of a kit item, in the item's frame: size, offset, Euler rotation in degrees, colour.</summary>
public sealed record PartJson
{
    public required ShapeKind Shape { get; init; }

    /// <summary>Extent along x, y and z; round shapes are stretched to it.</summary>
    public required float[] Size { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>"#RRGGBB", "#RRGGBBAA", or a name from the kit's palette.</summary>
    public required string Color { get; init; }

    public MaterialKind Material { get; init; } = MaterialKind.Lit;

    /// <summary>Edge radius of a rounded box; a fifth of its smallest half extent when absent.</summary>
    public float? Radius { get; init; }
}
