using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Bakes pieces of the hub that will not move again (the calendar's frame, doors and lights, the backdrop)
/// into one mesh per material: every shown mesh renderer under the root is merged in the root's frame and
/// switched off. The objects stay as they are. A cell's preview is not merged: <see cref="PreviewBake"/>
/// keeps the room's own meshes and placements.
/// </summary>
public static class PreviewBaker
{
    public const string BakedPrefix = "Baked ";

    /// <summary>Returns how many merged renderers it added.</summary>
    public static int Bake(SceneObject root) => new PreviewMerge(root).Attach();
}
