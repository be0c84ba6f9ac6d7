using Roomfold.Engine;

namespace Roomfold;

/// <summary>Base of the views of 3D objects: their renderers with authored looks, and the model's animator.</summary>
public class View : Behaviour
{
    public RendererMaterialPair[] m_MeshRenderers = Array.Empty<RendererMaterialPair>();

    public Animator? m_Animator;

    public Animator? Animator => m_Animator;

    /// <summary>
    /// Authoring step: takes the renderers below the view with their current material and shadow mode,
    /// leaving out those of views nested inside it, which look after their own.
    /// </summary>
    public void SetRenderers()
    {
        var own = new List<RendererMaterialPair>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (ReferenceEquals(renderer.SceneObject.GetComponentInParent<View>(true), this))
                own.Add(new RendererMaterialPair(renderer));
        }

        m_MeshRenderers = own.ToArray();
    }

    public void SetMaterial(Material? material)
    {
        for (var i = 0; i < m_MeshRenderers.Length; i++)
        {
            var renderer = m_MeshRenderers[i].Obj;
            if (renderer != null)
                renderer!.SharedMaterial = material;
        }
    }

    public void ResetMaterial()
    {
        for (var i = 0; i < m_MeshRenderers.Length; i++)
        {
            var renderer = m_MeshRenderers[i].Obj;
            if (renderer != null)
                renderer!.SharedMaterial = m_MeshRenderers[i].Material;
        }
    }

    public void SetShadowCastingMode(ShadowCastingMode mode)
    {
        for (var i = 0; i < m_MeshRenderers.Length; i++)
        {
            var renderer = m_MeshRenderers[i].Obj;
            if (renderer != null)
                renderer!.ShadowCastingMode = mode;
        }
    }

    public void ResetShadowCastingMode()
    {
        for (var i = 0; i < m_MeshRenderers.Length; i++)
        {
            var renderer = m_MeshRenderers[i].Obj;
            if (renderer != null)
                renderer!.ShadowCastingMode = m_MeshRenderers[i].ShadowCastingMode;
        }
    }

    public void PlayAnimation(string i_animationName)
    {
        if (m_Animator != null)
            m_Animator!.SetTrigger(i_animationName);
    }
}
