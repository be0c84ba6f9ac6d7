using Roomfold.Engine;

namespace Roomfold;

/// <summary>A renderer of a view with the material and shadow mode it was authored with.</summary>
public struct RendererMaterialPair
{
    public Renderer? Obj;
    public Material? Material;
    public ShadowCastingMode ShadowCastingMode;

    public RendererMaterialPair(Renderer obj)
    {
        Obj = obj;
        Material = obj.SharedMaterial;
        ShadowCastingMode = obj.ShadowCastingMode;
    }
}
