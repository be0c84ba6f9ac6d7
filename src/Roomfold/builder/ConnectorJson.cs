namespace Roomfold.Builder;

/// <summary>How a prop connects: a grid box with support points at its bottom corners, or a fixed spot index.</summary>
public sealed record ConnectorJson
{
    public required ConnectorKind Kind { get; init; }

    /// <summary>Box size of a grid connector; the item's bounds when absent.</summary>
    public float[]? Box { get; init; }

    public PositioningKind Strategy { get; init; } = PositioningKind.Rotatable;

    /// <summary>
    /// Eight support points of a grid connector, in the item's frame; every one must stand above the place.
    /// The bottom corners and bottom edge middles of the box, a little inside, when absent.
    /// </summary>
    public float[][]? Vertices { get; init; }

    /// <summary>Spot index for a fixed connector.</summary>
    public int Index { get; init; }
}
