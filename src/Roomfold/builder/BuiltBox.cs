using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>A box as built: its objects, the props inside in order, and where props appear and are shown.</summary>
public sealed record BuiltBox(BoxJson Json, SceneObject Root, SceneObject View, SceneObject Model, SceneObject Collapse, SceneObject Filler, SceneObject Queue, SceneObject PropStart, SceneObject ShowPlace, BuiltItem[] Props);
