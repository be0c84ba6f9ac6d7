/*
 * Holds a placement as local values plus a reference to a live parent, and computes world position
 * and rotation from the two on each read. The world values therefore follow the parent when it
 * moves, while the stored local ones stay put. Writing a world value converts it back to local
 * through the current parent. With no parent, local and world are the same.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A stored placement: a parent frame and local position, rotation and scale in it. World values use the
/// parent's world position and rotation only; the parent's scale is never applied. Copied by value.
/// </summary>
public struct TransformState : IEquatable<TransformState>
{
    private Transform? m_parent;

    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Vector3 LocalScale;

    /// <summary>
    /// The position and rotation are taken as local to i_Parent, not as world values.
    /// </summary>
    public TransformState(Transform? i_Parent, Vector3 i_Position, Quaternion i_Rotation, Vector3 i_LocalScale)
    {
        m_parent = i_Parent;
        LocalPosition = i_Position;
        LocalRotation = i_Rotation;
        LocalScale = i_LocalScale;
    }

    public TransformState(Transform? i_Parent, Vector3 i_Position, Quaternion i_Rotation)
        : this(i_Parent, i_Position, i_Rotation, Vector3.One)
    {
    }

    public TransformState(Vector3 i_Position, Quaternion i_Rotation, Vector3 i_LocalScale)
        : this(null, i_Position, i_Rotation, i_LocalScale)
    {
    }

    public TransformState(Vector3 i_Position, Quaternion i_Rotation)
        : this(null, i_Position, i_Rotation, Vector3.One)
    {
    }

    public TransformState(Transform? i_Parent)
        : this(i_Parent, Vector3.Zero, Quaternion.Identity, Vector3.One)
    {
    }

    /// <summary>Setting it keeps the world position and rotation: the local values are re-expressed.</summary>
    public Transform? Parent
    {
        // Yields a plain null whenever == counts the parent as null, so the reference comparison
        // and the hash agree with the null checks.
        readonly get => m_parent == null ? null : m_parent;
        set
        {
            // Both world values must be read before the parent changes, as their getters depend on
            // it. With unrotated parents, local x 1 under a parent at x 10 is world x 11; moving
            // to a parent at x 4 stores local x 7. LocalScale is left as it was.
            var position = Position;
            var rotation = Rotation;
            m_parent = value;
            Rotation = rotation;
            Position = position;
        }
    }

    public Vector3 Position
    {
        readonly get
        {
            var parent = Parent;
            return parent == null ? LocalPosition : Vector3.Transform(LocalPosition, parent!.Rotation) + parent.Position;
        }

        set
        {
            var parent = Parent;
            // Undoes the getter in reverse order: subtract the parent's position first, then turn
            // back by its rotation.
            LocalPosition = parent == null ? value : Vector3.Transform(value - parent!.Position, Quaternion.Inverse(parent.Rotation));
        }
    }

    public Quaternion Rotation
    {
        readonly get
        {
            var parent = Parent;
            return parent == null ? LocalRotation : parent!.Rotation * LocalRotation;
        }

        set
        {
            var parent = Parent;
            // The inverse goes on the left because the getter multiplies the parent's rotation on
            // the left.
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent!.Rotation) * value;
        }
    }

    public readonly string ToLogString()
    {
        var parent = Parent;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "Parent:{0} pos:{1} rot:{2} sc:{3}",
            parent == null ? "NULL" : parent!.Name, LocalPosition, LocalRotation, LocalScale);
    }

    /// <summary>
    /// Compares stored local values exactly, so equal world placements under different parents are
    /// not equal.
    /// </summary>
    public readonly bool Equals(TransformState other)
        => ReferenceEquals(Parent, other.Parent) && LocalPosition == other.LocalPosition
            && LocalRotation == other.LocalRotation && LocalScale == other.LocalScale;

    public override readonly bool Equals(object? obj) => obj is TransformState other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Parent, LocalPosition, LocalRotation, LocalScale);

    public static bool operator ==(TransformState a, TransformState b) => a.Equals(b);

    public static bool operator !=(TransformState a, TransformState b) => !a.Equals(b);
}
