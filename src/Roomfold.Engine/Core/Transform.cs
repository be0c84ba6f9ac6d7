/*
 * Keeps a tree of placements in which only local values are stored as truth and world values are
 * computed on demand. A change to a local value or to the parent runs MarkDirty, which flags the
 * whole subtree, raises the version counters and calls the derived class's hook. The next read of
 * a world value runs UpdateWorld, which pulls from the parent first and caches the result. World
 * setters convert into the parent's space and store a local value. SetParent keeps the child
 * lists, the parent links and the scene's root list in step, so a transform without a parent is
 * listed as a scene root.
 */
namespace Roomfold.Engine;

/// <summary>
/// Placement of a scene object: parent, ordered children, local position, rotation and scale, and the
/// derived world values. Left-handed, Y up, Z forward; rotations compose as parent * local.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Transform? m_Parent;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;

    /// <summary>
    /// A clean transform has clean ancestors: UpdateWorld refreshes the parent first, and MarkDirty
    /// reaches every descendant.
    /// </summary>
    private bool m_WorldDirty = true;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;

    private static int s_ChangeStamp;

    /// <summary>Grows on every change of this transform or an ancestor; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Grows on every change of any transform, so a reader can skip walking versions when nothing moved.</summary>
    internal static int ChangeStamp => Volatile.Read(ref s_ChangeStamp);

    /// <summary>
    /// Reads as null once the parent is destroyed, while ParentInternal and the world calculations
    /// still use the raw link.
    /// </summary>
    public Transform? Parent
    {
        get => m_Parent is null || m_Parent.m_Destroyed ? null : m_Parent;
        set => SetParent(value, true);
    }

    internal Transform? ParentInternal => m_Parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent is not null)
                t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    /// <summary>Makes room for this many children, so that parenting them later allocates nothing.</summary>
    public void ReserveChildren(int count) => m_Children.EnsureCapacity(count);

    public Transform GetChild(int index) => m_Children[index];

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            // Normalized because the world math takes rotations as unit quaternions; the value
            // must not have zero length.
            m_LocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionExt.ToEuler(m_LocalRotation);
        set => LocalRotation = QuaternionExt.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (m_Parent is null)
                return m_LocalPosition;
            var m = LocalToWorldMatrix;
            return m.Translation;
        }
        // The parent's inverse matrix brings the point into its space. Under an unrotated parent
        // at x = 10 with scale 2, world x = 14 is stored as (14 - 10) / 2 = 2.
        set
        {
            if (m_Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, m_Parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (m_Parent is null)
                return m_LocalRotation;
            UpdateWorld();
            return m_WorldRotation;
        }
        set
        {
            if (m_Parent is null)
            {
                LocalRotation = value;
                return;
            }

            // Solves parent * local = value for local. With the parent turned 30 degrees about Y,
            // a world turn of 90 is stored as 60.
            LocalRotation = Quaternion.Inverse(m_Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionExt.ToEuler(Rotation);
        set => Rotation = QuaternionExt.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated, non-uniformly scaled parents introduce.</summary>
    public Vector3 LossyScale => m_Parent is null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // World Y fixes the roll about the new forward direction.
        set => Rotation = QuaternionExt.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Replaces the whole rotation with the arc from world Y to the value, so the former
        // heading is not kept; Right does the same from world X.
        set => Rotation = QuaternionExt.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionExt.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Row-vector matrix: a local point times it gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return m_LocalToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, so a loop over many points should hold the result. It needs a
    /// nonzero scale on each axis, here and in the ancestors.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Writes the fields directly so that the subtree is marked once; going through the two
    /// properties would mark it twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        m_LocalPosition = position;
        m_LocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions only rotation, vectors scale and
    /// rotation. For an unrotated root at x = 5 with scale 2, (1,0,0) becomes (7,0,0) as a point,
    /// (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// The step is in world units even along the object's own axes, since TransformDirection leaves
    /// scale out.
    /// </summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true)
        => Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes unless world is asked.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = QuaternionExt.Euler(eulerDegrees);
        // The right factor of a quaternion product acts first, so delta on the right turns about
        // the object's own axes and delta on the left about the world's.
        if (relativeToSelf)
            LocalRotation = m_LocalRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    /// <summary>
    /// Carries the position around the point and turns the object by the same angle. The axis may
    /// have any length but zero.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var forward = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = QuaternionExt.LookRotation(forward, worldUp);
    }

    /// <summary>
    /// Counts the transform as a child of itself, which is how SetParent also refuses to parent a
    /// transform to itself.
    /// </summary>
    public bool IsChildOf(Transform? parent)
    {
        if (parent is null)
            return false;
        for (var t = this; t is not null; t = t.m_Parent)
        {
            if (ReferenceEquals(t, parent))
                return true;
        }

        return false;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part takes the first match among the direct children and never goes back. With two
        // children named A of which only the second holds B, "A/B" gives null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.m_Children.Count; i++)
            {
                if (current.m_Children[i].SceneObject.Name == part)
                {
                    next = current.m_Children[i];
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    /// <summary>The first descendant of that name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < m_Children.Count; i++)
        {
            var child = m_Children[i];
            if (child.SceneObject.Name == name)
                return child;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child.
            var deep = child.FindDeep(name);
            if (deep is not null)
                return deep;
        }

        return null;
    }

    public int GetSiblingIndex()
    {
        if (m_Parent is not null)
            return m_Parent.m_Children.IndexOf(this);
        return SceneObject.Scene.RootIndex(SceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        // Roots are ordered by the scene, and the order hook below is not called for them.
        if (m_Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = m_Parent.m_Children;
        siblings.Remove(this);
        // The index counts positions after the removal. In [A, B, C], moving A to 1 gives [B, A,
        // C], and any index from 2 up puts it last.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        OnHierarchyOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list.
        for (var i = m_Children.Count - 1; i >= 0; i--)
            m_Children[i].SetParent(null, true);
    }

    /// <summary>Re-parents; keeps the world placement unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent is not null && parent.m_Destroyed)
            parent = null;
        // With the parent unchanged nothing happens: no hook runs and no version grows.
        if (ReferenceEquals(parent, m_Parent))
            return;
        // Without this check the parent chain could form a loop, and the walks up it would not
        // end.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        // Read before the link changes, since all three are derived through the old parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (m_Parent is not null)
            m_Parent.m_Children.Remove(this);
        else
            SceneObject.Scene.RemoveRoot(SceneObject);

        m_Parent = parent;
        if (parent is not null)
            parent.m_Children.Add(this);
        else
            SceneObject.Scene.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            // The local scale is the world scale divided by the new parent's, axis by axis: world
            // 2 under a parent of 4 gives 0.5.
            var parentScale = parent is null ? Vector3.One : parent.LossyScale;
            m_LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            MarkDirty();
            Rotation = worldRotation;
            Position = worldPosition;
        }
        else
        {
            // The local values are the same but now stand under another parent, so the cached
            // world values are out of date.
            MarkDirty();
        }

        OnParentChanged(worldPositionStays);
        // Whether the object is active in the hierarchy can change with its ancestors, so this
        // follows each change of parent.
        SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Hook for derived transforms (UI rectangles re-layout when their parent changes).</summary>
    /// <param name="worldPositionStays">Whether the world placement was kept; otherwise the local values were.</param>
    protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    protected virtual void OnHierarchyOrderChanged()
    {
    }

    /// <summary>Hook for derived transforms: this or an ancestor moved.</summary>
    protected virtual void OnWorldChanged()
    {
    }

    internal List<Transform> ChildrenInternal => m_Children;

    /// <summary>Copies local values (and a derived transform's own layout) from a template.</summary>
    internal virtual void CopyLocalFrom(Transform source)
    {
        m_LocalPosition = source.m_LocalPosition;
        m_LocalRotation = source.m_LocalRotation;
        m_LocalScale = source.m_LocalScale;
        MarkDirty();
    }

    internal void RemoveChildInternal(Transform child) => m_Children.Remove(child);

    /// <summary>
    /// Only cuts the link. Unlike SetParent it adds no scene root, marks nothing dirty and calls no
    /// hook.
    /// </summary>
    internal void DetachFromParentInternal()
    {
        if (m_Parent is not null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent = null;
        }
    }

    /// <summary>
    /// Goes through the whole subtree even if it is already dirty, because versions and hooks must
    /// see each change. The hook runs before the children are marked, so an override that reads a
    /// child's world values there may get the old ones.
    /// </summary>
    protected void MarkDirty()
    {
        Version++;
        Interlocked.Increment(ref s_ChangeStamp);
        if (!m_WorldDirty)
            m_WorldDirty = true;
        OnWorldChanged();
        for (var i = 0; i < m_Children.Count; i++)
            m_Children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!m_WorldDirty)
            return;
        // With row vectors the leftmost factor acts first: scale, then rotation, then translation,
        // and the parent's matrix after that. Local x = 1 under an unrotated parent at x = 10 with
        // scale 2 lands at 1 * 2 + 10 = 12.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent is null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            m_LocalToWorld = local * m_Parent.LocalToWorldMatrix;
            // Kept apart from the matrix, which can hold scale and skew that a rotation cannot be
            // read from directly. Normalizing stops rounding errors from growing down the chain.
            m_WorldRotation = Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        }

        m_WorldDirty = false;
    }

    /// <summary>
    /// A divisor of practically zero returns the dividend, so a flattened parent does not put
    /// infinity or NaN into the local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
