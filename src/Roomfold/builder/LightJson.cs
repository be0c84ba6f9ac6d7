namespace Roomfold.Builder;

/// <summary>The main light of a level and the ambient fill under it.</summary>
public sealed record LightJson
{
    /// <summary>Euler rotation of the main light, degrees.</summary>
    public float[] Rotation { get; init; } = [50f, -30f, 0f];

    public string Color { get; init; } = "#FFF1DE";

    public float Intensity { get; init; } = 0.7f;

    public string Ambient { get; init; } = "#8A7F98";
}
