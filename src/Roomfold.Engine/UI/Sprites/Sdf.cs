namespace Roomfold.Engine;

/// <summary>Signed distances (negative inside) of the basic shapes the procedural sprites are drawn from.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A ring: the band of the given thickness centred on the radius.</summary>
    public static float Ring(Vector2 p, Vector2 center, float radius, float thickness)
        => MathF.Abs(Vector2.Distance(p, center) - radius) - (thickness / 2f);

    /// <summary>A box with rounded corners, by centre and half size.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke with round ends from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + (ab * t)) - (thickness / 2f);
    }

    /// <summary>A stroked arc from one angle to another (degrees, counter-clockwise from +x), round ends.</summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float fromDegrees, float toDegrees, float thickness)
    {
        var d = p - center;
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        var span = Mathf.Repeat(toDegrees - fromDegrees, 360f);
        if (Mathf.Repeat(angle - fromDegrees, 360f) <= span)
            return MathF.Abs(d.Length() - radius) - (thickness / 2f);
        var a = center + (Direction(fromDegrees) * radius);
        var b = center + (Direction(toDegrees) * radius);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (thickness / 2f);
    }

    /// <summary>A filled polygon (any winding, not self-crossing).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - (e * Mathf.Clamp01(Vector2.Dot(w, e) / e.LengthSquared()));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }

        return sign * MathF.Sqrt(d);
    }

    public static Vector2 Direction(float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
