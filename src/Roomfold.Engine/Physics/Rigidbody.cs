namespace Roomfold.Engine;

/// <summary>
/// A body moved by velocity, gravity and forces in the fixed step. There are no contacts: bodies pass
/// through each other and through the world. Angular response treats the body as having unit inertia
/// per kilogram about every axis.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private static readonly List<Collider> s_ColliderScratch = new();

    private float m_Mass = 1f;
    private bool m_IsKinematic;
    private Vector3 m_PendingAcceleration;
    private Vector3 m_PendingAngularAcceleration;

    internal PhysicsWorld? m_World;
    internal int m_WorldIndex = -1;

    /// <summary>World-space metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space radians per second about the axis it points along.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body is moved only by its transform: forces and gravity leave it alone.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            m_IsKinematic = value;
            if (value)
            {
                m_PendingAcceleration = Vector3.Zero;
                m_PendingAngularAcceleration = Vector3.Zero;
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Kilograms; positive.</summary>
    public float Mass
    {
        get => m_Mass;
        set => m_Mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Radians per second the spin is clamped to.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public Vector3 Position => Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                m_PendingAcceleration += force / m_Mass;
                break;
            case ForceMode.Acceleration:
                m_PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / m_Mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                m_PendingAngularAcceleration += torque / m_Mass;
                break;
            case ForceMode.Acceleration:
                m_PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity = ClampSpin(AngularVelocity + (torque / m_Mass));
                break;
            default:
                AngularVelocity = ClampSpin(AngularVelocity + torque);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push acts along the line from the explosion (lowered by
    /// the upwards modifier, which tilts pushes upwards) to the body's nearest collider point, and falls off
    /// linearly to nothing at the radius; a radius of 0 pushes with full strength at any distance.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic)
            return;
        var nearest = NearestPointTo(explosionPosition);
        var distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var source = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = nearest - source;
        if (direction.LengthSquared() < 1e-12f)
            direction = Position - source;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForce(direction * (explosionForce * falloff), mode);
    }

    protected sealed override void OnEnable() => PhysicsWorld.Of(SceneObject.Scene).Add(this);

    protected sealed override void OnDisable()
    {
        if (m_World is not null)
            m_World.Remove(this);
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (m_IsKinematic)
            return;
        var acceleration = m_PendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        var angularAcceleration = m_PendingAngularAcceleration;
        m_PendingAcceleration = Vector3.Zero;
        m_PendingAngularAcceleration = Vector3.Zero;

        var velocity = (Velocity + (acceleration * dt)) / (1f + (MathF.Max(Drag, 0f) * dt));
        var spin = ClampSpin((AngularVelocity + (angularAcceleration * dt)) / (1f + (MathF.Max(AngularDrag, 0f) * dt)));
        Velocity = velocity;
        AngularVelocity = spin;

        var transform = Transform;
        if (velocity != Vector3.Zero)
            transform.Position += velocity * dt;
        var rate = spin.Length();
        if (rate > 1e-9f)
            transform.Rotation = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt) * transform.Rotation;
    }

    internal override Component CloneShallow()
    {
        var copy = (Rigidbody)base.CloneShallow();
        copy.m_World = null;
        copy.m_WorldIndex = -1;
        return copy;
    }

    private Vector3 ClampSpin(Vector3 spin)
    {
        var limit = MathF.Max(MaxAngularVelocity, 0f);
        var rate = spin.Length();
        return rate > limit ? spin * (limit / rate) : spin;
    }

    private Vector3 NearestPointTo(Vector3 position)
    {
        var colliders = s_ColliderScratch;
        GetComponentsInChildren(false, colliders);
        var best = Position;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in colliders)
        {
            if (!collider.IsActiveAndEnabled || !ReferenceEquals(collider.AttachedRigidbody, this))
                continue;
            var point = collider.ClosestPoint(position);
            var distance = Vector3.DistanceSquared(point, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }

        colliders.Clear();
        return best;
    }
}
