namespace Roomfold.Engine;

/// <summary>
/// Accumulates flat-shaded triangles for the procedural primitives: every triangle has its own three
/// vertices and its face normal, which gives the faceted low-poly look.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uv = new();
    private readonly List<int> m_Triangles = new();

    public MeshBuilder(Color color) => Color = color;

    public Color Color { get; }

    /// <summary>Adds a triangle, wound so that its face normal points along <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            n = -n;
        }

        n = Vector3.Normalize(n);
        var start = m_Vertices.Count;
        m_Vertices.Add(a);
        m_Vertices.Add(b);
        m_Vertices.Add(c);
        m_Normals.Add(n);
        m_Normals.Add(n);
        m_Normals.Add(n);
        m_Uv.Add(uvA);
        m_Uv.Add(uvB);
        m_Uv.Add(uvC);
        m_Triangles.Add(start);
        m_Triangles.Add(start + 1);
        m_Triangles.Add(start + 2);
    }

    /// <summary>A triangle of a convex shape around the origin: outward is away from the centre.</summary>
    public void ConvexTriangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, (a + b + c) / 3f);

    /// <summary>A quad a-b-c-d (in order around its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        Triangle(a, b, c, outward, uvA, uvB, uvC);
        Triangle(a, c, d, outward, uvA, uvC, uvD);
    }

    public void ConvexQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var outward = (a + b + c + d) / 4f;
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public Mesh Build(string name)
    {
        var colors = new Color[m_Vertices.Count];
        Array.Fill(colors, Color);
        var mesh = new Mesh(name)
        {
            Vertices = m_Vertices.ToArray(),
        };
        mesh.Normals = m_Normals.ToArray();
        mesh.Uv = m_Uv.ToArray();
        mesh.Colors = colors;
        mesh.Triangles = m_Triangles.ToArray();
        return mesh;
    }
}
