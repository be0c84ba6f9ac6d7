using System.Runtime.CompilerServices;

namespace Roomfold.Engine;

/// <summary>
/// The colliders and rigid bodies of one scene. The broad phase is a flat list of world-space boxes,
/// each refreshed when its transform's version moves; queries test those boxes, then the shapes.
/// </summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> s_Worlds = new();
    private static Scene? s_LastScene;
    private static PhysicsWorld? s_LastWorld;

    private readonly List<Rigidbody> m_Bodies = new();
    private readonly TriggerTracker m_Triggers;
    private Collider[] m_Colliders = new Collider[64];
    private int m_ColliderCount;

    private PhysicsWorld(Scene scene) => m_Triggers = new TriggerTracker(scene);

    public int ColliderCount => m_ColliderCount;

    public static PhysicsWorld Of(Scene scene)
    {
        if (ReferenceEquals(scene, s_LastScene))
            return s_LastWorld!;
        var world = s_Worlds.GetValue(scene, static s => new PhysicsWorld(s));
        s_LastScene = scene;
        s_LastWorld = world;
        return world;
    }

    /// <summary>The active scene's world, or none when no scene exists yet.</summary>
    public static PhysicsWorld? Active => Scene.HasActive ? Of(Scene.Active) : null;

    public static void ForgetCache()
    {
        s_LastScene = null;
        s_LastWorld = null;
    }

    public Collider GetCollider(int index) => m_Colliders[index];

    public void Add(Collider collider)
    {
        if (collider.m_World is not null)
            return;
        if (m_ColliderCount == m_Colliders.Length)
            Array.Resize(ref m_Colliders, m_Colliders.Length * 2);
        collider.m_World = this;
        collider.m_WorldIndex = m_ColliderCount;
        m_Colliders[m_ColliderCount++] = collider;
    }

    public void Remove(Collider collider)
    {
        if (!ReferenceEquals(collider.m_World, this))
            return;
        var index = collider.m_WorldIndex;
        var last = --m_ColliderCount;
        if (index != last)
        {
            m_Colliders[index] = m_Colliders[last];
            m_Colliders[index].m_WorldIndex = index;
        }

        m_Colliders[last] = null!;
        collider.m_World = null;
        collider.m_WorldIndex = -1;
    }

    public void Add(Rigidbody body)
    {
        if (body.m_World is not null)
            return;
        body.m_World = this;
        body.m_WorldIndex = m_Bodies.Count;
        m_Bodies.Add(body);
    }

    public void Remove(Rigidbody body)
    {
        if (!ReferenceEquals(body.m_World, this))
            return;
        var index = body.m_WorldIndex;
        var last = m_Bodies.Count - 1;
        if (index != last)
        {
            m_Bodies[index] = m_Bodies[last];
            m_Bodies[index].m_WorldIndex = index;
        }

        m_Bodies.RemoveAt(last);
        body.m_World = null;
        body.m_WorldIndex = -1;
    }

    /// <summary>One fixed step: bodies move, then trigger overlaps are reported.</summary>
    public void Simulate(float dt)
    {
        var gravity = Physics.Gravity;
        for (var i = 0; i < m_Bodies.Count; i++)
            m_Bodies[i].Integrate(dt, gravity);
        m_Triggers.Step(this);
    }

    /// <summary>A ray (radius 0) or a sphere swept along a unit direction.</summary>
    public void Cast<TSink>(Vector3 origin, Vector3 direction, float radius, float maxDistance, int mask, bool hitTriggers, ref TSink sink)
        where TSink : IHitSink, allows ref struct
    {
        var sphere = radius > 0f;
        var inverse = Aabb.InverseDirection(direction);
        var pad = radius + Physics.ContactTolerance;
        for (var i = 0; i < m_ColliderCount; i++)
        {
            var collider = m_Colliders[i];
            collider.RefreshShape();
            var limit = MathF.Min(sink.Limit, maxDistance);
            if (!collider.m_Aabb.Expanded(pad).HitByRay(origin, inverse, limit))
                continue;
            if ((collider.IsTrigger && !hitTriggers) || !collider.HitByLayers(mask))
                continue;
            if (sphere)
            {
                if (collider.SphereCastShape(origin, radius, direction, limit, out var distance, out var point, out var normal))
                    sink.Add(new RaycastHit(collider, point, normal, distance));
            }
            else if (collider.RaycastShape(origin, direction, limit, out var distance, out var normal))
            {
                sink.Add(new RaycastHit(collider, origin + (direction * distance), normal, distance));
            }
        }
    }

    /// <summary>Colliders overlapping an oriented box, into a buffer; returns how many (stops when full).</summary>
    public int OverlapBox(in OrientedBox box, Span<Collider> results, int mask, bool hitTriggers)
    {
        var bounds = box.Bounds().Expanded(Physics.ContactTolerance);
        var count = 0;
        for (var i = 0; i < m_ColliderCount && count < results.Length; i++)
        {
            var collider = m_Colliders[i];
            collider.RefreshShape();
            if (!collider.m_Aabb.Overlaps(bounds))
                continue;
            if ((collider.IsTrigger && !hitTriggers) || !collider.HitByLayers(mask))
                continue;
            if (collider.OverlapsBox(box))
                results[count++] = collider;
        }

        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int mask, bool hitTriggers)
    {
        var bounds = Aabb.Around(center, new Vector3(radius + Physics.ContactTolerance));
        var count = 0;
        for (var i = 0; i < m_ColliderCount && count < results.Length; i++)
        {
            var collider = m_Colliders[i];
            collider.RefreshShape();
            if (!collider.m_Aabb.Overlaps(bounds))
                continue;
            if ((collider.IsTrigger && !hitTriggers) || !collider.HitByLayers(mask))
                continue;
            if (collider.OverlapsSphere(center, radius))
                results[count++] = collider;
        }

        return count;
    }
}
