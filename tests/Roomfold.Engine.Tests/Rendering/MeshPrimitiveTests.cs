/*
 * Checks the geometry that the mesh factory, the combiner and the mesh setters produce, by walking
 * triangles and recomputing their face normals. The solids share one test for winding, closed
 * edges, bounds and colour, while the flat shapes, baking and editing have their own. Everything
 * works on plain mesh data, so no headless host is needed.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

public sealed class MeshPrimitiveTests
{
    /// <summary>
    /// The vector in each row is the full size expected of the bounds. For round shapes it follows
    /// from the radius: a sphere of 0.75 measures 1.5 across.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Solids => new()
    {
        { "box", MeshFactory.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f) },
        { "rounded box", MeshFactory.RoundedBox(new Vector3(1f, 0.6f, 0.8f), 0.15f, 3), new Vector3(1f, 0.6f, 0.8f) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 12), new Vector3(1f, 2f, 1f) },
        { "cone", MeshFactory.Cone(1f, 1.5f, 8), new Vector3(2f, 1.5f, 2f) },
        { "sphere", MeshFactory.Sphere(0.75f, 12, 8), new Vector3(1.5f, 1.5f, 1.5f) },
        { "capsule", MeshFactory.Capsule(0.4f, 2f, 12, 3), new Vector3(0.8f, 2f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedWoundOutwardAndBounded(string name, Mesh mesh, Vector3 size)
    {
        var directed = new Dictionary<(Key, Key), int>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The solids are convex and centred on the origin, so an outward face normal points
            // the same way as the face's centroid. This test would not hold for a hollow or
            // off-centre shape.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {i / 3} faces inward");
            // A dot product above 0.99 allows about 8 degrees, so the normals must belong to the
            // flat face and not be averaged across neighbours.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], Vector3.Normalize(face)) > 0.99f, $"{name}: normal off its face");
            // Edges are counted with their direction. In a closed surface with consistent winding,
            // two neighbouring triangles run along their shared edge in opposite directions, so
            // each direction occurs once and has its reverse.
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key.Of(edge.Item1), Key.Of(edge.Item2));
                directed[key] = directed.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((from, to), count) in directed)
        {
            Assert.True(count == 1, $"{name}: edge used {count} times the same way");
            Assert.True(directed.ContainsKey((to, from)), $"{name}: open edge");
        }

        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{name}: bounds {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesTheDefaultCamera()
    {
        var plane = MeshFactory.Plane(4f, 2f, 3);
        Assert.Equal(3 * 3 * 2, plane.TriangleCount);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.Bounds.Size);
        var quad = MeshFactory.Quad(2f, 1f);
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var t = quad.Triangles;
        var v = quad.Vertices;
        // The stored normals don't prove the winding, so the cross product checks that the
        // triangle itself also faces -Z.
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Z < 0f);
    }

    [Fact]
    public void BakingKeepsFacesOutwardUnderMirroringAndTintsVertices()
    {
        // Scaling x by -1 mirrors the box and would turn its triangles inside out unless the
        // combiner reverses their order. The scale is applied first, so the box ends up centred on
        // x = 5.
        var mirrored = new MeshCombiner()
            .Add(MeshFactory.Box(Vector3.One, new Color(1f, 0.5f, 1f)), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), new Color(0.5f, 1f, 1f))
            .Build("baked");
        var v = mirrored.Vertices;
        var t = mirrored.Triangles;
        var centre = new Vector3(5f, 0f, 0f);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, ((v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f) - centre) > 0f);
            Assert.True(Vector3.Dot(face, mirrored.Normals[t[i]]) > 0f);
        }

        // The vertex colour and the tint multiply per channel: (1, 0.5, 1) times (0.5, 1, 1) gives
        // (0.5, 0.5, 1).
        Assert.All(mirrored.Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f), c));
        Assert.Equal(new Bounds(centre, new Vector3(0.5f)), mirrored.Bounds);
    }

    [Fact]
    public void EditsBumpTheVersionAndBadIndicesAreRefused()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        var version = mesh.Version;
        // Assigning counts as an edit even when the values are equal.
        mesh.Vertices = mesh.Vertices;
        Assert.True(mesh.Version > version);
        // Two indices don't make a whole triangle; the next case uses an index one past the last
        // vertex.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, mesh.VertexCount });
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("short", new Vector3[3]));
    }

    /// <summary>A position rounded so that coincident vertices of neighbouring faces compare equal.</summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounds to steps of 0.0001, so 0.5 becomes 5000 and tiny float differences vanish.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
    }
}
