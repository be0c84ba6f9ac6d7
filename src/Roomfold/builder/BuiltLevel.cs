using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>Everything a level build made, in file order; the logic and the save ids are laid over it.</summary>
public sealed record BuiltLevel(LevelFileJson Json, SceneObject Root, SceneObject Room, BuiltPlace[] ShellPlaces, BuiltFurniture[] Furniture, BuiltBox[] Boxes);
