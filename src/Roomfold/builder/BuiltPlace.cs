using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>A place as built: its authored record, its object, and the spot objects of a fixed place.</summary>
public sealed record BuiltPlace(PlaceJson Json, SceneObject Object, SceneObject[] Spots);
