/*
 * Holds a rotated box; the constructor prepares the inverse rotation and the non-negative half
 * extents that the space conversions, Bounds and ClosestPoint rely on.
 */
namespace Roomfold.Engine;

/// <summary>A box in world space: centre, rotation and half extents (world units, never negative).</summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        Rotation = rotation;
        // The conjugate undoes a rotation only when the quaternion has unit length, so callers
        // must pass a normalised one.
        Inverse = Quaternion.Conjugate(rotation);
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Quaternion Inverse { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 ToLocalPoint(Vector3 world) => Vector3.Transform(world - Center, Inverse);

    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Inverse);

    public Vector3 ToWorldPoint(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Aabb Bounds()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfExtents;
        // Row n of the matrix is the box's local axis n in world space, so each world extent sums
        // one column's absolute values times the half extents. Half extents of 1 turned 45 degrees
        // about Z give X = 0.707 + 0.707 = 1.414.
        var extents = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        return Aabb.Around(Center, extents);
    }

    public Vector3 ClosestPoint(Vector3 world)
    {
        // Clamping leaves a local point inside the box as it is, so such a point comes back
        // unchanged up to rounding.
        var local = Vector3.Clamp(ToLocalPoint(world), -HalfExtents, HalfExtents);
        return ToWorldPoint(local);
    }
}
