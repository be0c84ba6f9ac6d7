/*
 * Checks how rigid bodies turn forces, explosions, torque, gravity and drag into motion, and that
 * their colliders move with them. Bodies come from the Body helper and are advanced either by the
 * host's Step, which runs the fixed steps that fit a span of time, or by a single Simulate call
 * when the result of exactly one step matters. Expected values follow from the step formulas
 * rather than from continuous motion, so changing the order of integration breaks them.
 */
using Roomfold.Engine;
using static Roomfold.Engine.Tests.Physics.Shapes;
using PhysicsQueries = Roomfold.Engine.Physics;

namespace Roomfold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A radius of zero or less makes a body without a collider; otherwise the sphere is added
    /// before the rigidbody.
    /// </summary>
    private static Rigidbody Body(Vector3 position, float colliderRadius = 0f)
    {
        var obj = new SceneObject("body");
        obj.Transform.Position = position;
        if (colliderRadius > 0f)
            obj.AddComponent<SphereCollider>().Radius = colliderRadius;
        return obj.AddComponent<Rigidbody>();
    }

    [Fact]
    public void FallsUnderGravityStepByStep()
    {
        var body = Body(new Vector3(0, 10, 0));

        m_Host.Step(1f);

        // Velocity first, then position, each fixed step: y drops by g·dt²·n(n+1)/2 after n steps.
        Near(new Vector3(0, -9.81f, 0), body.Velocity);
        // Fifty steps drop it about 5.003, to 4.997. Continuous motion would give 5.095, which the
        // tolerance of 0.01 still tells apart.
        Near(10f - (9.81f * 0.02f * 0.02f * 50 * 51 / 2), body.Position.Y, 1e-2f);
    }

    [Fact]
    public void KinematicAndGravityFreeBodiesStayPut()
    {
        var kinematic = Body(Vector3.Zero);
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        var floating = Body(new Vector3(5, 0, 0));
        floating.UseGravity = false;

        m_Host.Step(0.5f);

        Assert.Equal(Vector3.Zero, kinematic.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(new Vector3(5, 0, 0), floating.Position);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1f)]
    [InlineData(ForceMode.Force, 2f, 0.01f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.02f)]
    public void ForceModesChangeVelocityAsTheySay(ForceMode mode, float mass, float expectedAfterOneStep)
    {
        // With mass 2 and a step of 0.02, Impulse gives 1/2, VelocityChange 1, Force 0.02/2 and
        // Acceleration 0.02.
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;

        body.AddForce(Vector3.UnitX, mode);
        PhysicsQueries.Simulate(0.02f);

        Near(expectedAfterOneStep, body.Velocity.X, 1e-5f);
        // A second step with no new force must leave the velocity alone, so the push is spent
        // after one step.
        PhysicsQueries.Simulate(0.02f);
        Near(expectedAfterOneStep, body.Velocity.X, 1e-5f);
    }

    /// <summary>Force 10 as an impulse at the origin, radius 3, on a unit-mass ball of radius 0.5.</summary>
    [Theory]
    [InlineData("half strength at half the radius", 2f, 0f, 0f, 0f, 5f)]
    [InlineData("lowered centre tilts the push up", 2f, 1f, 0f, 2.7735f, 4.1603f)]
    [InlineData("out of reach", 4f, 0f, 0f, 0f, 0f)]
    public void ExplosionPushesFromTheCentreToTheNearestColliderPointWithLinearFalloff(string name, float distance, float upwards, float x, float y, float z)
    {
        // The ball's nearest point is 1.5 away, so falloff leaves 1 - 1.5/3 = 0.5 of the force, or
        // 5. With upwards 1 the strength stays 5, but the direction runs from 0, -1, 0 to that
        // nearest point, giving 2.7735 up and 4.1603 along z. At distance 4 the nearest point is
        // 3.5 away, past the radius.
        var body = Body(new Vector3(0, 0, distance), colliderRadius: 0.5f);
        body.UseGravity = false;

        body.AddExplosionForce(10f, Vector3.Zero, 3f, upwards, ForceMode.Impulse);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), body.Velocity) < 1e-3f, name);
    }

    [Fact]
    public void ExplosionWithoutRadiusPushesAtFullStrengthAndMovesTheBody()
    {
        var body = Body(new Vector3(10, 0, 0));
        body.UseGravity = false;

        // Radius zero turns falloff off, so the body gets the full 4 from 10 units away.
        body.AddExplosionForce(4f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        m_Host.Step(0.5f);

        Near(new Vector3(4, 0, 0), body.Velocity);
        // Uses the fixed time that really elapsed instead of 0.5, so the result matches the steps
        // run.
        Near(new Vector3(10 + (4 * (float)Time.FixedElapsed), 0, 0), body.Position);
    }

    [Fact]
    public void TorqueImpulseSpinsTheBodyAboutTheAxisUpToTheLimit()
    {
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        // Any angular drag would slow the spin and spoil the exact values below.
        body.AngularDrag = 0f;

        body.AddTorque(new Vector3(0, 2, 0), ForceMode.Impulse);
        m_Host.Step(0.5f);

        Near(new Vector3(0, 2, 0), body.AngularVelocity);
        Near(2f * (float)Time.FixedElapsed * Mathf.Rad2Deg, body.Transform.EulerAngles.Y, 0.05f);

        // The push far exceeds the limit, and the velocity is read without a step, so the clamp
        // must apply as the torque is added.
        body.AddTorque(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        Near(body.MaxAngularVelocity, body.AngularVelocity.Length());
    }

    [Fact]
    public void DragSlowsTheBody()
    {
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(1, 0, 0);

        PhysicsQueries.Simulate(0.02f);

        // Drag divides by 1 + drag·dt, giving 0.98039; multiplying by 1 - drag·dt would give 0.98,
        // outside the tolerance.
        Near(1f / 1.02f, body.Velocity.X, 1e-5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    [Fact]
    public void CollidersRideAlongWithTheirBody()
    {
        var body = Body(Vector3.Zero, colliderRadius: 0.5f);
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 10);
        var ray = new Ray(new Vector3(0, 0, -5), Vector3.UnitZ);
        Assert.True(PhysicsQueries.Raycast(ray, out var before));

        m_Host.Step(0.2f);

        Assert.True(PhysicsQueries.Raycast(ray, out var after));
        // At speed 10 for 0.2 seconds the body moves 2 along the ray, taking the hit from 4.5 to
        // 6.5.
        Near(before.Distance + 2f, after.Distance);
        Assert.Same(body, after.Rigidbody);
    }
}
