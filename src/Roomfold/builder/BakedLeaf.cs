using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>A door leaf baked about its hinge: the hinge point (after the item's offset), its open rotation and meshes.</summary>
public sealed record BakedLeaf(Vector3 Hinge, Quaternion Open, Mesh?[] Meshes, Bounds Bounds);
