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

    /// <summary>Slab test of a ray (given as origin and per-axis inverse direction) up to a distance.</summary>
    public readonly bool HitByRay(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        var exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return exit >= 0f && enter <= exit && enter <= maxDistance;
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
