using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// A kit item baked once and shared by every copy: one mesh per material kind for the body, and per door
/// leaf. Props are shifted so that their connector box is centred on their origin.
/// </summary>
public sealed class BakedItem
{
    public BakedItem(Mesh?[] body, BakedLeaf[] leaves, Vector3 offset, Bounds bounds)
    {
        Body = body;
        Leaves = leaves;
        Offset = offset;
        Bounds = bounds;
    }

    /// <summary>Indexed by <see cref="MaterialKind"/>; null where the item uses none of that kind.</summary>
    public Mesh?[] Body { get; }

    public BakedLeaf[] Leaves { get; }

    /// <summary>Added to every authored position of the item (parts, places, colliders, hinges).</summary>
    public Vector3 Offset { get; }

    /// <summary>The body and closed leaves, after the offset.</summary>
    public Bounds Bounds { get; }
}
