/*
 * Stores a box as centre and half extents and derives the corners from them, so Min and Max need
 * no upkeep. Growing goes the other way: both Encapsulate overloads merge corners and rebuild the
 * box through MinMax.
 */
namespace Roomfold.Engine;

/// <summary>An axis-aligned box: centre and half extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromSize(Vector3 center, Vector3 size) => new(center, size * 0.5f);

    public static Bounds MinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    public bool Intersects(Bounds other)
    {
        // Boxes meet when, on each axis, the centres are no further apart than the summed half
        // extents; touching faces count.
        var d = Vector3.Abs(Center - other.Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public Bounds Encapsulate(Vector3 point) => MinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => MinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box around this one after a row-vector transform.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var ex = Extents;
        // Absolute terms stop the turned axes cancelling out, so the result encloses the turned
        // box: extents (1, 1, 1) turned 45 degrees about Z give about 1.41 in X and Y.
        var extents = new Vector3(
            MathF.Abs(matrix.M11 * ex.X) + MathF.Abs(matrix.M21 * ex.Y) + MathF.Abs(matrix.M31 * ex.Z),
            MathF.Abs(matrix.M12 * ex.X) + MathF.Abs(matrix.M22 * ex.Y) + MathF.Abs(matrix.M32 * ex.Z),
            MathF.Abs(matrix.M13 * ex.X) + MathF.Abs(matrix.M23 * ex.Y) + MathF.Abs(matrix.M33 * ex.Z));
        return new Bounds(center, extents);
    }
}
