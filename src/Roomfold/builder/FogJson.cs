namespace Roomfold.Builder;

public sealed record FogJson
{
    public float Start { get; init; } = 12f;

    public float End { get; init; } = 30f;

    public string Color { get; init; } = "#F3E6D8";
}
