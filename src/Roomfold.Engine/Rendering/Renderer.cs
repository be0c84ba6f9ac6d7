namespace Roomfold.Engine;

/// <summary>
/// Draws a mesh with materials, one per sub-mesh (the first one is used for a single-part mesh).
/// Shared materials belong to whoever made them; <see cref="Material"/> gives this renderer its own copy
/// on first use, so tinting one renderer leaves the others alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] m_Materials = { null };
    private bool m_OwnsMaterials;

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Among transparent renderers at the same distance, higher draws later.</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => m_Materials.Length > 0 ? m_Materials[0] : null;
        set
        {
            // The array is this renderer's alone (clones and the plural setter copy), so it changes in place.
            if (m_Materials.Length == 0)
                m_Materials = new Material?[1];
            m_Materials[0] = value;
            m_OwnsMaterials = false;
        }
    }

    /// <summary>A copy of the array; assign to change.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])m_Materials.Clone();
        set
        {
            m_Materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            m_OwnsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            EnsureOwnMaterials();
            return m_Materials[0]!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own materials, copied on first use.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return Array.ConvertAll(m_Materials, m => m!);
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => m_Materials.Length;

    /// <summary>The material the backend draws part <paramref name="index"/> with (no copy made).</summary>
    public Material? GetDrawMaterial(int index) => m_Materials.Length == 0 ? null : m_Materials[Math.Min(index, m_Materials.Length - 1)];

    /// <summary>The mesh to draw now, or null.</summary>
    public abstract Mesh? GetDrawMesh();

    /// <summary>World-space box around the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = GetDrawMesh();
            return mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Drawn when the renderer is enabled on an active object and its layer is in the camera's mask.</summary>
    public bool IsVisibleTo(Camera camera) => camera.SeesLayer(SceneObject.Layer);

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    internal override Component CloneShallow()
    {
        var copy = (Renderer)base.CloneShallow();
        copy.m_Materials = (Material?[])m_Materials.Clone();
        copy.m_OwnsMaterials = false;
        return copy;
    }

    private void EnsureOwnMaterials()
    {
        if (m_Materials.Length == 0)
            m_Materials = new Material?[1];
        if (m_OwnsMaterials)
            return;
        var own = new Material?[m_Materials.Length];
        for (var i = 0; i < own.Length; i++)
            own[i] = m_Materials[i] is { } m ? new Material(m) { Name = m.Name + " (Instance)" } : new Material();
        m_Materials = own;
        m_OwnsMaterials = true;
    }
}
