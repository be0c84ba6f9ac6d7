/*
 * Checks swept-sphere queries against boxes and spheres whose contact can be worked out by hand,
 * then against a brute-force march for random boxes. The hand-worked tests place colliders through
 * Shapes in a live headless host and ask the physics queries for distance, point and normal. The
 * random test calls the shape mathematics directly and needs no scene objects. Each test gets its
 * own host, disposed afterwards, and the shared collection keeps these tests from running in
 * parallel with others that use the engine's static state.
 */
using Roomfold.Engine;
using static Roomfold.Engine.Tests.Physics.Shapes;
using PhysicsQueries = Roomfold.Engine.Physics;

namespace Roomfold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class SphereCastTests : IDisposable
{
    private static readonly float s_Root2 = MathF.Sqrt(2f);

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A sphere of radius 0.5 swept along +x or +z past a 2×2×2 box at the origin.</summary>
    public static TheoryData<string, float, float[], float[], float?, float[]?, float[]?> BoxCases => new()
    {
        { "face on", 0, [0, 0, -5], [0, 0, 1], 3.5f, [0, 0, -1], [0, 0, -1] },
        { "off centre on the face", 0, [0.8f, -0.8f, -5], [0, 0, 1], 3.5f, [0.8f, -0.8f, -1], [0, 0, -1] },
        { "over the top edge", 0, [-5, 1.3f, 0], [1, 0, 0], 3.6f, [-1, 1, 0], [-0.8f, 0.6f, 0] },
        { "along an edge onto its corner", 0, [1.3f, 1.3f, -5], [0, 0, 1], 5f - 1f - MathF.Sqrt(0.07f), [1, 1, -1], [0.3f / 0.5f, 0.3f / 0.5f, -MathF.Sqrt(0.07f) / 0.5f] },
        { "grazing the top face", 0, [-5, 1.5f, 0], [1, 0, 0], 4f, [-1, 1, 0], [0, 1, 0] },
        { "missing above", 0, [-5, 1.6f, 0], [1, 0, 0], null, null, null },
        { "missing past the corner", 0, [1.36f, 1.36f, -5], [0, 0, 1], null, null, null },
        { "turned 45 degrees: onto the vertical edge", 45, [0, 0, -5], [0, 0, 1], 5f - s_Root2 - 0.5f, [0, 0, -s_Root2], [0, 0, -1] },
        { "behind the start", 0, [0, 0, 5], [0, 0, 1], null, null, null },
    };

    /// <summary>
    /// Edge and corner rows follow from Pythagoras. Over the top edge, the centre passes 0.3 above
    /// the edge, so contact comes sqrt(0.25 - 0.09) = 0.4 before it, at x = -1.4: distance 3.6,
    /// normal (-0.4, 0.3) / 0.5. At 1.36, 1.36 the corner is missed because 0.36² + 0.36² = 0.2592
    /// exceeds 0.25, though each offset alone is under the radius.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxCases))]
    public void SphereAgainstBox(string name, float yaw, float[] origin, float[] direction, float? distance, float[]? point, float[]? normal)
    {
        Box(Vector3.Zero, new Vector3(0, yaw, 0));

        var hits = PhysicsQueries.SphereCastAll(V(origin), 0.5f, V(direction));

        Assert.True(distance.HasValue == (hits.Length == 1), name);
        // Rows that expect a miss carry null for the point and normal too, so nothing below may
        // run for them.
        if (!distance.HasValue)
            return;
        Near(distance.Value, hits[0].Distance);
        Near(V(point!), hits[0].Point);
        Near(Vector3.Normalize(V(normal!)), hits[0].Normal);
    }

    /// <summary>
    /// The radii add up to 1.5, so the centres are that far apart at contact. With offset 1.2 the
    /// remaining depth is sqrt(2.25 - 1.44) = 0.9, giving distance 5 - 0.9 = 4.1 and normal (1.2,
    /// -0.9) / 1.5. Offset 1.5 still counts as a hit; NaN marks the expected miss.
    /// </summary>
    [Theory]
    [InlineData("straight on", 0f, 3.5f, 0f, -1f)]
    [InlineData("off axis", 1.2f, 4.1f, 0.8f, -0.6f)]
    [InlineData("tangent", 1.5f, 5f, 1f, 0f)]
    [InlineData("missing", 1.51f, float.NaN, 0f, 0f)]
    public void SphereAgainstSphere(string name, float offset, float distance, float normalX, float normalZ)
    {
        Sphere(Vector3.Zero, 1f);

        var hit = PhysicsQueries.SphereCast(new Ray(new Vector3(offset, 0, -5), Vector3.UnitZ), 0.5f, out var info);

        Assert.True(hit == !float.IsNaN(distance), name);
        if (!hit)
            return;
        var normal = new Vector3(normalX, 0, normalZ);
        Near(distance, info.Distance);
        Near(normal, info.Normal);
        // The target is a unit sphere at the origin, so the contact point and the outward normal
        // have the same coordinates.
        Near(normal, info.Point);
    }

    [Fact]
    public void ShapesOverlappingTheStartAnswerAtDistanceZeroFacingBack()
    {
        // This box ends at z = -0.2 while the starting sphere reaches back to -0.4, so it overlaps
        // the start although its centre lies behind the sweep.
        var behind = Box(new Vector3(0, 0, -1.2f));
        var around = Sphere(Vector3.Zero, 3f);
        var ahead = Box(new Vector3(0, 0, 10));
        var origin = new Vector3(0, 0, 0.1f);

        var hits = PhysicsQueries.SphereCastAll(origin, 0.5f, Vector3.UnitZ);

        Assert.Equal(3, hits.Length);
        foreach (var start in hits.Where(h => h.Collider != ahead))
        {
            // An initial overlap has no first contact to report, so the query answers with the
            // start itself and a normal opposite to the sweep.
            Assert.Equal(0f, start.Distance);
            Near(origin, start.Point);
            Near(-Vector3.UnitZ, start.Normal);
        }

        Assert.Contains(hits, h => h.Collider == behind);
        Assert.Contains(hits, h => h.Collider == around);
        // The front face is at z = 9; less the radius 0.5 and the start at 0.1, that leaves 8.4.
        Near(8.4f, hits.Single(h => h.Collider == ahead).Distance);
    }

    [Fact]
    public void StretchedAndTurnedBoxesAreSweptInTheirWorldShape()
    {
        var parent = new SceneObject("turned").Transform;
        // The quarter turn lays the box's scaled length of 4 along world z, so it spans ±2 there
        // and ±0.5 on x and y. The first sweep therefore travels 9 - 2 - 0.5 = 6.5.
        parent.Rotation = QuaternionExt.Euler(0, 90, 0);
        Box(Vector3.Zero, size: Vector3.One, scale: new Vector3(4, 1, 1), parent: parent);

        Assert.True(PhysicsQueries.SphereCast(new Vector3(0, 0, -9), 0.5f, Vector3.UnitZ, out var alongLength));
        Near(6.5f, alongLength.Distance);
        // At x = 1.1 the sphere clears the half width plus radius, 1.0. At 0.8 it is 0.3 past the
        // edge and touches with its centre 0.4 above it, at y = 0.9, hence 4.1.
        Assert.False(PhysicsQueries.SphereCast(new Vector3(1.1f, 5, 0), 0.5f, -Vector3.UnitY, out _));
        Assert.True(PhysicsQueries.SphereCast(new Vector3(0.8f, 5, 1.9f), 0.5f, -Vector3.UnitY, out var onEdge));
        Near(4.1f, onEdge.Distance);
        Near(new Vector3(0.5f, 0.5f, 1.9f), onEdge.Point);
        Near(new Vector3(0.6f, 0.8f, 0), onEdge.Normal);
    }

    [Fact]
    public void MasksTriggersAndDistanceLimitTheSweep()
    {
        // The three targets are reached at 3.5, 8.5 and 18.5. The layer mask drops the last,
        // ignoring triggers then drops the first, and a limit of 5 leaves only the first.
        Box(new Vector3(0, 0, 5), layer: 9).IsTrigger = true;
        Box(new Vector3(0, 0, 10), layer: 9);
        Sphere(new Vector3(0, 0, 20), layer: 3);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(3, PhysicsQueries.SphereCastAll(ray, 0.5f).Length);
        Assert.Equal(2, PhysicsQueries.SphereCastAll(ray, 0.5f, float.PositiveInfinity, 1 << 9).Length);
        Assert.Single(PhysicsQueries.SphereCastAll(ray, 0.5f, float.PositiveInfinity, 1 << 9, QueryTriggerInteraction.Ignore));
        Assert.Single(PhysicsQueries.SphereCastAll(ray, 0.5f, 5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsQueries.SphereCastAll(ray, -1f));

        var buffer = new RaycastHit[8];
        Assert.Equal(3, PhysicsQueries.SphereCastNonAlloc(ray, 0.5f, buffer));
    }

    [Fact]
    public void SweepsAgreeWithMarchingTheSphereAlongTheRay()
    {
        // The fixed seed makes each run test the same 200 cases, so a failing case number can be
        // reproduced.
        var random = new Random(7);
        float Next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        var hits = 0;
        for (var n = 0; n < 200; n++)
        {
            var box = new OrientedBox(
                new Vector3(Next(1), Next(1), Next(1)),
                Quaternion.Normalize(new Quaternion(Next(1), Next(1), Next(1), Next(1))),
                new Vector3(0.2f + MathF.Abs(Next(1)), 0.2f + MathF.Abs(Next(1)), 0.2f + MathF.Abs(Next(1))));
            var radius = 0.05f + MathF.Abs(Next(0.6f));
            var origin = Vector3.Normalize(new Vector3(Next(1), Next(1), Next(1))) * 6f;
            var target = new Vector3(Next(1.5f), Next(1.5f), Next(1.5f));
            var direction = Vector3.Normalize(target - origin);
            // Space left between the sphere's surface and the box at distance t: zero means
            // touching, and clearly negative means the sphere has already sunk in.
            float Gap(float t) => Vector3.Distance(origin + (direction * t), box.ClosestPoint(origin + (direction * t))) - radius;

            var hit = ShapeMath.SphereCast(box, origin, radius, direction, 20f, out var distance, out var point, out _);

            // The march stops just short of a reported hit, where the gap is closing to zero
            // anyway, but covers the full 20 on a reported miss, so a wrongly missed box is
            // caught.
            var end = hit ? distance - 4e-3f : 20f;
            for (var t = 0f; t < end; t += 2e-3f)
                Assert.True(Gap(t) > -2e-3f, $"case {n}: touches at {t} before the reported {(hit ? distance : float.NaN)}");
            if (hit)
            {
                hits++;
                Assert.True(MathF.Abs(Gap(distance)) < 1e-3f, $"case {n}: not touching at the reported {distance}");
                // A point is its own closest point only when it belongs to the box.
                Near(box.ClosestPoint(point), point);
            }
        }

        // Guards the test itself: both hits and misses must be well represented among the 200
        // cases.
        Assert.InRange(hits, 50, 150);
    }
}
