namespace Roomfold.Builder;

/// <summary>Furniture in the room: one kit item, or variants the player chooses from in the room editor.</summary>
public sealed record FurnitureJson
{
    public required string Name { get; init; }

    /// <summary>Kit item ids; more than one makes the piece selectable.</summary>
    public required string[] Variants { get; init; }

    /// <summary>Variant shown when the level starts, -1 for none.</summary>
    public int Start { get; init; }

    public required float[] At { get; init; }

    public float[] Rotation { get; init; } = [0f, 0f, 0f];
}
