using System.Runtime.CompilerServices;

namespace Roomfold.Engine;

/// <summary>
/// The colliders and rigid bodies of one scene. The broad phase is a flat array of world-space boxes
/// beside the transforms and the versions they were taken at; a box is refreshed when its transform's
/// version moves or its shape changes, and nothing is walked while no transform anywhere changed. A
/// bounding-volume tree over the boxes finds the candidates of a query; they are tested in the flat
/// array's order, so every query answers exactly as a scan of all boxes would.
/// </summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> s_Worlds = new();
    private static Scene? s_LastScene;
    private static PhysicsWorld? s_LastWorld;

    private readonly List<Rigidbody> m_Bodies = new();
    private readonly TriggerTracker m_Triggers;
    private Collider[] m_Colliders = new Collider[64];
    private Transform[] m_Transforms = new Transform[64];
    private int[] m_Versions = new int[64];
    private Aabb[] m_Bounds = new Aabb[64];
    private int m_ColliderCount;
    private readonly BoundsTree m_Tree = new();
    private int[] m_Candidates = new int[64];
    private bool m_TreeStale = true;
    private bool m_BoxesStale = true;
    private int m_SeenChangeStamp;

    /// <summary>Transform versions start at 0 and only grow, so this never matches one.</summary>
    private const int StaleVersion = int.MinValue;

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

    public void Add(Collider collider, Transform transform)
    {
        if (collider.m_World is not null)
            return;
        if (m_ColliderCount == m_Colliders.Length)
        {
            var size = m_Colliders.Length * 2;
            Array.Resize(ref m_Colliders, size);
            Array.Resize(ref m_Transforms, size);
            Array.Resize(ref m_Versions, size);
            Array.Resize(ref m_Bounds, size);
            m_Candidates = new int[size];
        }

        var index = m_ColliderCount++;
        collider.m_World = this;
        collider.m_WorldIndex = index;
        m_Colliders[index] = collider;
        m_Transforms[index] = transform;
        m_Versions[index] = StaleVersion;
        m_TreeStale = true;
        m_BoxesStale = true;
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
            m_Transforms[index] = m_Transforms[last];
            m_Versions[index] = m_Versions[last];
            m_Bounds[index] = m_Bounds[last];
            m_Colliders[index].m_WorldIndex = index;
        }

        m_Colliders[last] = null!;
        m_Transforms[last] = null!;
        collider.m_World = null;
        collider.m_WorldIndex = -1;
        m_TreeStale = true;
        m_BoxesStale = true;
    }

    /// <summary>The collider's shape changed: its box is taken again before the next test.</summary>
    public void Invalidate(int index)
    {
        m_Versions[index] = StaleVersion;
        m_BoxesStale = true;
    }

    /// <summary>Brings every box and the tree up to date; nothing to do when no transform changed.</summary>
    public void Refresh()
    {
        var stamp = Transform.ChangeStamp;
        if (!m_BoxesStale && stamp == m_SeenChangeStamp)
            return;
        m_SeenChangeStamp = stamp;
        m_BoxesStale = false;
        var transforms = m_Transforms;
        var versions = m_Versions;
        var refit = !m_TreeStale;
        for (var i = 0; i < m_ColliderCount; i++)
        {
            var version = transforms[i].Version;
            if (version == versions[i])
                continue;
            var collider = m_Colliders[i];
            collider.RefreshShape();
            versions[i] = version;
            m_Bounds[i] = collider.m_Aabb.Expanded(Physics.ContactTolerance);
            if (refit)
                m_Tree.Refit(i, m_Bounds[i]);
        }

        if (m_TreeStale || m_Tree.NeedsBuild)
        {
            m_Tree.Build(m_Bounds, m_ColliderCount);
            m_TreeStale = false;
        }
    }

    public ref readonly Aabb BoundsAt(int index) => ref m_Bounds[index];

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
        Refresh();
        var sphere = radius > 0f;
        var inverse = Aabb.InverseDirection(direction);
        var bounds = m_Bounds;
        var candidates = Candidates(m_Tree.QueryRay(origin, inverse, maxDistance, radius, m_Candidates));
        for (var c = 0; c < candidates.Length; c++)
        {
            var i = candidates[c];
            var limit = MathF.Min(sink.Limit, maxDistance);
            if (!bounds[i].HitByRay(origin, inverse, limit, radius))
                continue;
            var collider = m_Colliders[i];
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
        Refresh();
        var query = box.Bounds();
        var bounds = m_Bounds;
        var candidates = Candidates(m_Tree.QueryBox(query, m_Candidates));
        var count = 0;
        for (var c = 0; c < candidates.Length && count < results.Length; c++)
        {
            var i = candidates[c];
            if (!bounds[i].Overlaps(query))
                continue;
            var collider = m_Colliders[i];
            if ((collider.IsTrigger && !hitTriggers) || !collider.HitByLayers(mask))
                continue;
            if (collider.OverlapsBox(box))
                results[count++] = collider;
        }

        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int mask, bool hitTriggers)
    {
        Refresh();
        var query = Aabb.Around(center, new Vector3(radius));
        var bounds = m_Bounds;
        var candidates = Candidates(m_Tree.QueryBox(query, m_Candidates));
        var count = 0;
        for (var c = 0; c < candidates.Length && count < results.Length; c++)
        {
            var i = candidates[c];
            if (!bounds[i].Overlaps(query))
                continue;
            var collider = m_Colliders[i];
            if ((collider.IsTrigger && !hitTriggers) || !collider.HitByLayers(mask))
                continue;
            if (collider.OverlapsSphere(center, radius))
                results[count++] = collider;
        }

        return count;
    }

    /// <summary>The tree's candidates in the flat array's order, which decides ties and which hits a full buffer keeps.</summary>
    private ReadOnlySpan<int> Candidates(int count)
    {
        // Candidates are usually few, where an insertion sort beats the general one.
        var span = m_Candidates.AsSpan(0, count);
        if (count > 16)
        {
            span.Sort();
            return span;
        }

        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j] > item)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }

        return span;
    }
}
