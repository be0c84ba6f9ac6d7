/*
 * Casts rays through the active physics world and returns the nearest hit, all hits, or as many as
 * fit a caller's buffer. The public overloads only unpack their arguments and pass radius 0 to one
 * of three private methods: Nearest, All or IntoBuffer. Each of these checks its input, wraps the
 * destination in a hit sink and hands it to PhysicsWorld.Cast, so the choice of sink decides which
 * hits are kept. Input that fails the checks counts as a miss and does not throw.
 */
namespace Roomfold.Engine;

public static partial class Physics
{
    /// <summary>
    /// Drops the hit but still goes through the nearest-hit search, so it costs as much as the
    /// overload that returns it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Nearest(origin, direction, 0f, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, unordered.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => All(origin, direction, 0f, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Hits along the ray into the buffer, unordered; when there are more, the nearest ones. Returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => IntoBuffer(ray.Origin, ray.Direction, 0f, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Entries of the buffer past the returned count are not written and keep whatever they held
    /// before, so read only that many.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => IntoBuffer(origin, direction, 0f, results, maxDistance, layerMask, queryTriggerInteraction);

    private static bool Nearest(Vector3 origin, Vector3 direction, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        hitInfo = default;
        var world = PhysicsWorld.Active;
        // The negated comparison also turns away NaN, which a plain maxDistance < 0f would let
        // through; zero and infinity pass. The cast then uses the vector from TryUnit, not the
        // caller's direction.
        if (world is null || !TryUnit(direction, out var unit) || !(maxDistance >= 0f))
            return false;
        var sink = new NearestHitSink(maxDistance);
        // The sink is a struct that stores the hit in itself, so it must go by ref; a copy would
        // leave Found false here. Its Limit shrinks with each nearer hit: from 10, a hit at 4
        // lowers it to 4, and a later one at 6 is ignored.
        world.Cast(origin, unit, radius, maxDistance, layerMask, HitsTriggers(interaction), ref sink);
        hitInfo = sink.Hit;
        return sink.Found;
    }

    private static RaycastHit[] All(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        var world = PhysicsWorld.Active;
        if (world is null || !TryUnit(direction, out var unit) || !(maxDistance >= 0f))
            return [];
        var list = HitList();
        var sink = new ListHitSink(list, maxDistance);
        world.Cast(origin, unit, radius, maxDistance, layerMask, HitsTriggers(interaction), ref sink);
        // Copied before the list is cleared, so the returned array belongs to the caller and does
        // not change when the list does.
        var hits = list.ToArray();
        list.Clear();
        return hits;
    }

    private static int IntoBuffer(Vector3 origin, Vector3 direction, float radius, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        var world = PhysicsWorld.Active;
        // An empty buffer has to stop here, because the sink's Add would index outside a span of
        // length zero.
        if (world is null || results.IsEmpty || !TryUnit(direction, out var unit) || !(maxDistance >= 0f))
            return 0;
        // Limit stays at maxDistance until the buffer is full, then becomes the farthest distance
        // held. With two slots, hits at 5 and 9 set it to 9; a hit at 3 then replaces the 9 and
        // lowers it to 5.
        var sink = new BufferHitSink(results, maxDistance);
        world.Cast(origin, unit, radius, maxDistance, layerMask, HitsTriggers(interaction), ref sink);
        return sink.Count;
    }
}
