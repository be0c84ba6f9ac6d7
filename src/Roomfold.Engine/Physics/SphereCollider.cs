/*
 * Caches a sphere's world centre and radius so shape queries need no transform work.
 * UpdateWorldShape fills the cache and returns the bounds around it; the ray, cast, overlap and
 * closest-point methods only read it, so they answer for the pose at its last run. The property
 * setters change local values and mark the shape dirty, leaving the cache as it was.
 */
namespace Roomfold.Engine;

/// <summary>A sphere in the object's local frame; in the world its radius grows with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;
    private Vector3 m_WorldCenter;
    private float m_WorldRadius;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Radius in the object's local space.</summary>
    public float Radius
    {
        get => m_Radius;
        set
        {
            m_Radius = value;
            MarkShapeDirty();
        }
    }

    private protected override Aabb UpdateWorldShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        m_WorldCenter = transform.TransformPoint(m_Center);
        // Both Abs calls keep the radius non-negative under mirrored scale: radius 0.5 with scale
        // (1, -3, 2) gives 0.5 * 3 = 1.5.
        m_WorldRadius = MathF.Abs(m_Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Aabb.Around(m_WorldCenter, new Vector3(m_WorldRadius));
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position)
    {
        var offset = position - m_WorldCenter;
        var length = offset.Length();
        // A point inside is its own closest point, which also keeps a zero length out of the
        // division. Outside, radius 2 and length 8 shrink the offset to a quarter.
        return length <= m_WorldRadius ? position : m_WorldCenter + (offset * (m_WorldRadius / length));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.Raycast(m_WorldCenter, m_WorldRadius, origin, direction, maxDistance, out distance, out normal);

    internal override bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
        => ShapeMath.SphereCast(m_WorldCenter, m_WorldRadius, origin, radius, direction, maxDistance, out distance, out point, out normal);

    internal override bool OverlapsBox(in OrientedBox box) => ShapeMath.BoxSphereOverlap(box, m_WorldCenter, m_WorldRadius);

    internal override bool OverlapsSphere(Vector3 center, float radius) => ShapeMath.SpheresOverlap(m_WorldCenter, m_WorldRadius, center, radius);

    /// <summary>
    /// Hands over this world sphere, so the other collider's type picks the matching test.
    /// </summary>
    internal override bool Overlaps(Collider other) => other.OverlapsSphere(m_WorldCenter, m_WorldRadius);
}
