namespace Roomfold.Engine;

/// <summary>
/// Bakes placed, tinted meshes into one vertex-coloured mesh, so a whole piece of furniture draws in
/// one call. Mirroring placements keep their faces outward.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<Vector2> m_Uv = new();
    private readonly List<int> m_Triangles = new();

    public int VertexCount => m_Vertices.Count;

    /// <summary>Adds a mesh placed by a row-vector matrix, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public MeshCombiner Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = placement.GetDeterminant() < 0f;
        var start = m_Vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uv = mesh.Uv;
        for (var i = 0; i < vertices.Length; i++)
        {
            m_Vertices.Add(Vector3.Transform(vertices[i], placement));
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            m_Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            m_Colors.Add((i < colors.Length ? colors[i] : Color.White) * tint);
            m_Uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }

        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            m_Triangles.Add(start + tris[i]);
            m_Triangles.Add(start + (mirrored ? tris[i + 2] : tris[i + 1]));
            m_Triangles.Add(start + (mirrored ? tris[i + 1] : tris[i + 2]));
        }

        return this;
    }

    /// <summary>Adds a mesh at a local position, Euler rotation (degrees) and scale.</summary>
    public MeshCombiner Add(Mesh mesh, Vector3 position, Vector3 eulerDegrees, Color tint, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(QuaternionExt.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        return Add(mesh, m, tint);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name) { Vertices = m_Vertices.ToArray() };
        mesh.Normals = m_Normals.ToArray();
        mesh.Colors = m_Colors.ToArray();
        mesh.Uv = m_Uv.ToArray();
        mesh.Triangles = m_Triangles.ToArray();
        return mesh;
    }

    public void Clear()
    {
        m_Vertices.Clear();
        m_Normals.Clear();
        m_Colors.Clear();
        m_Uv.Clear();
        m_Triangles.Clear();
    }
}
