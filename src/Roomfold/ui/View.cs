using Roomfold.Engine;

namespace Roomfold;

/// <summary>Base of the views of 3D objects: their renderers with authored looks, and the model's animator.</summary>
public class View : Behaviour
{
    public RendererMaterialPair[] m_MeshRenderers = Array.Empty<RendererMaterialPair>();

    public Animator? m_Animator;

    public Animator? Animator => m_Animator;

    /// <summary>Authoring step: takes every renderer below the view with its current material and shadow mode.</summary>
    public void SetRenderers()
    {
        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(true);
        m_MeshRenderers = new RendererMaterialPair[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
            m_MeshRenderers[i] = new RendererMaterialPair(renderers[i]);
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
