namespace Roomfold.Builder;

/// <summary>
/// A door leaf: parts in the item's frame that turn about the hinge point to the open Euler rotation;
/// the named places inside take props only while the doors are open.
/// </summary>
public sealed record DoorJson
{
    public required float[] Hinge { get; init; }

    public required float[] Open { get; init; }

    public required PartJson[] Parts { get; init; }

    public string[] Inside { get; init; } = [];
}
