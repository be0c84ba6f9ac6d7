/*
 * Answers exact ray, sweep and overlap questions for oriented boxes and spheres, keeping no state
 * between calls. Box tests move the query into the box's local frame, where the box is
 * axis-aligned and centred, and turn the results back to world space. A sphere sweep becomes a ray
 * against the target grown by the sphere's radius, with RayBox, SphereEntry and CapsuleEntry as
 * the building blocks. Sweeps must rule out a starting overlap first, because the later entry
 * searches assume an origin outside the shape. After a false return the out values carry no hit
 * and should not be used.
 */
using System.Runtime.CompilerServices;

namespace Roomfold.Engine;

/// <summary>
/// Narrow-phase tests on world shapes. Closed shapes: touching counts, within
/// <see cref="Physics.ContactTolerance"/>. Directions are unit length.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// PhysicsWorld.Refresh expands its broad-phase boxes by this same constant, so shapes that
    /// count as touching here are not culled before they arrive.
    /// </summary>
    private const float Tolerance = Physics.ContactTolerance;

    /// <summary>Ray against a box centred at the origin (local frame); enter may be negative.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, out float enter, out float exit, out Vector3 normal)
    {
        // The interval starts as the whole line and each axis narrows it: enter is the latest slab
        // entry, exit the earliest slab exit. The normal set here survives only if no axis
        // supplies an entry.
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        normal = -direction;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = half[i];
            // A ray parallel to this pair of planes would divide by almost zero. It lies between
            // them for its whole length or misses the box, so the axis cannot narrow the interval.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > h + Tolerance)
                    return false;
                continue;
            }

            // With h = 1, o = -5 and d = 1, near is 4, far is 6 and the entry face points to the
            // negative side. With o = 5 and d = -1 they come out as 6 and 4, so they are swapped
            // and the face points to the positive side.
            var near = (-h - o) / d;
            var far = (h - o) / d;
            var side = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                side = 1f;
            }

            // The comparison is strict, so a ray entering exactly through an edge or corner keeps
            // the normal of the lowest axis.
            if (near > enter)
            {
                enter = near;
                normal = Axis(i) * side;
            }

            if (far < exit)
                exit = far;
        }

        // The slack keeps rays that just graze an edge, where rounding can put enter slightly past
        // exit.
        return enter <= exit + Tolerance;
    }

    /// <summary>Ray against a box; an origin inside it gives no hit.</summary>
    public static bool Raycast(in OrientedBox box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var o = box.ToLocalPoint(origin);
        var d = box.ToLocalDirection(direction);
        // A negative entry means the origin is inside the box or the box lies behind it, and both
        // are misses. An entry within the tolerance below zero is a start on the surface, clamped
        // to distance 0 below.
        if (!RayBox(o, d, box.HalfExtents, out var enter, out _, out var local) || enter < -Tolerance)
        {
            normal = default;
            return false;
        }

        distance = MathF.Max(enter, 0f);
        normal = box.ToWorldDirection(local);
        return distance <= maxDistance;
    }

    /// <summary>Ray against a sphere; an origin inside it gives no hit.</summary>
    public static bool Raycast(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Since direction is unit length, the hit solves t² + 2bt + mm - radius² = 0. For radius
        // 1, centre 0 and an origin at x = -5 heading along +X, b is -5, mm is 25, perpendicular
        // is 0 and t is 5 - 1 = 4.
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var mm = m.LengthSquared();
        // Only origins deeper than the tolerance count as inside. One just under the surface
        // continues and hits at distance 0; a sphere no larger than the tolerance has no inside.
        var inner = radius - Tolerance;
        if (inner > 0f && mm < inner * inner)
            return false;
        if (b > 0f && mm > radius * radius)
            return false;
        // Squared distance from the centre to the ray's line, compared with a slightly larger
        // radius so grazing rays count. Such a ray may pass just outside the true radius, hence
        // the clamp under the root below.
        var perpendicular = mm - (b * b);
        var reach = radius + Tolerance;
        if (perpendicular > reach * reach)
            return false;
        var t = MathF.Max(-b - MathF.Sqrt(MathF.Max((radius * radius) - perpendicular, 0f)), 0f);
        if (t > maxDistance)
            return false;
        distance = t;
        normal = UnitOr(origin + (direction * t) - center, -direction);
        return true;
    }

    /// <summary>Sphere swept along a ray against a box.</summary>
    public static bool SphereCast(in OrientedBox box, Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        var o = box.ToLocalPoint(origin);
        var d = box.ToLocalDirection(direction);
        var h = box.HalfExtents;
        // Clamping the local origin gives the nearest box point, or the origin itself when it is
        // inside, so an inside start has gap 0 and overlaps at any radius.
        if (StartsOverlapping((o - Vector3.Clamp(o, -h, h)).Length(), radius, origin, direction, out distance, out point, out normal))
            return true;

        // The box grown by the radius on every side encloses the rounded shape the sphere's centre
        // must reach, so missing it rules out a hit. A negative exit means it lies wholly behind.
        if (!RayBox(o, d, h + new Vector3(radius), out var enter, out var exit, out var faceNormal) || exit < 0f)
            return false;
        var t = MathF.Max(enter, 0f);
        if (t > maxDistance)
            return false;

        var p = o + (d * t);
        // Outside on one axis at most, the grown face is the true surface and t stands. With half
        // extents 1 and radius 0.5, p = (-1.5, 1.4, 0) is outside on two: it is about 0.64 from
        // the edge, so the sphere is not touching yet.
        var outside = 0;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(p[i]) > h[i])
                outside++;
        }

        // Beyond an edge or a corner the rounded shape lies inside the expanded box: find its real entry.
        if (outside >= 2 && !SweepRoundedEdges(o, d, h, radius, out t))
            return false;
        // Checked again because the rounded entry can come later than the entry into the grown
        // box.
        if (t > maxDistance)
            return false;

        // The contact is the box point nearest the sphere's centre at impact, and the normal runs
        // from it to that centre. When the two nearly coincide, as with a tiny radius, the face
        // normal stands in.
        var center = o + (d * t);
        var contact = Vector3.Clamp(center, -h, h);
        distance = t;
        point = box.ToWorldPoint(contact);
        normal = box.ToWorldDirection(UnitOr(center - contact, faceNormal));
        return true;
    }

    /// <summary>Sphere swept along a ray against a sphere.</summary>
    public static bool SphereCast(Vector3 center, float targetRadius, Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        // The gap is negative when the origin is inside the target, which also counts as
        // overlapping.
        if (StartsOverlapping(Vector3.Distance(origin, center) - targetRadius, radius, origin, direction, out distance, out point, out normal))
            return true;
        // Adding the radii turns the sweep into a ray. With target radius 1 at 0 and a 0.5 sphere
        // from x = -5 along +X, t is 5 - 1.5 = 3.5, and the contact lies on the target's surface
        // at x = -1.
        if (!SphereEntry(origin, direction, center, targetRadius + radius, out var t) || t > maxDistance)
            return false;
        var n = UnitOr(origin + (direction * t) - center, -direction);
        distance = t;
        point = center + (n * targetRadius);
        normal = n;
        return true;
    }

    // Every scratch entry is written before it is read; zeroing them first is a measurable part of a query.
    [SkipLocalsInit]
    public static bool BoxesOverlap(in OrientedBox a, in OrientedBox b)
    {
        // Separating-axis test: two boxes are apart exactly when their projections are disjoint on
        // a face axis of either box or on a cross product of one edge direction from each. Any
        // such axis ends the test early.
        Span<Vector3> axesA = [a.ToWorldDirection(Vector3.UnitX), a.ToWorldDirection(Vector3.UnitY), a.ToWorldDirection(Vector3.UnitZ)];
        Span<Vector3> axesB = [b.ToWorldDirection(Vector3.UnitX), b.ToWorldDirection(Vector3.UnitY), b.ToWorldDirection(Vector3.UnitZ)];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Entry (i * 3) + j is the cosine between axis i of a and axis j of b. The small
                // addition widens the projected extents, so rounding on nearly parallel axes does
                // not report a false gap.
                r[(i * 3) + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + 1e-6f;
            }
        }

        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        var between = b.Center - a.Center;
        // The centre offset in a's frame, so the tests on a's axes can read its components
        // directly.
        var t = new Vector3(Vector3.Dot(between, axesA[0]), Vector3.Dot(between, axesA[1]), Vector3.Dot(between, axesA[2]));

        for (var i = 0; i < 3; i++)
        {
            // Half the width of b projected onto a's axis i. For aligned boxes with half extents 1
            // and centres 2.5 apart, 2.5 exceeds 1 + 1 plus the slack, so they are apart.
            var rb = (hb.X * absR[i * 3]) + (hb.Y * absR[(i * 3) + 1]) + (hb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ha[i] + rb + Tolerance)
                return false;
        }

        for (var j = 0; j < 3; j++)
        {
            // The same test on b's axes: column j of the table projects both a's extents and the
            // centre offset.
            var ra = (ha.X * absR[j]) + (ha.Y * absR[3 + j]) + (ha.Z * absR[6 + j]);
            var tj = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(tj) > ra + hb[j] + Tolerance)
                return false;
        }

        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var rij = r[(i * 3) + j];
                // Length of the cross product of two unit edges, from 1 - cos². Rounding can push
                // the cosine past 1, hence the clamp. Parallel edges give no usable axis, and the
                // face axes already cover that case.
                var length = MathF.Sqrt(MathF.Max(0f, 1f - (rij * rij)));
                if (length < 1e-5f)
                    continue;
                var ra = (ha[i1] * absR[(i2 * 3) + j]) + (ha[i2] * absR[(i1 * 3) + j]);
                var rb = (hb[j1] * absR[(i * 3) + j2]) + (hb[j2] * absR[(i * 3) + j1]);
                var separation = MathF.Abs((t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]));
                // The cross axis is not normalised, so both sides are scaled by its length and the
                // tolerance must be scaled too.
                if (separation > ra + rb + (Tolerance * length))
                    return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Measures from the sphere's centre to the nearest box point, found by clamping in the local
    /// frame. A centre inside the box has gap zero and overlaps.
    /// </summary>
    public static bool BoxSphereOverlap(in OrientedBox box, Vector3 center, float radius)
    {
        var local = box.ToLocalPoint(center);
        var gap = local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        var reach = radius + Tolerance;
        return gap.LengthSquared() <= reach * reach;
    }

    /// <summary>
    /// Compares squared lengths to avoid a square root; a gap within the tolerance still overlaps.
    /// </summary>
    public static bool SpheresOverlap(Vector3 a, float radiusA, Vector3 b, float radiusB)
    {
        var reach = radiusA + radiusB + Tolerance;
        return Vector3.DistanceSquared(a, b) <= reach * reach;
    }

    /// <summary>First time ≥ 0 at which a ray from outside enters a sphere.</summary>
    public static bool SphereEntry(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        // Positive when the origin is outside. Outside and heading away can never enter, while an
        // origin already inside reaches the end with a negative root and answers t = 0.
        var c = m.LengthSquared() - (radius * radius);
        if (c > 0f && b > 0f)
            return false;
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
            return false;
        t = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        return true;
    }

    /// <summary>First time ≥ 0 at which a ray from outside enters the capsule around segment a-b.</summary>
    public static bool CapsuleEntry(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        var best = float.PositiveInfinity;
        // The segment is left unnormalised, so dd, md and nd carry its length and the quadratic
        // below is scaled by dd throughout.
        var ab = b - a;
        var ao = origin - a;
        var dd = ab.LengthSquared();
        var md = Vector3.Dot(ao, ab);
        var nd = Vector3.Dot(direction, ab);
        var qa = dd - (nd * nd);
        // Fails for a ray parallel to the segment or a segment of zero length. The cylinder side
        // then gives no entry, and the end spheres decide alone.
        if (qa > 1e-9f * dd)
        {
            var qb = (dd * Vector3.Dot(ao, direction)) - (nd * md);
            var qc = (dd * (ao.LengthSquared() - (radius * radius))) - (md * md);
            var discriminant = (qb * qb) - (qa * qc);
            if (discriminant >= 0f)
            {
                var tc = (-qb - MathF.Sqrt(discriminant)) / qa;
                // Position of the side hit along the segment, scaled so that 0 is at a and dd is
                // at b. Outside that range the ray met the endless cylinder beyond the capsule's
                // ends.
                var s = md + (tc * nd);
                if (tc >= 0f && s >= 0f && s <= dd)
                    best = tc;
            }
        }

        // The end spheres belong to the capsule too, so the earliest entry among side and ends is
        // its entry. With no entry at all, t is left at infinity.
        if (SphereEntry(origin, direction, a, radius, out var ta))
            best = MathF.Min(best, ta);
        if (SphereEntry(origin, direction, b, radius, out var tb))
            best = MathF.Min(best, tb);
        t = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Entry of a ray into a box grown by a radius (three slab-grown boxes and twelve edge capsules);
    /// the origin lies outside it.
    /// </summary>
    private static bool SweepRoundedEdges(Vector3 origin, Vector3 direction, Vector3 half, float radius, out float t)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            // Growing one axis at a time covers the flat faces without filling the corners, which
            // the capsules round off.
            var grown = half + (Axis(i) * radius);
            if (RayBox(origin, direction, grown, out var enter, out var exit, out _) && exit >= 0f)
                best = MathF.Min(best, MathF.Max(enter, 0f));
        }

        for (var k = 0; k < 3; k++)
        {
            int u = (k + 1) % 3, v = (k + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                // The two low bits of corner pick the signs on u and v, giving the four edges
                // parallel to axis k. For k = 0 and corner 1, the edge sits at +half on Y and
                // -half on Z and runs along X.
                var a = Vector3.Zero;
                a[u] = (corner & 1) == 0 ? -half[u] : half[u];
                a[v] = (corner & 2) == 0 ? -half[v] : half[v];
                var b = a;
                a[k] = -half[k];
                b[k] = half[k];
                if (CapsuleEntry(origin, direction, a, b, radius, out var tc))
                    best = MathF.Min(best, tc);
            }
        }

        t = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>A sweep that starts touching answers at distance 0, at the origin, facing back along the sweep.</summary>
    private static bool StartsOverlapping(float gapToSurface, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 point, out Vector3 normal)
    {
        // These are written even when there is no overlap; a sweep that goes on to hit replaces
        // them.
        distance = 0f;
        point = origin;
        normal = -direction;
        return gapToSurface <= radius + Tolerance;
    }

    /// <summary>
    /// Normalises v, or returns the fallback when v is too short to give a reliable direction.
    /// </summary>
    private static Vector3 UnitOr(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-7f ? v / length : fallback;
    }

    private static Vector3 Axis(int i) => i switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
