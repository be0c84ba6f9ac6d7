namespace Roomfold.Builder;

/// <summary>A door leaf: its parts turn about the hinge to the open rotation; the named places work only while open.</summary>
public sealed record DoorJson
{
    public required float[] Hinge { get; init; }

    public required float[] Open { get; init; }

    public required PartJson[] Parts { get; init; }

    public string[] Inside { get; init; } = [];
}
