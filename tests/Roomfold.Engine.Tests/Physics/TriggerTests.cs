/*
 * Checks which trigger calls colliders receive, and in which fixed step. Zone puts a listener on a
 * trigger box spanning -1 to 1, and Ball sends a moving body with its own listener towards it.
 * Stepping the host runs the physics, which calls TriggerLog, and the tests then read the recorded
 * strings. The step numbers are exact, so changing the box size, ball radius, speed or start
 * changes the expected values.
 */
using Roomfold.Engine;
using static Roomfold.Engine.Tests.Physics.Shapes;

namespace Roomfold.Engine.Tests.Physics;

/// <summary>Writes "Kind:other@step" for each trigger call, with the fixed step it came in.</summary>
public sealed class TriggerLog : Behaviour, ITriggerListener
{
    public readonly List<string> Calls = new();

    public void OnTriggerEnter(Collider other) => Write("Enter", other);

    public void OnTriggerStay(Collider other) => Write("Stay", other);

    public void OnTriggerExit(Collider other) => Write("Exit", other);

    /// <summary>
    /// The colon makes the whole kind match, not merely a shared beginning.
    /// </summary>
    public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + ":", StringComparison.Ordinal));

    private void Write(string kind, Collider other)
    {
        Assert.True(Time.InFixedTimeStep);
        // An exit may concern a collider that has been destroyed, so the name is read only when
        // the collider does not compare equal to null.
        var name = other == null ? "gone" : other.Name;
        // Rounding turns the elapsed fixed time back into a whole step number despite
        // floating-point error in the quotient.
        Calls.Add($"{kind}:{name}@{Math.Round(Time.FixedElapsed / Time.FixedDeltaTime)}");
    }
}

[Collection("Engine")]
public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static TriggerLog Zone()
    {
        var zone = Box(Vector3.Zero);
        zone.Name = "zone";
        zone.IsTrigger = true;
        return zone.SceneObject.AddComponent<TriggerLog>();
    }

    /// <summary>A ball of radius 0.5 flying along +x at 5 m/s, 0.1 m per fixed step.</summary>
    private static (SphereCollider Ball, TriggerLog Log) Ball(float startX)
    {
        var ball = Sphere(new Vector3(startX, 0, 0), 0.5f);
        ball.Name = "ball";
        var body = ball.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5, 0, 0);
        return (ball, ball.SceneObject.AddComponent<TriggerLog>());
    }

    [Fact]
    public void ABodyPassingThroughATriggerEntersStaysAndExitsOnBothSides()
    {
        var zone = Zone();
        // The ball touches the zone while its centre is between -1.5 and 1.5. From -3.05 at 0.1
        // per step it is at -1.45 after step 16 and 1.55 after step 46, leaving steps 17 to 45,
        // which is 29, for Stay. The odd 0.05 keeps it off the exact boundary.
        var (_, ballLog) = Ball(-3.05f);

        m_Host.Step(1.2f);

        Assert.Equal(["Enter:ball@16", "Stay:ball@17"], zone.Calls.Take(2));
        Assert.Equal("Exit:ball@46", zone.Calls[^1]);
        Assert.Equal(29, zone.Count("Stay"));
        Assert.Equal(1, zone.Count("Enter"));
        Assert.Equal(1, zone.Count("Exit"));
        // Both listeners must hear the same events in the same steps, differing only in the name
        // of the other collider.
        Assert.Equal(zone.Calls.Select(c => c.Replace("ball", "zone", StringComparison.Ordinal)), ballLog.Calls);
    }

    [Fact]
    public void WithoutARigidBodyOnEitherSideNothingIsReported()
    {
        var zone = Zone();
        var still = Sphere(new Vector3(0.5f, 0, 0), 0.5f);
        m_Host.Step(0.2f);
        Assert.Empty(zone.Calls);

        // A kinematic body is enough for reports to begin, although the sphere has not moved since
        // it was ignored.
        still.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        m_Host.Step(0.05f);

        Assert.StartsWith("Enter:sphere", zone.Calls[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void AColliderThatStopsAnsweringInsideTheTriggerExits(string how)
    {
        var zone = Zone();
        var ball = Sphere(Vector3.Zero, 0.5f);
        ball.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        m_Host.Step(0.1f);
        Assert.Equal(1, zone.Count("Enter"));

        switch (how)
        {
            case "disable":
                ball.Enabled = false;
                break;
            case "deactivate":
                ball.SceneObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(ball.SceneObject);
                break;
        }

        // Only kinds are counted below, because after a destroy the name logged for the ball may
        // be "gone".
        m_Host.Step(0.1f);

        Assert.Equal(1, zone.Count("Exit"));
        Assert.Equal(1, zone.Count("Enter"));
    }

    [Fact]
    public void DisabledListenersAreNotCalled()
    {
        var zone = Zone();
        // This switches off the listener component, not the box collider, and the ball starts well
        // inside the zone, so silence can only come from the listener's state.
        zone.Enabled = false;
        Ball(-0.2f);

        m_Host.Step(0.1f);

        Assert.Empty(zone.Calls);
    }

    [Fact]
    public void CollidersOfOneBodyDoNotTriggerEachOther()
    {
        var root = new SceneObject("body");
        root.AddComponent<Rigidbody>().UseGravity = false;
        var log = root.AddComponent<TriggerLog>();
        var sensor = Box(Vector3.Zero, parent: root.Transform);
        sensor.IsTrigger = true;
        // The sphere lies wholly inside the sensor; what keeps them silent is that both belong to
        // the body on the root.
        Sphere(Vector3.Zero, 0.5f, parent: root.Transform);

        m_Host.Step(0.1f);

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void TwoTriggersMeetOnceAndTheBodysObjectHearsItsChildColliders()
    {
        var zone = Zone();
        var root = new SceneObject("body");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var bodyLog = root.AddComponent<TriggerLog>();
        var sensor = Sphere(Vector3.Zero, 0.5f, parent: root.Transform);
        sensor.Name = "sensor";
        sensor.IsTrigger = true;

        m_Host.Step(0.05f);

        // A pair of two triggers could be reported once from each side; a single Enter per log
        // rules that out. The zone is told the child collider's name, while the log on the body's
        // root hears for that child.
        Assert.Equal(["Enter:sensor@1", "Stay:sensor@2"], zone.Calls);
        Assert.Equal(["Enter:zone@1", "Stay:zone@2"], bodyLog.Calls);
    }
}
