namespace Roomfold.Engine;

/// <summary>A morph target of a mesh: where every vertex (and its normal) lies at full weight.</summary>
public sealed record BlendShape(string Name, Vector3[] Vertices, Vector3[]? Normals);
