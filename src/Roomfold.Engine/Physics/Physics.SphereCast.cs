/*
 * Sweeps a sphere through the active scene in three styles: the nearest hit, all hits as an array,
 * or hits written into the caller's span. Each style has a Ray overload and an
 * origin-and-direction overload, and both go straight to the shared Nearest, All or IntoBuffer.
 * CheckRadius runs while the arguments are evaluated, so a negative, NaN or infinite radius throws
 * before any query starts. A radius of 0 is accepted, and PhysicsWorld.Cast handles it as a plain
 * ray.
 */
namespace Roomfold.Engine;

public static partial class Physics
{
    /// <summary>The nearest hit of a sphere swept along the ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Nearest(ray.Origin, ray.Direction, CheckRadius(radius), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// With the default mask, ~(1 &lt;&lt; 2), layer 2 is skipped unless the caller passes a mask
    /// that includes it.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Nearest(origin, direction, CheckRadius(radius), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => All(ray.Origin, ray.Direction, CheckRadius(radius), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit of a sphere swept along the ray, unordered; shapes it starts in come at distance 0.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => All(origin, direction, CheckRadius(radius), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The world tests candidates in its own collider order, not by distance, so a span that is too
    /// short may not hold the nearest hits.
    /// </summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => IntoBuffer(ray.Origin, ray.Direction, CheckRadius(radius), results, maxDistance, layerMask, queryTriggerInteraction);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => IntoBuffer(origin, direction, CheckRadius(radius), results, maxDistance, layerMask, queryTriggerInteraction);
}
