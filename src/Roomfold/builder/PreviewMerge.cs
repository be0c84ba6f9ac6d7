using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// One bake of <see cref="PreviewBaker"/>: the shown meshes and their placements taken from the scene (the
/// renderers are switched off), merged per material and added under the root.
/// </summary>
/// <remarks>
/// Texture coordinates are kept only for a textured material: an untextured one never reads them.
/// </remarks>
internal sealed class PreviewMerge
{
    private readonly record struct Part(Mesh Mesh, Matrix4x4 Placement, int Group);

    private sealed class Group(Material material)
    {
        public Material Material { get; } = material;
        public string Name { get; } = PreviewBaker.BakedPrefix + material.Name;
        public bool Textured { get; } = material.MainTexture != null;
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
        var combiner = new MeshCombiner();
        foreach (var part in m_Parts)
        {
            if (part.Group == index)
                combiner.Add(part.Mesh, part.Placement, Color.White);
        }

        var merged = combiner.Build(group.Name);
        if (!group.Textured)
            merged.Uv = [];
        return merged;
    }
}
