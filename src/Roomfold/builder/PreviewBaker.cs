using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Bakes a preview that will not move again (its save file applied) into one mesh per material: every
/// shown mesh renderer under the root is merged in the root's frame and switched off. The objects and their
/// save ids stay as they are. A calendar of previews then draws in a few calls. <see cref="PreviewBakeJob"/>
/// does the same with the merge on another thread.
/// </summary>
public static class PreviewBaker
{
    public const string BakedPrefix = "Baked ";

    public static int Bake(SceneObject root) => Bake(root, null);

    /// <summary>As <see cref="Bake(SceneObject)"/>, adding the baked renderers to <paramref name="baked"/>.</summary>
    public static int Bake(SceneObject root, List<MeshRenderer>? baked) => new PreviewBakeJob(root).Attach(baked);
}
