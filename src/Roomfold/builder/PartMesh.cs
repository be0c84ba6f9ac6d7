using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>The primitive of a part at unit placement, and where the part puts it.</summary>
public static class PartMesh
{
    private const int k_RoundSegments = 14;
    private const int k_SphereRings = 7;

    /// <summary>Adds the part to <paramref name="into"/>, shifted by <paramref name="offset"/> and tinted.</summary>
    public static void Add(MeshCombiner into, PartJson part, Color color, Vector3 offset)
    {
        var size = ContentVectors.ToVector3(part.Size);
        var (mesh, scale) = Primitive(part, size);
        var placement = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(QuaternionExt.Euler(ContentVectors.ToVector3(part.Rotation)))
            * Matrix4x4.CreateTranslation(ContentVectors.ToVector3(part.At) + offset);
        into.Add(mesh, placement, color);
    }

    /// <summary>Round shapes are made at their x extent and stretched to the others, so ovals stay cheap.</summary>
    private static (Mesh Mesh, Vector3 Scale) Primitive(PartJson part, Vector3 size)
    {
        switch (part.Shape)
        {
            case ShapeKind.Box:
                return (MeshFactory.Box(size), Vector3.One);
            case ShapeKind.RoundedBox:
                var radius = part.Radius ?? (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.1f);
                return (MeshFactory.RoundedBox(size, radius, 2), Vector3.One);
            case ShapeKind.Cylinder:
                return (MeshFactory.Cylinder(0.5f, 1f, k_RoundSegments), size);
            case ShapeKind.Cone:
                return (MeshFactory.Cone(0.5f, 1f, k_RoundSegments), size);
            case ShapeKind.Sphere:
                return (MeshFactory.Sphere(0.5f, k_RoundSegments - 2, k_SphereRings), size);
            case ShapeKind.Capsule:
                // Made round at its width, stretched in depth only, so the caps stay round.
                return (MeshFactory.Capsule(size.X / 2f, size.Y, k_RoundSegments, 3), new Vector3(1f, 1f, size.Z / size.X));
            default:
                return (MeshFactory.Plane(size.X, size.Z), Vector3.One);
        }
    }
}
