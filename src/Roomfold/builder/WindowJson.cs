namespace Roomfold.Builder;

/// <summary>A window in the side wall.</summary>
public sealed record WindowJson
{
    /// <summary>Centre along the wall: z, then height y.</summary>
    public required float[] At { get; init; }

    /// <summary>Width along the wall, then height.</summary>
    public required float[] Size { get; init; }

    public string Glass { get; init; } = "#CFE8F5";

    /// <summary>Frame and sill; the room's trim when absent.</summary>
    public string? Frame { get; init; }
}
