namespace Roomfold.Builder;

/// <summary>The primitives a kit item is composed of.</summary>
public enum ShapeKind
{
    Box,
    RoundedBox,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    Plane,
}
