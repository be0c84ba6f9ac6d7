namespace Roomfold.Builder;

/// <summary>A box collider of a kit item, in the item's frame.</summary>
public sealed record ColliderJson
{
    public required float[] Size { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];
}
