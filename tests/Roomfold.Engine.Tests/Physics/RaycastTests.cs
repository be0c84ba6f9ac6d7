/*
 * Checks ray queries from the hit geometry of single boxes and spheres up to the rules on which
 * colliders may answer. Each test builds a small scene under a headless host, mostly with shapes
 * strung along the z axis and a ray running up it, so expected distances are simple sums. Later
 * tests change that scene between queries by switching, moving, resizing, cloning or destroying,
 * and expect the next query to show it. Layer names and the trigger switch are static, so tests
 * that set them do so before querying.
 */
using Roomfold.Engine;
using static Roomfold.Engine.Tests.Physics.Shapes;
using PhysicsQueries = Roomfold.Engine.Physics;

namespace Roomfold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A 2×2×2 box at the origin with the given rotation and scale; null distance means no hit.</summary>
    public static TheoryData<string, float[], float[], float[], float[], float?, float[]?> BoxCases => new()
    {
        { "straight on", [0, 0, 0], [1, 1, 1], [0, 0, -5], [0, 0, 1], 4f, [0, 0, -1] },
        { "from above", [0, 0, 0], [1, 1, 1], [0.5f, 9, 0.5f], [0, -1, 0], 8f, [0, 1, 0] },
        { "turned 45 degrees meets the edge", [0, 45, 0], [1, 1, 1], [0, 0, -5], [0, 0, 1], 5f - MathF.Sqrt(2f), null },
        { "turned 45 degrees, off centre on a face", [0, 45, 0], [1, 1, 1], [-0.5f, 0, -5], [0, 0, 1], 5f - MathF.Sqrt(2f) + 0.5f, [-MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f)] },
        { "stretched along x", [0, 0, 0], [3, 1, 1], [-9, 0, 0], [1, 0, 0], 6f, [-1, 0, 0] },
        { "stretched, past its old size", [0, 0, 0], [3, 1, 1], [2.5f, 5, 0], [0, -1, 0], 4f, [0, 1, 0] },
        { "stretched and turned: long side now along z", [0, 90, 0], [3, 1, 1], [0, 0, -9], [0, 0, 1], 6f, [0, 0, -1] },
        { "stretched and turned: short side along x", [0, 90, 0], [3, 1, 1], [2.5f, 5, 0], [0, -1, 0], null, null },
        { "box behind the origin", [0, 0, 0], [1, 1, 1], [0, 0, 5], [0, 0, 1], null, null },
        { "origin inside", [0, 0, 0], [1, 1, 1], [0, 0, 0], [0, 0, 1], null, null },
        { "grazing along the top face", [0, 0, 0], [1, 1, 1], [0, 1, -5], [0, 0, 1], 4f, [0, 0, -1] },
        { "grazing within the tolerance", [0, 0, 0], [1, 1, 1], [0, 1.00005f, -5], [0, 0, 1], 4f, [0, 0, -1] },
        { "passing just above", [0, 0, 0], [1, 1, 1], [0, 1.001f, -5], [0, 0, 1], null, null },
        { "through a corner diagonally", [0, 0, 0], [1, 1, 1], [-3, -3, -3], [1, 1, 1], 2f * MathF.Sqrt(3f), null },
        { "starting on the surface", [0, 0, 0], [1, 1, 1], [0, 0, -1], [0, 0, 1], 0f, [0, 0, -1] },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void RayAgainstBox(string name, float[] euler, float[] scale, float[] origin, float[] direction, float? distance, float[]? normal)
    {
        // For the 45-degree box the near faces meet at z = -√2, so a ray from z = -5 travels
        // 3.586. Shifted to x = -0.5 it meets the slanted face 0.5 later, at 4.086.
        Box(Vector3.Zero, V(euler), scale: V(scale));
        // The expected point below is origin plus direction times distance, which holds only for a
        // unit direction.
        var dir = Vector3.Normalize(V(direction));

        var hit = PhysicsQueries.Raycast(V(origin), dir, out var info);

        Assert.True(distance.HasValue == hit, name);
        if (!hit)
            return;
        Near(distance!.Value, info.Distance);
        Near(V(origin) + (dir * distance.Value), info.Point);
        // Cases that strike an edge or corner give no normal, since several faces meet there and
        // any of them could be reported.
        if (normal is not null)
            Near(V(normal), info.Normal);
    }

    /// <summary>
    /// The ray runs along +z against a unit sphere at the origin; a null distance means a miss. Off
    /// axis at x = 0.6 the surface is at z = -0.8, so the distance is 4.2 and the normal equals the
    /// hit point. A ray starting inside misses, even though it would leave through the far side.
    /// </summary>
    public static TheoryData<string, float[], float?, float[]?> SphereCases => new()
    {
        { "straight on", [0, 0, -5], 4f, [0, 0, -1] },
        { "off axis", [0.6f, 0, -5], 4.2f, [0.6f, 0, -0.8f] },
        { "tangent", [1, 0, -5], 5f, [1, 0, 0] },
        { "just past the side", [1.001f, 0, -5], null, null },
        { "origin inside", [0, 0, 0.5f], null, null },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void RayAgainstSphere(string name, float[] origin, float? distance, float[]? normal)
    {
        Sphere(Vector3.Zero, 1f);

        var hit = PhysicsQueries.Raycast(new Ray(V(origin), Vector3.UnitZ), out var info);

        Assert.True(distance.HasValue == hit, name);
        if (!hit)
            return;
        Near(distance!.Value, info.Distance);
        Near(V(normal!), info.Normal);
    }

    [Fact]
    public void SphereRadiusGrowsWithTheLargestScaleAxisAndCentreMovesWithTheTransform()
    {
        // Radius 0.5 times the largest scale, 4, gives 2, and the local centre offset of 0.5 times
        // the y scale of 4 lifts the sphere to y = 2. Its front is then at z = 8; using the z
        // scale of 2 for the radius would give 9.
        var sphere = Sphere(new Vector3(0, 0, 10), 0.5f);
        sphere.Transform.LocalScale = new Vector3(1, 4, 2);
        sphere.Center = new Vector3(0, 0.5f, 0);

        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0, 2, 0), Vector3.UnitZ), out var info));

        Near(8f, info.Distance);
        Near(new Vector3(0, 2, 8), info.Point);
    }

    [Fact]
    public void NearestWinsAndAllHitsCarryTheirOwnAnswers()
    {
        // The further collider is made first, so returning the first one created would fail.
        var far = Box(new Vector3(0, 0, 20));
        var near = Sphere(new Vector3(0, 0, 10));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(PhysicsQueries.Raycast(ray, out var nearest));
        var all = PhysicsQueries.RaycastAll(ray);

        Assert.Same(near, nearest.Collider);
        Assert.Same(near.Transform, nearest.Transform);
        Assert.Equal(2, all.Length);
        // Picked out by collider, not by index, as the order of RaycastAll is not assumed.
        var farHit = Assert.Single(all, h => h.Collider == far);
        Near(19f, farHit.Distance);
        Near(new Vector3(0, 0, 19), farHit.Point);
        Near(-Vector3.UnitZ, farHit.Normal);
        // The limit of 15 cuts off the box, whose front is at 19.
        Assert.Single(PhysicsQueries.RaycastAll(ray, 15f));
        Assert.False(PhysicsQueries.Raycast(ray, 8.9f));
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersNeverAnswer()
    {
        var parent = new SceneObject("parent");
        var box = Box(new Vector3(0, 0, 5), parent: parent.Transform);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(PhysicsQueries.Raycast(ray));

        box.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(ray));
        box.Enabled = true;
        // The box's own flags stay untouched here; it stops answering because its parent is
        // inactive.
        parent.SetActive(false);
        Assert.False(PhysicsQueries.Raycast(ray));
        parent.SetActive(true);
        Assert.True(PhysicsQueries.Raycast(ray));

        EngineObject.Destroy(box.SceneObject);
        // Destroy is followed by a frame before the check, unlike DestroyImmediate, which the
        // clone test checks at once.
        m_Host.Frame();
        Assert.False(PhysicsQueries.Raycast(ray));
    }

    [Fact]
    public void ColliderMadeOnAnInactiveObjectAnswersOnceActivated()
    {
        var obj = new SceneObject("late");
        // Deactivated before the collider is added, so the collider first becomes active through
        // the later SetActive call and must start answering from there.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0, 0, 5);
        obj.AddComponent<BoxCollider>();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.False(PhysicsQueries.Raycast(ray));

        obj.SetActive(true);

        Assert.True(PhysicsQueries.Raycast(ray));
    }

    [Fact]
    public void MovingScalingOrResizingAColliderIsSeenByTheNextQuery()
    {
        var parent = new SceneObject("parent").Transform;
        var box = Box(new Vector3(0, 0, 5), parent: parent);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(PhysicsQueries.Raycast(ray, out var first));
        Near(4f, first.Distance);

        // Only the parent moves, so the collider has to notice a change above it: its centre goes
        // to 15 and its front to 14.
        parent.Position = new Vector3(0, 0, 10);
        Assert.True(PhysicsQueries.Raycast(ray, out var moved));
        Near(14f, moved.Distance);

        // Half of 6 is 3, which brings the front from 14 to 12.
        box.Size = new Vector3(2, 2, 6);
        Assert.True(PhysicsQueries.Raycast(ray, out var resized));
        Near(12f, resized.Distance);

        // The box now spans x from 4 to 6 and the ray at x = 0 passes it. Its bounds must follow
        // both the move and the new size.
        parent.Position = new Vector3(5, 0, 0);
        Assert.False(PhysicsQueries.Raycast(ray));
        Near(new Vector3(5, 0, 5), box.Bounds.Center);
        Near(new Vector3(1, 1, 3), box.Bounds.Extents);
    }

    [Fact]
    public void LayerMasksChooseWhatAnswers()
    {
        LayerMask.SetLayerName(8, "Props");
        Box(new Vector3(0, 0, 5), layer: 8);
        Box(new Vector3(0, 0, 10), layer: 2);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // With no mask given, the box on layer 2 is left out and the one on layer 8 answers.
        Assert.True(PhysicsQueries.Raycast(ray, out var byDefault));
        Near(4f, byDefault.Distance);
        Assert.False(PhysicsQueries.Raycast(ray, float.PositiveInfinity, LayerMask.GetMask("Default")));
        Assert.True(PhysicsQueries.Raycast(ray, float.PositiveInfinity, LayerMask.GetMask("Props")));
        Assert.True(PhysicsQueries.Raycast(ray, out var ignored, float.PositiveInfinity, LayerMask.GetMask("Ignore Raycast")));
        Near(9f, ignored.Distance);
        Assert.Single(PhysicsQueries.RaycastAll(ray));
        Assert.Equal(2, PhysicsQueries.RaycastAll(ray, float.PositiveInfinity, PhysicsQueries.AllLayers).Length);
        // Taking layer 8 out of the default mask leaves neither box, since layer 2 was not in it.
        Assert.Empty(PhysicsQueries.RaycastAll(ray, float.PositiveInfinity, ~(1 << 8) & PhysicsQueries.DefaultRaycastLayers));
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(true, QueryTriggerInteraction.Ignore, false)]
    [InlineData(false, QueryTriggerInteraction.Collide, true)]
    public void TriggersAnswerAsTheSwitchesSay(bool global, QueryTriggerInteraction interaction, bool hitsTrigger)
    {
        // The trigger's front is at 4 and the solid box's at 9, so the distance tells which
        // answered. UseGlobal follows the static switch, while Ignore and Collide override it.
        Box(new Vector3(0, 0, 5)).IsTrigger = true;
        Box(new Vector3(0, 0, 10));
        PhysicsQueries.QueriesHitTriggers = global;

        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, float.PositiveInfinity, PhysicsQueries.DefaultRaycastLayers, interaction));

        Near(hitsTrigger ? 4f : 9f, hit.Distance);
    }

    [Fact]
    public void FullBufferKeepsTheNearestHits()
    {
        // Boxes run from z = 30 down to 5, furthest first, so a buffer filled in creation order
        // would hold far hits that nearer ones must replace.
        for (var i = 0; i < 6; i++)
            Box(new Vector3(0, 0, 30 - (5 * i)));
        var buffer = new RaycastHit[3];

        var count = PhysicsQueries.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer);

        Assert.Equal(3, count);
        // Sorted because the buffer's order is not promised here, and rounded so that float error
        // does not break exact equality.
        Assert.Equal([4f, 9f, 14f], buffer.Select(h => MathF.Round(h.Distance, 3)).Order());
    }

    [Fact]
    public void ZeroDirectionAndNegativeDistanceHitNothing()
    {
        Box(Vector3.Zero);

        // A zero vector has no direction to normalise, so it must count as a miss. The last check
        // shows that a direction of length 7 is accepted as it is.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 0, -5), Vector3.Zero));
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, -1f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 0, -5), new Vector3(0, 0, 7)));
    }

    [Fact]
    public void ClonedCollidersAnswerOnTheirOwn()
    {
        var box = Box(new Vector3(0, 0, 5));
        var copy = EngineObject.Instantiate(box.SceneObject);
        // Moved after cloning, so both stand on the ray and two hits prove the copy has a place of
        // its own.
        copy.Transform.Position = new Vector3(0, 0, 10);

        var hits = PhysicsQueries.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));

        Assert.Equal(2, hits.Length);
        EngineObject.DestroyImmediate(copy);
        Assert.Same(box, Assert.Single(PhysicsQueries.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ))).Collider);
    }

    [Fact]
    public void AColliderAnswersItsOwnRayWhateverItsLayerOrTriggerFlag()
    {
        var box = Box(new Vector3(0, 0, 5), layer: 2);
        box.IsTrigger = true;
        // Stands in front of the tested box; the collider's own Raycast looks at its shape alone
        // and so is not blocked.
        Box(new Vector3(0, 0, 2));

        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.False(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 3f));

        Assert.Same(box, hit.Collider);
        Near(4f, hit.Distance);
        // A point outside is clamped to the box on each axis, here to the corner at 1, 1, 6; a
        // point inside comes back unchanged.
        Near(new Vector3(1, 1, 6), box.ClosestPoint(new Vector3(3, 3, 9)));
        Near(new Vector3(0.5f, 0, 5), box.ClosestPoint(new Vector3(0.5f, 0, 5)));
    }
}
