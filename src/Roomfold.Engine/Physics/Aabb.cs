namespace Roomfold.Engine;

/// <summary>World-space axis-aligned box of the broad phase, kept as corners for cheap tests.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb Around(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly Aabb Expanded(float amount)
    {
        var e = new Vector3(amount);
        return new Aabb(Min - e, Max + e);
    }

    public readonly bool Overlaps(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Slab test of a ray (origin and per-axis inverse direction) up to a distance, against the box grown by a margin.</summary>
    public readonly bool HitByRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, float margin)
    {
        // Plain comparisons: the broad phase runs this for every collider, and the NaN-aware maths calls cost several times more.
        var enter = 0f;
        var exit = maxDistance;
        return Slab(Min.X - margin - origin.X, Max.X + margin - origin.X, inverseDirection.X, ref enter, ref exit)
            && Slab(Min.Y - margin - origin.Y, Max.Y + margin - origin.Y, inverseDirection.Y, ref enter, ref exit)
            && Slab(Min.Z - margin - origin.Z, Max.Z + margin - origin.Z, inverseDirection.Z, ref enter, ref exit);
    }

    private static bool Slab(float low, float high, float inverse, ref float enter, ref float exit)
    {
        var t1 = low * inverse;
        var t2 = high * inverse;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > enter)
            enter = t1;
        if (t2 < exit)
            exit = t2;
        return enter <= exit;
    }

    /// <summary>Per-axis inverse of a direction, with zero components made tiny so that no NaN appears.</summary>
    public static Vector3 InverseDirection(Vector3 direction)
        => new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));

    private static float Inverse(float value)
    {
        const float tiny = 1e-20f;
        if (MathF.Abs(value) < tiny)
            value = value < 0f ? -tiny : tiny;
        return 1f / value;
    }
}
