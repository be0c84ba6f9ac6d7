using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// One bake of <see cref="PreviewBaker"/>: the shown meshes and their placements taken from the scene (the
/// renderers are switched off), merged per material and added under the root.
/// </summary>
/// <remarks>
/// The meshes are counted first and written straight into arrays of their final size: growing lists of a
/// room's twenty thousand vertices cost several times the result in large-object garbage. Each vertex is
/// computed as <see cref="MeshCombiner"/> computes it, so the picture is the same to the bit. Texture
/// coordinates are kept only for a textured material: an untextured one never reads them.
/// </remarks>
internal sealed class PreviewMerge
{
    private readonly record struct Part(Mesh Mesh, Matrix4x4 Placement, int Group);

    private sealed class Group(Material material)
    {
        public Material Material { get; } = material;
        public string Name { get; } = PreviewBaker.BakedPrefix + material.Name;
        public bool Textured { get; } = material.MainTexture != null;
        public int VertexCount;
        public int IndexCount;
        public Mesh? Merged;
    }

    private readonly SceneObject m_Root;
    private readonly List<Part> m_Parts;
    private readonly List<Group> m_Groups = new();

    /// <summary>Takes the root's shown mesh renderers and switches them off.</summary>
    public PreviewMerge(SceneObject root)
    {
        m_Root = root;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, renderers);
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        m_Parts = new List<Part>(renderers.Count);
        foreach (var renderer in renderers)
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material || filter == null || filter!.SharedMesh is not { } mesh)
                continue;
            var group = IndexOf(material);
            if (group < 0)
            {
                group = m_Groups.Count;
                m_Groups.Add(new Group(material));
            }

            m_Groups[group].VertexCount += mesh.VertexCount;
            m_Groups[group].IndexCount += mesh.Triangles.Length;
            m_Parts.Add(new Part(mesh, renderer.Transform.LocalToWorldMatrix * toRoot, group));
            renderer.Enabled = false;
        }
    }

    /// <summary>Adds one merged renderer per material under the root; returns how many.</summary>
    public int Attach()
    {
        for (var g = 0; g < m_Groups.Count; g++)
            m_Groups[g].Merged = Merge(m_Groups[g], g);
        foreach (var group in m_Groups)
        {
            var material = group.Material;
            var merged = new SceneObject(group.Name, m_Root.Transform);
            merged.AddComponent<MeshFilter>().SharedMesh = group.Merged;
            var renderer = merged.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = material.IsTransparent ? ShadowCastingMode.Off : ShadowCastingMode.On;
        }

        return m_Groups.Count;
    }

    private int IndexOf(Material material)
    {
        for (var g = 0; g < m_Groups.Count; g++)
        {
            if (m_Groups[g].Material == material)
                return g;
        }

        return -1;
    }

    private Mesh Merge(Group group, int index)
    {
        var textured = group.Textured;
        var vertices = new Vector3[group.VertexCount];
        var normals = new Vector3[group.VertexCount];
        var colors = new Color[group.VertexCount];
        var uv = textured ? new Vector2[group.VertexCount] : [];
        var triangles = new int[group.IndexCount];
        var start = 0;
        var at = 0;
        foreach (var part in m_Parts)
        {
            if (part.Group != index)
                continue;
            var placement = part.Placement;
            Matrix4x4.Invert(placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = placement.GetDeterminant() < 0f;
            var mesh = part.Mesh;
            var from = mesh.Vertices;
            var fromNormals = mesh.Normals;
            var fromColors = mesh.Colors;
            var fromUv = mesh.Uv;
            for (var i = 0; i < from.Length; i++)
            {
                vertices[start + i] = Vector3.Transform(from[i], placement);
                var n = i < fromNormals.Length ? Vector3.TransformNormal(fromNormals[i], normalMatrix) : Vector3.UnitY;
                normals[start + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                colors[start + i] = i < fromColors.Length ? fromColors[i] : Color.White;
            }

            if (textured)
            {
                for (var i = 0; i < from.Length; i++)
                    uv[start + i] = i < fromUv.Length ? fromUv[i] : Vector2.Zero;
            }

            var tris = mesh.Triangles;
            for (var i = 0; i < tris.Length; i += 3)
            {
                triangles[at++] = start + tris[i];
                triangles[at++] = start + (mirrored ? tris[i + 2] : tris[i + 1]);
                triangles[at++] = start + (mirrored ? tris[i + 1] : tris[i + 2]);
            }

            start += from.Length;
        }

        var merged = new Mesh(group.Name) { Vertices = vertices };
        merged.Normals = normals;
        merged.Colors = colors;
        merged.Uv = uv;
        merged.Triangles = triangles;
        return merged;
    }
}
