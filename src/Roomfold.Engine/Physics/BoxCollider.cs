namespace Roomfold.Engine;

/// <summary>
/// A box in the object's local frame. In the world it turns with the transform's rotation and stretches
/// with its lossy scale, per axis.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Center;
    private Vector3 m_Size = Vector3.One;
    private OrientedBox m_WorldBox;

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

    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set
        {
            m_Size = value;
            MarkShapeDirty();
        }
    }

    private protected override Aabb UpdateWorldShape(Transform transform)
    {
        m_WorldBox = new OrientedBox(transform.TransformPoint(m_Center), transform.Rotation, m_Size * transform.LossyScale * 0.5f);
        return m_WorldBox.Bounds();
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position) => m_WorldBox.ClosestPoint(position);

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.Raycast(m_WorldBox, origin, direction, maxDistance, out distance, out normal);

    internal override bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
        => ShapeMath.SphereCast(m_WorldBox, origin, radius, direction, maxDistance, out distance, out point, out normal);

    internal override bool OverlapsBox(in OrientedBox box) => ShapeMath.BoxesOverlap(m_WorldBox, box);

    internal override bool OverlapsSphere(Vector3 center, float radius) => ShapeMath.BoxSphereOverlap(m_WorldBox, center, radius);

    internal override bool Overlaps(Collider other) => other.OverlapsBox(m_WorldBox);
}
