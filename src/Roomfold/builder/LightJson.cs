namespace Roomfold.Builder;

public sealed record LightJson
{
    /// <summary>Euler rotation of the main light, degrees.</summary>
    public float[] Rotation { get; init; } = [50f, -30f, 0f];

    public string Color { get; init; } = "#FFF4E5";

    public float Intensity { get; init; } = 1f;
}
