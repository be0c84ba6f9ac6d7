namespace Roomfold.Builder;

/// <summary>A moving box: where it flies in from, where it lands, how many taps open it, and its props in order.</summary>
public sealed record BoxJson
{
    /// <summary>Landing point on the floor, room coordinates.</summary>
    public required float[] At { get; init; }

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>Start of the landing flight, relative to the landing point.</summary>
    public float[] From { get; init; } = [0f, 3f, 0f];

    public int OpenSteps { get; init; } = 1;

    public float[] Size { get; init; } = [0.6f, 0.45f, 0.6f];

    public string Color { get; init; } = "#D9A774";

    /// <summary>Where a taken prop comes into view, relative to the box; inside it when absent.</summary>
    public float[]? PropStart { get; init; }

    /// <summary>Where a taken prop waits to be picked up, relative to the box; above it when absent.</summary>
    public float[]? Show { get; init; }

    /// <summary>Kit item ids of the props, in the order they come out.</summary>
    public required string[] Props { get; init; }
}
