using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>A kit item as built: its root, places in authored order, door leaves and the root of the places inside.</summary>
public sealed record BuiltItem(string Id, KitItemJson Json, BakedItem Baked, SceneObject Root, BuiltPlace[] Places, SceneObject[] Leaves, SceneObject? Inside);
