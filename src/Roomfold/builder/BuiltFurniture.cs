using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>A piece of furniture as built: its holder object and one built item per variant.</summary>
public sealed record BuiltFurniture(FurnitureJson Json, SceneObject Root, BuiltItem[] Variants);
