/*
 * Answers which colliders overlap an oriented box or a sphere in the active physics world, which
 * does the actual testing. Each shape has an array form that sizes its own buffer, a NonAlloc form
 * that fills the caller's, and a Check form that runs the NonAlloc form on a one-element scratch
 * array and looks only at the count. With no active world the answer is an empty array, zero or
 * false.
 */
namespace Roomfold.Engine;

public static partial class Physics
{
    /// <summary>
    /// Each thread has its own array, so checks on different threads do not share a slot. An
    /// initialiser here would run for one thread only, which is why OneSlot creates the array on
    /// first use.
    /// </summary>
    [ThreadStatic]
    private static Collider[]? s_OverlapScratch;

    /// <summary>Whether any collider overlaps the oriented box (half extents in world units).</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var slot = OneSlot();
        var found = OverlapBoxNonAlloc(center, halfExtents, slot, orientation, layerMask, queryTriggerInteraction) > 0;
        // Cleared so that the static scratch array does not keep the found collider reachable
        // after the call.
        slot[0] = null!;
        return found;
    }

    /// <summary>Every collider overlapping the oriented box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.Active;
        if (world is null)
            return [];
        // Sized to the world's collider count so that a full buffer does not cut the result short;
        // the copy returned is trimmed, so 2 overlaps among 50 colliders give an array of 2.
        var buffer = new Collider[Math.Max(world.ColliderCount, 1)];
        var count = world.OverlapBox(QueryBox(center, halfExtents, orientation), buffer, layerMask, HitsTriggers(queryTriggerInteraction));
        return buffer.AsSpan(0, count).ToArray();
    }

    /// <summary>Colliders overlapping the oriented box into the buffer; returns how many (at most its length).</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.Active;
        // An empty buffer gives 0 whatever overlaps, so 0 does not by itself mean the space is
        // free.
        if (world is null || results.IsEmpty)
            return 0;
        return world.OverlapBox(QueryBox(center, halfExtents, orientation), results, layerMask, HitsTriggers(queryTriggerInteraction));
    }

    /// <summary>
    /// The default mask here is DefaultRaycastLayers, while the OverlapSphere forms default to
    /// AllLayers; pass the mask explicitly where the two must agree.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var slot = OneSlot();
        var found = OverlapSphereNonAlloc(position, radius, slot, layerMask, queryTriggerInteraction) > 0;
        slot[0] = null!;
        return found;
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.Active;
        if (world is null)
            return [];
        var buffer = new Collider[Math.Max(world.ColliderCount, 1)];
        var count = world.OverlapSphere(position, CheckRadius(radius), buffer, layerMask, HitsTriggers(queryTriggerInteraction));
        return buffer.AsSpan(0, count).ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.Active;
        if (world is null || results.IsEmpty)
            return 0;
        return world.OverlapSphere(position, CheckRadius(radius), results, layerMask, HitsTriggers(queryTriggerInteraction));
    }

    private static Collider[] OneSlot() => s_OverlapScratch ??= new Collider[1];
}
