using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Bakes a preview that will not move again (its save file applied) into one mesh per material: every
/// shown mesh renderer under the root is merged in the root's frame and switched off. The objects and their
/// save ids stay as they are. A calendar of previews then draws in a few calls.
/// </summary>
public static class PreviewBaker
{
    public const string BakedPrefix = "Baked ";

    public static int Bake(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, renderers);
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        var combiners = new Dictionary<Material, MeshCombiner>();
        foreach (var renderer in renderers)
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material || filter == null || filter!.SharedMesh is not { } mesh)
                continue;
            if (!combiners.TryGetValue(material, out var combiner))
                combiners[material] = combiner = new MeshCombiner();
            combiner.Add(mesh, renderer.Transform.LocalToWorldMatrix * toRoot, Color.White);
            renderer.Enabled = false;
        }

        foreach (var (material, combiner) in combiners)
        {
            var baked = new SceneObject(BakedPrefix + material.Name, root.Transform);
            baked.AddComponent<MeshFilter>().SharedMesh = combiner.Build(BakedPrefix + material.Name);
            var renderer = baked.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = material.IsTransparent ? ShadowCastingMode.Off : ShadowCastingMode.On;
        }

        return combiners.Count;
    }
}
