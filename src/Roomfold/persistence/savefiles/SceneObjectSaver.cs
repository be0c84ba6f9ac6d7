using Roomfold.Engine;

namespace Roomfold;

/// <summary>
/// Saves where its object stands: parent, name, local placement and own active flag. A placement part
/// that is not finite (a bad float from a drag) is saved as the last finite value this saver saw, with a
/// warning: a level file that held it would be refused, and the level would lose all its progress.
/// </summary>
public sealed class SceneObjectSaver : SaveLoadComponent<SceneObjectSaver.Data>
{
    private Vector3 m_LastFinitePosition;
    private Quaternion m_LastFiniteRotation = Quaternion.Identity;
    private Vector3 m_LastFiniteScale = Vector3.One;

    public override void Pack(out Data i_Data)
    {
        var transform = Transform;
        i_Data = new Data
        {
            Parent_refId = ParentRefId(transform.Parent),
            Name = SceneObject.Name,
            LocalPosition = Finite(transform.LocalPosition, ref m_LastFinitePosition, "position"),
            LocalRotation = Finite(transform.LocalRotation, ref m_LastFiniteRotation),
            LocalScale = Finite(transform.LocalScale, ref m_LastFiniteScale, "scale"),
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
        RememberPlacement();
        SceneObject.SetActive(i_Data.ActiveSelf);
    }

    protected override void Awake() => RememberPlacement();

    private void RememberPlacement()
    {
        var transform = Transform;
        if (IsFinite(transform.LocalPosition))
            m_LastFinitePosition = transform.LocalPosition;
        if (IsFinite(transform.LocalRotation))
            m_LastFiniteRotation = transform.LocalRotation;
        if (IsFinite(transform.LocalScale))
            m_LastFiniteScale = transform.LocalScale;
    }

    private Vector3 Finite(Vector3 i_Value, ref Vector3 i_LastFinite, string i_What)
    {
        if (IsFinite(i_Value))
            return i_LastFinite = i_Value;
        WarnNotFinite(i_What, i_Value.ToString(), i_LastFinite.ToString());
        return i_LastFinite;
    }

    private Quaternion Finite(Quaternion i_Value, ref Quaternion i_LastFinite)
    {
        if (IsFinite(i_Value))
            return i_LastFinite = i_Value;
        WarnNotFinite("rotation", i_Value.ToString(), i_LastFinite.ToString());
        return i_LastFinite;
    }

    private void WarnNotFinite(string i_What, string i_Value, string i_Kept)
        => Log.Warning($"Save: '{SceneObject.Name}' has the local {i_What} {i_Value}; its file keeps the last finite one, {i_Kept}.");

    private static bool IsFinite(Vector3 i_Value) => float.IsFinite(i_Value.X) && float.IsFinite(i_Value.Y) && float.IsFinite(i_Value.Z);

    private static bool IsFinite(Quaternion i_Value) => IsFinite(new Vector3(i_Value.X, i_Value.Y, i_Value.Z)) && float.IsFinite(i_Value.W);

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
