/*
 * Checks box and sphere overlap queries against shapes whose answers can be worked out by hand,
 * then checks the box-against-box test itself against sampled points. The query tests place
 * colliders in the scene of a headless host and ask through the static physics class, while the
 * sampled test calls ShapeMath directly on boxes that are not in the scene. Offsets sit just
 * either side of contact, so a small error in extents, rotation or tolerance flips an answer.
 */
using Roomfold.Engine;
using static Roomfold.Engine.Tests.Physics.Shapes;
using PhysicsQueries = Roomfold.Engine.Physics;

namespace Roomfold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class OverlapTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>Query boxes against a 2×2×2 box at the origin: centre, half extents, yaw in degrees.</summary>
    public static TheoryData<string, float[], float[], float, bool> BoxCases => new()
    {
        { "well apart", [3, 0, 0], [0.5f, 0.5f, 0.5f], 0, false },
        { "inside", [0.2f, 0, 0], [0.1f, 0.1f, 0.1f], 0, true },
        { "around it", [0, 0, 0], [5, 5, 5], 0, true },
        { "touching a face", [1.5f, 0, 0], [0.5f, 0.5f, 0.5f], 0, true },
        { "within the tolerance", [1.50005f, 0, 0], [0.5f, 0.5f, 0.5f], 0, true },
        { "a hair apart", [1.501f, 0, 0], [0.5f, 0.5f, 0.5f], 0, false },
        { "turned, its face short of the corner", [1.4f, 0, 1.4f], [0.5f, 0.5f, 0.5f], 45, false },
        { "turned, its face past the corner", [1.3f, 0, 1.3f], [0.5f, 0.5f, 0.5f], 45, true },
        { "turned thin slab across the corner", [1.2f, 0, 1.2f], [2f, 0.5f, 0.05f], 45, false },
        { "turned thin slab cutting the corner", [1.0f, 0, 1.0f], [2f, 0.5f, 0.05f], 45, true },
        { "negative extents shrink to a point", [0.5f, 0, 0], [-1, -1, -1], 0, true },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void BoxAgainstBox(string name, float[] center, float[] halfExtents, float yaw, bool overlaps)
    {
        // The box's corner at x = z = 1 lies 1.414 from its centre along the diagonal. A query box
        // turned 45 degrees at 1.4, 1.4 is 1.980 out and its face reaches back 0.5 to 1.480, so it
        // misses; at 1.3, 1.3 the face reaches 1.338 and cuts the corner.
        Box(Vector3.Zero);

        var found = PhysicsQueries.CheckBox(V(center), V(halfExtents), QuaternionExt.Euler(0, yaw, 0));

        Assert.True(found == overlaps, name);
        Assert.Equal(overlaps ? 1 : 0, PhysicsQueries.OverlapBox(V(center), V(halfExtents), QuaternionExt.Euler(0, yaw, 0)).Length);
    }

    [Theory]
    [InlineData(1.5f, 0f, true)]
    [InlineData(1.7f, 0f, false)]
    [InlineData(0f, 1.5f, false)]
    public void ScaledBoxesOverlapInTheirStretchedShape(float x, float z, bool overlaps)
    {
        // The half extents become 1.5, 0.5 and 0.5. A query at x = 1.7 starts at 1.6 and misses,
        // while one at z = 1.5 starts at 1.4, far past the unstretched side.
        Box(Vector3.Zero, size: Vector3.One, scale: new Vector3(3, 1, 1));

        Assert.Equal(overlaps, PhysicsQueries.CheckBox(new Vector3(x, 0, z), new Vector3(0.1f)));
    }

    [Theory]
    [InlineData(0f, 1.55f, true)]
    [InlineData(1.55f, 0f, false)]
    public void ScaleUnderATurnedParentFollowsTheParent(float x, float z, bool overlaps)
    {
        // The parent's quarter turn lays the stretched side along world z, reaching 1.5 there and
        // only 0.5 along x. Scaling along world axes instead would swap the two expected answers.
        var parent = new SceneObject("turned").Transform;
        parent.Rotation = QuaternionExt.Euler(0, 90, 0);
        Box(Vector3.Zero, size: Vector3.One, scale: new Vector3(3, 1, 1), parent: parent);

        Assert.Equal(overlaps, PhysicsQueries.CheckBox(new Vector3(x, 0, z), new Vector3(0.1f)));
    }

    [Fact]
    public void TwoTurnedBoxesMeetingEdgeToEdge()
    {
        // A side-2 box turned 45 degrees reaches √2 along x, so the fixed box has its upright edge
        // at x = 0 and the query's edge meets it when centred at √2.
        var apart = MathF.Sqrt(2f);
        Box(new Vector3(-apart, 0, 0), new Vector3(0, 45, 0));
        var turned = QuaternionExt.Euler(0, 45, 0);

        Assert.False(PhysicsQueries.CheckBox(new Vector3(apart + 0.01f, 0, 0), Vector3.One, turned));
        Assert.True(PhysicsQueries.CheckBox(new Vector3(apart, 0, 0), Vector3.One, turned));
        Assert.True(PhysicsQueries.CheckBox(new Vector3(apart - 0.01f, 0, 0), Vector3.One, turned));
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.3f, false)]
    public void BoxAgainstSphere(float offset, bool overlaps)
    {
        // The query's nearest corner is at 0.7, 0.7 in the first case, 0.990 from the centre, and
        // at 0.8, 0.8 in the second, 1.131 away. The axis-aligned bounds overlap in both, so
        // bounds alone would get the second wrong.
        Sphere(Vector3.Zero, 1f);

        Assert.Equal(overlaps, PhysicsQueries.CheckBox(new Vector3(offset, offset, 0), new Vector3(0.5f)));
    }

    [Fact]
    public void OverlapsSkipOtherLayersTriggersAndSwitchedOffColliders()
    {
        var onGround = Box(new Vector3(0, -1, 0));
        var onLast = Box(new Vector3(0.5f, 0, 0), layer: 31);
        var trigger = Box(new Vector3(-0.5f, 0, 0));
        trigger.IsTrigger = true;
        var off = Sphere(Vector3.Zero);
        off.Enabled = false;
        var buffer = new Collider[8];
        var center = Vector3.Zero;
        var half = new Vector3(0.5f);
        var exceptLast = ~(1 << 31);

        // All four colliders cover part of the query box; the mask drops onLast, Ignore drops the
        // trigger and the switched-off sphere does not count, leaving onGround.
        var count = PhysicsQueries.OverlapBoxNonAlloc(center, half, buffer, Quaternion.Identity, exceptLast, QueryTriggerInteraction.Ignore);

        Assert.Same(onGround, Assert.Single(buffer.AsSpan(0, count).ToArray()));
        Assert.Equal(3, PhysicsQueries.OverlapBox(center, half).Length);
        Assert.Contains(onLast, PhysicsQueries.OverlapBox(center, half));
        // Three colliders overlap, but the count stops at the length of the span.
        Assert.Equal(1, PhysicsQueries.OverlapBoxNonAlloc(center, half, buffer.AsSpan(0, 1)));
        PhysicsQueries.QueriesHitTriggers = false;
        Assert.DoesNotContain(trigger, PhysicsQueries.OverlapBox(center, half));
    }

    [Fact]
    public void SphereOverlapFindsBoxesAndSpheres()
    {
        var box = Box(new Vector3(2.4f, 0, 0));
        var sphere = Sphere(new Vector3(0, 0, -2.4f));
        // Its nearest point is 2.5 from the origin, beyond the 1.5 query. Its top is at 3.5, which
        // the last check's sphere, reaching down to 3.6, just misses.
        Sphere(new Vector3(0, 3, 0), 0.5f);

        var found = PhysicsQueries.OverlapSphere(Vector3.Zero, 1.5f);

        Assert.Equal(2, found.Length);
        Assert.Contains(box, found);
        Assert.Contains(sphere, found);
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0, 5, 0), 1.4f));
    }

    [Fact]
    public void TurnedBoxPairsAgreeWithSampledDistances()
    {
        var random = new Random(11);
        float Next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        OrientedBox RandomBox(float spread) => new(
            new Vector3(Next(spread), Next(spread), Next(spread)),
            Quaternion.Normalize(new Quaternion(Next(1), Next(1), Next(1), Next(1))),
            new Vector3(0.1f + MathF.Abs(Next(1)), 0.1f + MathF.Abs(Next(1)), 0.1f + MathF.Abs(Next(1))));
        var overlapping = 0;
        for (var n = 0; n < 300; n++)
        {
            var a = RandomBox(0f);
            var b = RandomBox(1.8f);
            var nearest = float.PositiveInfinity;
            for (var i = 0; i <= 8; i++)
            {
                for (var j = 0; j <= 8; j++)
                {
                    for (var k = 0; k <= 8; k++)
                    {
                        // Indices 0 to 8 map to -1 to 1 in steps of 0.25, so the 729 points cover
                        // the box from face to face, corners included.
                        var local = (new Vector3(i, j, k) / 4f - Vector3.One) * a.HalfExtents;
                        var p = a.ToWorldPoint(local);
                        // A sample inside b is its own closest point and gives zero.
                        nearest = MathF.Min(nearest, Vector3.Distance(p, b.ClosestPoint(p)));
                    }
                }
            }

            var overlaps = ShapeMath.BoxesOverlap(a, b);
            Assert.Equal(overlaps, ShapeMath.BoxesOverlap(b, a));
            if (overlaps)
            {
                overlapping++;
                // Samples can miss a thin overlap, but a shared point is never further from a
                // sample than one grid cell's diagonal, 0.433 for half extents of 1. That bounds
                // how far apart the nearest sample may seem.
                Assert.True(nearest <= Vector3.Distance(Vector3.Zero, a.HalfExtents / 4f) + 1e-4f, $"case {n}: said to overlap, yet {nearest} apart");
            }
            else
            {
                Assert.True(nearest > 1e-4f, $"case {n}: said to be apart, yet a point of one lies in the other");
            }
        }

        // Keeps the random pairs useful: at least 50 must overlap and at least 50 must not, or one
        // branch would hardly be tested.
        Assert.InRange(overlapping, 50, 250);
    }
}
