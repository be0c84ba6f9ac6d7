namespace Roomfold.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_Filter;

    public override Mesh? GetDrawMesh()
    {
        if (m_Filter == null || m_Filter.SceneObject != SceneObject)
            m_Filter = GetComponent<MeshFilter>();
        return m_Filter == null ? null : m_Filter.SharedMesh;
    }
}
