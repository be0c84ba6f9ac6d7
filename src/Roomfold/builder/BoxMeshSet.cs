using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>The meshes of one kind of box: the carton body, one flap (centred on its own middle), and the collapsing whole.</summary>
public sealed record BoxMeshSet(Mesh Body, Mesh Flap, Mesh Collapse);
