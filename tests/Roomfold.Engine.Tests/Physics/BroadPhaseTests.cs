/*
 * Fills a headless scene with 150 random colliders and, over 40 rounds, holds the physics queries
 * against a plain loop over the same colliders. Each round sends 25 rays through ExpectRay and 25
 * spheres through ExpectOverlap, then Change edits one collider, so the next round's queries meet
 * a scene that differs by that edit. The host is created with the test instance, before the first
 * collider, and disposed after the test.
 */
using Roomfold.Engine;
using static Roomfold.Engine.Tests.Physics.Shapes;
using PhysicsQueries = Roomfold.Engine.Physics;

namespace Roomfold.Engine.Tests.Physics;

/// <summary>
/// The broad phase's tree against asking every collider on its own, in a crowd of turned boxes and spheres
/// that move, grow, switch off and come back between queries, so the refitted and the rebuilt tree are both
/// checked: the nearest hit, every hit, and every sphere overlap must be the ones a scan of all shapes gives.
/// </summary>
[Collection("Engine")]
public sealed class BroadPhaseTests : IDisposable
{
    private const int k_Colliders = 150;
    private const float k_Room = 20f;

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Queries_through_the_tree_answer_as_a_scan_of_every_shape_while_the_scene_changes()
    {
        // A fixed seed makes a failure repeatable. Every draw comes from this one sequence, so
        // adding or reordering a draw changes the scene and all later queries.
        var random = new Random(19);
        var colliders = new List<Collider>();
        for (var i = 0; i < k_Colliders; i++)
        {
            // Gives 50 spheres of radius 0.2 to 2.2 and 100 boxes with sides of 0.2 to 3.2; the
            // 0.2 floor keeps a shape from having no size.
            colliders.Add(i % 3 == 0
                ? Sphere(Point(random), 0.2f + (2f * random.NextSingle()))
                : Box(Point(random), euler: new Vector3(360f * random.NextSingle(), 360f * random.NextSingle(), 0f), size: new Vector3(0.2f) + (3f * new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()))));
        }

        for (var round = 0; round < 40; round++)
        {
            for (var query = 0; query < 25; query++)
            {
                var ray = new Ray(Point(random), Vector3.Normalize(Point(random) - Point(random)));
                // Odd queries stop after 5 to 25 units, shorter than the room's diagonal of about
                // 34.6, so the distance limit is tested too.
                var reach = query % 2 == 0 ? float.PositiveInfinity : 5f + (20f * random.NextSingle());
                ExpectRay(colliders, ray, reach);
                ExpectOverlap(colliders, Point(random), 0.5f + (4f * random.NextSingle()));
            }

            Change(colliders[random.Next(colliders.Count)], random, round);
        }
    }

    private static void Change(Collider collider, Random random, int round)
    {
        switch (round % 4)
        {
            case 0:
                collider.Transform.Position = Point(random);
                break;
            case 1:
                // Toggling, rather than switching off, lets a later pick bring the same collider
                // back.
                collider.Enabled = !collider.Enabled;
                break;
            case 2 when collider is BoxCollider box:
                box.Size *= 1.5f;
                break;
            case 2 when collider is SphereCollider sphere:
                sphere.Radius *= 1.5f;
                break;
            default:
                collider.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f);
                break;
        }
    }

    private static void ExpectRay(List<Collider> colliders, Ray ray, float reach)
    {
        var expected = new List<(Collider Collider, float Distance)>();
        foreach (var collider in colliders)
        {
            if (collider.Enabled && collider.Raycast(ray, out var hit, reach))
                expected.Add((collider, hit.Distance));
        }

        var all = PhysicsQueries.RaycastAll(ray, reach);
        // Both sides are sorted by the same key because the order of RaycastAll is not part of
        // what is checked.
        Assert.Equal(expected.Select(e => e.Collider).OrderBy(Id), all.Select(h => h.Collider).OrderBy(Id));
        var found = PhysicsQueries.Raycast(ray, out var nearest, reach);
        Assert.Equal(expected.Count > 0, found);
        if (found)
            Near(expected.Min(e => e.Distance), nearest.Distance, 1e-4f);
    }

    private static void ExpectOverlap(List<Collider> colliders, Vector3 centre, float radius)
    {
        var overlapping = PhysicsQueries.OverlapSphere(centre, radius);
        foreach (var collider in colliders)
        {
            // The gap is negative on overlap: a closest point 1.2 away with radius 1.5 gives -0.3.
            // Within 0.01 of touching, rounding could decide either way, so those pairs are
            // skipped.
            var gap = Vector3.Distance(collider.ClosestPoint(centre), centre) - radius;
            if (MathF.Abs(gap) < 1e-2f)
                continue;
            Assert.Equal(collider.Enabled && gap < 0f, overlapping.Contains(collider));
        }
    }

    private static int Id(Collider collider) => collider.GetHashCode();

    private static Vector3 Point(Random random) => new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * k_Room;
}
