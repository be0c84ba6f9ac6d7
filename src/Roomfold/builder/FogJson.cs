namespace Roomfold.Builder;

/// <summary>Linear fog of a level; its colour is also the sky behind the room.</summary>
public sealed record FogJson
{
    public float Start { get; init; } = 23.5f;

    public float End { get; init; } = 36f;

    public string Color { get; init; } = "#F6DCD2";
}
