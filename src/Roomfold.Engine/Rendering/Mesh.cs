namespace Roomfold.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, texture coordinates and indices (three per
/// triangle, clockwise as seen from the front), with bounds and blend shapes. Every change bumps
/// <see cref="Version"/> so the backend re-uploads only what changed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private Vector3[] m_Normals = Array.Empty<Vector3>();
    private Color[] m_Colors = Array.Empty<Color>();
    private Vector2[] m_Uv = Array.Empty<Vector2>();
    private int[] m_Triangles = Array.Empty<int>();
    private readonly List<BlendShape> m_BlendShapes = new();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows on every change; caches compare it.</summary>
    public int Version { get; private set; }

    public int VertexCount => m_Vertices.Length;

    public int TriangleCount => m_Triangles.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>Setting replaces the array (kept by reference) and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => m_Vertices;
        set
        {
            m_Vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            MarkModified();
        }
    }

    public Vector3[] Normals
    {
        get => m_Normals;
        set
        {
            m_Normals = value ?? Array.Empty<Vector3>();
            MarkModified();
        }
    }

    /// <summary>Per-vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors
    {
        get => m_Colors;
        set
        {
            m_Colors = value ?? Array.Empty<Color>();
            MarkModified();
        }
    }

    public Vector2[] Uv
    {
        get => m_Uv;
        set
        {
            m_Uv = value ?? Array.Empty<Vector2>();
            MarkModified();
        }
    }

    public int[] Triangles
    {
        get => m_Triangles;
        set
        {
            var t = value ?? Array.Empty<int>();
            if (t.Length % 3 != 0)
                throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            foreach (var i in t)
            {
                if ((uint)i >= (uint)m_Vertices.Length)
                    throw new ArgumentException($"Triangle index {i} is outside the {m_Vertices.Length} vertices.", nameof(value));
            }

            m_Triangles = t;
            MarkModified();
        }
    }

    public IReadOnlyList<BlendShape> BlendShapes => m_BlendShapes;

    public int BlendShapeCount => m_BlendShapes.Count;

    /// <summary>Adds a target shape: the positions (and normals) every vertex moves to at full weight.</summary>
    public int AddBlendShape(string name, Vector3[] targetVertices, Vector3[]? targetNormals = null)
    {
        if (targetVertices.Length != m_Vertices.Length)
            throw new ArgumentException("A blend shape needs one position per vertex.", nameof(targetVertices));
        if (targetNormals is not null && targetNormals.Length != m_Vertices.Length)
            throw new ArgumentException("A blend shape needs one normal per vertex.", nameof(targetNormals));
        m_BlendShapes.Add(new BlendShape(name, targetVertices, targetNormals));
        MarkModified();
        return m_BlendShapes.Count - 1;
    }

    public int GetBlendShapeIndex(string name) => m_BlendShapes.FindIndex(s => s.Name == name);

    public void ClearBlendShapes()
    {
        m_BlendShapes.Clear();
        MarkModified();
    }

    /// <summary>Flat normals: each vertex takes the normal of a triangle that uses it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[m_Vertices.Length];
        for (var i = 0; i < m_Triangles.Length; i += 3)
        {
            int a = m_Triangles[i], b = m_Triangles[i + 1], c = m_Triangles[i + 2];
            var n = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    public void RecalculateBounds()
    {
        if (m_Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = m_Vertices[0];
        var max = min;
        foreach (var v in m_Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.MinMax(min, max);
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkModified() => Version++;

    /// <summary>A deep copy (arrays and blend shapes), for per-instance edits.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            m_Vertices = (Vector3[])m_Vertices.Clone(),
            m_Normals = (Vector3[])m_Normals.Clone(),
            m_Colors = (Color[])m_Colors.Clone(),
            m_Uv = (Vector2[])m_Uv.Clone(),
            m_Triangles = (int[])m_Triangles.Clone(),
            Bounds = Bounds,
        };
        foreach (var s in m_BlendShapes)
            copy.m_BlendShapes.Add(new BlendShape(s.Name, (Vector3[])s.Vertices.Clone(), s.Normals is null ? null : (Vector3[])s.Normals.Clone()));
        return copy;
    }
}
