namespace Roomfold.Engine;

/// <summary>A corner of a user-interface triangle: position in the graphic's local space and texture coordinates.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
