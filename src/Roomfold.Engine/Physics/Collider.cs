namespace Roomfold.Engine;

/// <summary>
/// A shape on a scene object that physics queries and triggers see, while it is enabled and its object
/// active. It follows the transform's world placement and the object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private static long s_NextId;

    private bool m_IsTrigger;
    private bool m_ShapeDirty = true;
    private int m_CachedTransformVersion;
    private Transform? m_Transform;

    internal long m_Id = NextId();
    internal PhysicsWorld? m_World;
    internal int m_WorldIndex = -1;
    internal Aabb m_Aabb;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (to <see cref="ITriggerListener"/>s) and is skipped by queries that ignore triggers.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set => m_IsTrigger = value;
    }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Bounds.MinMax(m_Aabb.Min, m_Aabb.Max);
        }
    }

    /// <summary>The enabled rigid body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.ParentInternal)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body is not null)
                    return body.Enabled ? body : null;
            }

            return null;
        }
    }

    /// <summary>The point of the shape nearest to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return ClosestPointOnShape(position);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer, trigger flag or state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshShape();
        if (RaycastShape(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    protected sealed override void OnEnable()
    {
        m_Transform = Transform;
        MarkShapeDirty();
        PhysicsWorld.Of(SceneObject.Scene).Add(this, m_Transform);
    }

    protected sealed override void OnDisable()
    {
        if (m_World is not null)
            m_World.Remove(this);
    }

    /// <summary>Brings the cached world shape up to date with the transform and the shape's own values.</summary>
    internal void RefreshShape()
    {
        var t = m_Transform ?? Transform;
        if (!m_ShapeDirty && t.Version == m_CachedTransformVersion)
            return;
        m_CachedTransformVersion = t.Version;
        m_ShapeDirty = false;
        m_Aabb = UpdateWorldShape(t);
    }

    private protected void MarkShapeDirty()
    {
        m_ShapeDirty = true;
        if (m_World is not null)
            m_World.Invalidate(m_WorldIndex);
    }

    internal bool HitByLayers(int mask) => (mask & (1 << SceneObject.Layer)) != 0;

    /// <summary>Recomputes the world shape from the transform; returns its bounds.</summary>
    private protected abstract Aabb UpdateWorldShape(Transform transform);

    internal abstract Vector3 ClosestPointOnShape(Vector3 position);

    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal);

    internal abstract bool OverlapsBox(in OrientedBox box);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract bool Overlaps(Collider other);

    internal override Component CloneShallow()
    {
        var copy = (Collider)base.CloneShallow();
        copy.m_Id = NextId();
        copy.m_World = null;
        copy.m_WorldIndex = -1;
        copy.m_Transform = null;
        copy.m_ShapeDirty = true;
        return copy;
    }

    private static long NextId() => Interlocked.Increment(ref s_NextId);
}
