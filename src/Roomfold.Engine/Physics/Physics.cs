namespace Roomfold.Engine;

/// <summary>
/// Queries against the enabled colliders of active objects in the active scene, and the settings of the
/// fixed-step simulation. Casts take unit directions (others are normalised; a zero one hits nothing) and
/// report hits from distance 0 on: a ray that starts inside a shape does not hit that shape, a sphere cast
/// that starts overlapping one hits it at distance 0. The all-hit forms are unordered.
/// </summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    /// <summary>Shapes closer than this (world units) count as touching, and touching counts as overlapping.</summary>
    public const float ContactTolerance = 1e-4f;

    private static readonly Vector3 s_DefaultGravity = new(0f, -9.81f, 0f);

    [ThreadStatic]
    private static List<RaycastHit>? s_HitList;

    /// <summary>Acceleration of every rigid body that uses gravity.</summary>
    public static Vector3 Gravity { get; set; } = s_DefaultGravity;

    /// <summary>Whether queries that ask for <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Runs one fixed step of the active scene by hand (the game loop does this on its own).</summary>
    public static void Simulate(float step)
    {
        if (step <= 0f || !float.IsFinite(step))
            throw new ArgumentOutOfRangeException(nameof(step), "The step must be positive.");
        PhysicsWorld.Active?.Simulate(step);
    }

    /// <summary>Back to the defaults: gravity, the trigger switch and the layer names.</summary>
    internal static void Reset()
    {
        Gravity = s_DefaultGravity;
        QueriesHitTriggers = true;
        LayerMask.ResetNames();
        PhysicsWorld.ForgetCache();
    }

    private static bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static List<RaycastHit> HitList()
    {
        var list = s_HitList ??= new List<RaycastHit>();
        list.Clear();
        return list;
    }

    /// <summary>Unit direction, or false for a zero or invalid one.</summary>
    private static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }

        unit = direction / length;
        return true;
    }

    private static float CheckRadius(float radius) => radius >= 0f && float.IsFinite(radius)
        ? radius
        : throw new ArgumentOutOfRangeException(nameof(radius), "The radius must be zero or positive.");

    /// <summary>Negative half extents (a box shrunk past zero) make a flat box, not an inside-out one.</summary>
    private static OrientedBox QueryBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
        => new(center, orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation), Vector3.Max(halfExtents, Vector3.Zero));
}
