/*
 * Generates primitive meshes by walking a grid or ring of corner points and feeding them to a
 * fresh MeshBuilder, whose Build result is returned. The shape methods pick the corners but leave
 * winding to the builder: a face comes with an outward direction, or is taken to point away from
 * the origin, and triangles that face the other way are reversed. The builder also drops triangles
 * of almost no area, which disposes of patches that collapse at poles or at a full rounding
 * radius. No state outlives a call.
 */
namespace Roomfold.Engine;

/// <summary>
/// Procedural primitives, centred on the origin, flat-shaded, with one vertex colour (white unless
/// given) so that pieces can be baked together into one vertex-coloured mesh.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Builds six faces from one formula: each axis in turn is the normal, and the next two in
    /// cyclic order span the face. A size of 0 on one axis leaves two coincident faces looking
    /// opposite ways, because the side faces have no area and are dropped.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder(color ?? Color.White);
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var c = n * sign * Component(h, i);
                var du = u * Component(h, (i + 1) % 3);
                var dv = v * Component(h, (i + 2) % 3);
                // The corner order is the same for both signs and by itself faces +n, so on the
                // negative side the builder swaps two corners together with their UVs.
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n * sign, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
            }
        }

        return b.Build("Box");
    }

    /// <summary>A box whose edges and corners are rounded with the given radius, in <paramref name="segments"/> steps.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2, Color? color = null)
    {
        var h = size * 0.5f;
        // Half the shortest side is the limit, which keeps the extents of inner from going
        // negative. Size (2, 1, 4) with radius 3 gives 0.5.
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-5f)
            return Box(size, color);
        segments = Math.Max(1, segments);
        var b = new MeshBuilder(color ?? Color.White);
        var inner = h - new Vector3(radius);
        var coords = new float[(segments + 1) * 2];
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var axis = 0; axis < 3; axis++)
        {
            var ui = (axis + 1) % 3;
            var vi = (axis + 2) % 3;
            // With 2 segments each direction has 6 coordinates and so 5 strips, 25 cells a face:
            // 16 in the corners, 8 along the edges and one flat middle.
            var uCoords = AxisCoords(Component(h, ui), radius, segments, coords.Length);
            var vCoords = AxisCoords(Component(h, vi), radius, segments, coords.Length);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                for (var i = 0; i + 1 < uCoords.Length; i++)
                {
                    for (var j = 0; j + 1 < vCoords.Length; j++)
                    {
                        var p00 = Round(axes[axis] * sign * Component(h, axis) + (axes[ui] * uCoords[i]) + (axes[vi] * vCoords[j]), inner, radius);
                        var p10 = Round(axes[axis] * sign * Component(h, axis) + (axes[ui] * uCoords[i + 1]) + (axes[vi] * vCoords[j]), inner, radius);
                        var p11 = Round(axes[axis] * sign * Component(h, axis) + (axes[ui] * uCoords[i + 1]) + (axes[vi] * vCoords[j + 1]), inner, radius);
                        var p01 = Round(axes[axis] * sign * Component(h, axis) + (axes[ui] * uCoords[i]) + (axes[vi] * vCoords[j + 1]), inner, radius);
                        var centre = (p00 + p10 + p11 + p01) * 0.25f;
                        // The nearest point of the inner box is the centre of curvature, so this
                        // offset gives the facing on flats, edges and corners alike. Where it is
                        // too short to tell a side, the face normal is used.
                        var outward = centre - Vector3.Clamp(centre, -inner, inner);
                        if (outward.LengthSquared() < 1e-12f)
                            outward = n;
                        b.Quad(p00, p10, p11, p01, outward);
                    }
                }
            }
        }

        return b.Build("RoundedBox");
    }

    /// <summary>An upright cylinder (along Y) of the given radius and height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder(color ?? Color.White);
        var top = new Vector3(0, height * 0.5f, 0);
        var bottom = -top;
        for (var i = 0; i < segments; i++)
        {
            var p0 = Ring(radius, i, segments);
            var p1 = Ring(radius, i + 1, segments);
            // The wall's centre lies straight out from the axis at y = 0, so away from the origin
            // is outward. The caps name their direction, which still works at height 0, where a
            // cap's centre lies in its own plane.
            b.ConvexQuad(p0 + bottom, p1 + bottom, p1 + top, p0 + top);
            b.Triangle(top, p0 + top, p1 + top, Vector3.UnitY);
            b.Triangle(bottom, p1 + bottom, p0 + bottom, -Vector3.UnitY);
        }

        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y: base of the given radius at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder(color ?? Color.White);
        var tip = new Vector3(0, height * 0.5f, 0);
        var bottom = -tip;
        for (var i = 0; i < segments; i++)
        {
            var p0 = Ring(radius, i, segments) + bottom;
            var p1 = Ring(radius, i + 1, segments) + bottom;
            // The centroid sits at -height/6 while the slope faces upwards, yet the test for
            // outward still holds. With the base edge 1 from the axis and height 2, centroid
            // (0.667, -0.333) dotted with normal direction (2, 1) gives 1, above 0.
            b.ConvexTriangle(p0, p1, tip);
            b.Triangle(bottom, p1, p0, -Vector3.UnitY);
        }

        return b.Build("Cone");
    }

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, Color? color = null)
    {
        segments = Math.Max(3, segments);
        // Ring 0 and the last ring are the poles, so at least one ring must lie between them to
        // enclose any volume.
        rings = Math.Max(2, rings);
        var b = new MeshBuilder(color ?? Color.White);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = SpherePoint(radius, r, s, rings, segments);
                var c = SpherePoint(radius, r + 1, s, rings, segments);
                var d = SpherePoint(radius, r + 1, s + 1, rings, segments);
                var e = SpherePoint(radius, r, s + 1, rings, segments);
                // At a pole two corners coincide, so one of the quad's two triangles is dropped.
                // The default 12 by 8 sphere therefore has 12 × (6 × 2 + 2) = 168 triangles.
                b.ConvexQuad(a, e, d, c);
            }
        }

        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y with total height <paramref name="height"/> (at least the diameter).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3, Color? color = null)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight wall. Radius 0.5 and height 2 give 0.5, with the tips at
        // ±1; a height below the diameter gives 0 and leaves a plain sphere.
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var b = new MeshBuilder(color ?? Color.White);
        var rings = capRings * 2;
        // One row more than the sphere has, because the row at capRings is the straight wall
        // between the two caps.
        for (var r = 0; r <= rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                if (r == capRings)
                {
                    var p0 = Ring(radius, s, segments);
                    var p1 = Ring(radius, s + 1, segments);
                    var up = new Vector3(0, half, 0);
                    if (half > 0f)
                        b.ConvexQuad(p0 - up, p1 - up, p1 + up, p0 + up);
                    continue;
                }

                // Rows past the wall step back by one, so the lower cap starts at the equator.
                // With capRings 3, rows 0 to 2 are the upper cap, row 3 is the wall, and rows 4 to
                // 6 use sphere rings 3 to 5.
                var ra = r < capRings ? r : r - 1;
                var offset = new Vector3(0, r < capRings ? half : -half, 0);
                var a = SpherePoint(radius, ra, s, rings, segments) + offset;
                var c = SpherePoint(radius, ra + 1, s, rings, segments) + offset;
                var d = SpherePoint(radius, ra + 1, s + 1, rings, segments) + offset;
                var e = SpherePoint(radius, ra, s + 1, rings, segments) + offset;
                b.ConvexQuad(a, e, d, c);
            }
        }

        return b.Build("Capsule");
    }

    /// <summary>A flat plane in XZ facing +Y, split into <paramref name="subdivisions"/> squares a side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1, Color? color = null)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder(color ?? Color.White);
        for (var i = 0; i < subdivisions; i++)
        {
            for (var j = 0; j < subdivisions; j++)
            {
                // The cast keeps the division from truncating to 0. Neighbouring cells compute a
                // shared border from the same fraction, so they meet without cracks, and the UVs
                // run 0 to 1 over the whole plane.
                float u0 = i / (float)subdivisions, u1 = (i + 1) / (float)subdivisions;
                float v0 = j / (float)subdivisions, v1 = (j + 1) / (float)subdivisions;
                var p00 = new Vector3((u0 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var p10 = new Vector3((u1 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var p11 = new Vector3((u1 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                var p01 = new Vector3((u0 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                b.Quad(p00, p10, p11, p01, Vector3.UnitY, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }

        return b.Build("Plane");
    }

    /// <summary>A quad in XY facing -Z, towards a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new MeshBuilder(color ?? Color.White);
        float x = width * 0.5f, y = height * 0.5f;
        // This order alone would face +Z; the -Z direction makes the builder reverse it, while U
        // still grows with X and V with Y.
        b.Quad(new Vector3(-x, -y, 0), new Vector3(x, -y, 0), new Vector3(x, y, 0), new Vector3(-x, y, 0), -Vector3.UnitZ, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        return b.Build("Quad");
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Point i of a circle in the XZ plane, starting at +X and turning towards +Z. The index wraps,
    /// so i == segments returns exactly the first point and closes the seam.
    /// </summary>
    private static Vector3 Ring(float radius, int i, int segments)
    {
        var a = i % segments * (MathF.Tau / segments);
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// Rings run from the +Y pole at 0 to the -Y pole at rings, and the segment index wraps as in
    /// Ring.
    /// </summary>
    private static Vector3 SpherePoint(float radius, int ring, int segment, int rings, int segments)
    {
        var theta = ring * MathF.PI / rings;
        var phi = segment % segments * (MathF.Tau / segments);
        var y = MathF.Cos(theta);
        var r = MathF.Sin(theta);
        // The sine of a rounded pi is not exactly 0, so the poles are forced onto the axis, where
        // the points of all segments coincide.
        if (ring == 0 || ring == rings)
            r = 0f;
        return new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r) * radius;
    }

    /// <summary>
    /// Places segments + 1 values across each rounded margin and nothing between them. Half 1,
    /// radius 0.2 and 2 segments give -1, -0.9, -0.8, 0.8, 0.9, 1. The count must be at least 2 ×
    /// (segments + 1), or the writes run past the array.
    /// </summary>
    private static float[] AxisCoords(float half, float radius, int segments, int count)
    {
        var coords = new float[count];
        for (var i = 0; i <= segments; i++)
        {
            coords[i] = -half + (radius * i / segments);
            coords[segments + 1 + i] = (half - radius) + (radius * i / segments);
        }

        return coords;
    }

    /// <summary>
    /// Pulls a point of the sharp box onto the rounded surface, at radius from the nearest point of
    /// the inner box. With inner 0.8 a side and radius 0.2, (1, 1, 0) moves to about (0.941, 0.941,
    /// 0), while (1, 0, 0) stays.
    /// </summary>
    private static Vector3 Round(Vector3 p, Vector3 inner, float radius)
    {
        var core = Vector3.Clamp(p, -inner, inner);
        var d = p - core;
        return d.LengthSquared() < 1e-12f ? p : core + (Vector3.Normalize(d) * radius);
    }
}
