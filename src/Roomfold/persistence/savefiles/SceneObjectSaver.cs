using Roomfold.Engine;

namespace Roomfold;

/// <summary>Saves where its object stands: parent, name, local placement and own active flag.</summary>
public sealed class SceneObjectSaver : SaveLoadComponent<SceneObjectSaver.Data>
{
    public override void Pack(out Data i_Data)
    {
        var transform = Transform;
        i_Data = new Data
        {
            Parent_refId = ParentRefId(transform.Parent),
            Name = SceneObject.Name,
            LocalPosition = transform.LocalPosition,
            LocalRotation = transform.LocalRotation,
            LocalScale = transform.LocalScale,
            ActiveSelf = SceneObject.ActiveSelf,
        };
    }

    public override void Unpack(ref Data i_Data, RefConverter i_RefConverter)
    {
        var transform = Transform;
        if (i_RefConverter.TryToRef(i_Data.Parent_refId, out var parent) && !WouldLoop(parent))
            transform.SetParent(parent == null ? null : parent.Transform, false);
        SceneObject.Name = i_Data.Name ?? string.Empty;
        transform.LocalPosition = i_Data.LocalPosition;
        transform.LocalRotation = i_Data.LocalRotation;
        transform.LocalScale = i_Data.LocalScale;
        SceneObject.SetActive(i_Data.ActiveSelf);
    }

    // A parent inside this object's own subtree would make a loop; the parent is then kept.
    private bool WouldLoop(Component? parent) => parent != null && parent.Transform.IsChildOf(Transform);

    // A root object saves "no parent"; a parent that is not saved saves "not identified", so the parent is kept on load.
    private static int ParentRefId(Transform? parent)
    {
        if (parent == null)
            return RefConverter.k_NullRef;
        var saver = parent.GetComponent<SceneObjectSaver>();
        return saver == null ? RefConverter.k_NotIdentifiedRef : saver.SaveLoadID;
    }

    /// <summary>One object's saved placement, in the order the file records it.</summary>
    [Serializable]
    public struct Data
    {
        public int Parent_refId;
        public string? Name;
        public SerializableVector3 LocalPosition;
        public SerializableQuaternion LocalRotation;
        public SerializableVector3 LocalScale;
        public bool ActiveSelf;
    }
}
