namespace Roomfold.Builder;

public sealed record WindowJson
{
    /// <summary>Centre along the wall (z) and height (y).</summary>
    public required float[] At { get; init; }

    public required float[] Size { get; init; }

    public string Glass { get; init; } = "#CFE8F5";
}
