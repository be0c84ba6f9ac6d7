namespace Roomfold.Engine;

/// <summary>One answer of a cast. A default value (no hit) has no collider.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? m_Collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        m_Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>World point of contact; for a sphere cast that starts overlapping, the cast's origin.</summary>
    public Vector3 Point { get; }

    /// <summary>World surface normal at the point; for a sphere cast that starts overlapping, minus the direction.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the cast until contact.</summary>
    public float Distance { get; }

    public Collider Collider => m_Collider!;

    public Transform Transform => m_Collider is null ? null! : m_Collider.Transform;

    public Rigidbody? Rigidbody => m_Collider is null ? null : m_Collider.AttachedRigidbody;

    public override string ToString() => m_Collider is null ? "no hit" : $"{m_Collider.Name} at {Point} ({Distance})";
}
