using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Scrolls a texture of its renderer's own material by moving the texture's offset; the mesh is untouched.</summary>
public class UVPannerPerformance : Behaviour
{
    public string TextureName = Material.MainTextureProperty;
    public Vector2 AnimationDir = Vector2.UnitX;
    public float AnimationSpeed = 1f;

    private Material? m_Material;
    private Vector2 m_Offset;

    protected override void Awake()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null)
            m_Material = renderer!.Material;
    }

    protected override void Update()
    {
        if (m_Material is null)
            return;
        m_Material.SetTextureOffset(TextureName, m_Offset);
        m_Offset += AnimationDir * (AnimationSpeed * Time.DeltaTime);
    }
}
