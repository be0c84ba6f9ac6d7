/*
 * Times physics queries against a random but repeatable scene held by a headless host. Setup
 * places the colliders, then prepares one ray, centre and orientation per query, so the benchmarks
 * spend no time on random numbers. Each benchmark walks those arrays and returns a tally of what
 * it found. The tally keeps the calls from being optimised away as unused work.
 */
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// Queries against a furnished-room-sized scene of 500 colliders (turned and stretched boxes, spheres),
/// 64 different queries per invocation. The buffer-filling forms must not allocate.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int Queries = 64;

    /// <summary>
    /// Shared by the ray and sphere casts and overwritten by each query; only the returned counts
    /// are read, never the hits. Its length caps what one query can report at 16.
    /// </summary>
    private readonly RaycastHit[] m_Hits = new RaycastHit[16];
    private readonly Collider[] m_Overlaps = new Collider[16];
    private readonly Ray[] m_Rays = new Ray[Queries];
    private readonly Vector3[] m_Centers = new Vector3[Queries];
    private readonly Quaternion[] m_Orientations = new Quaternion[Queries];
    private HeadlessHost m_Host = null!;

    [Params(500)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        // The fixed seed gives each run the same scene. The order of the Range calls matters too:
        // an extra draw in the loop shifts every later piece and query.
        var rng = new Random(5);
        float Range(float min, float max) => min + ((float)rng.NextDouble() * (max - min));
        for (var i = 0; i < Colliders; i++)
        {
            // Spreads the pieces evenly over layers 0 to 3.
            var obj = new SceneObject("piece " + i) { Layer = i % 4 };
            obj.Transform.Position = new Vector3(Range(-10, 10), Range(0, 3), Range(-10, 10));
            obj.Transform.EulerAngles = new Vector3(0, Range(0, 360), 0);
            // Every fifth piece is a sphere, so 500 colliders make 100 spheres and 400 boxes. Only
            // boxes are stretched.
            if (i % 5 == 0)
            {
                obj.AddComponent<SphereCollider>().Radius = Range(0.1f, 0.5f);
            }
            else
            {
                obj.Transform.LocalScale = new Vector3(Range(0.5f, 2f), 1f, Range(0.5f, 2f));
                obj.AddComponent<BoxCollider>().Size = new Vector3(Range(0.2f, 1f), Range(0.2f, 1f), Range(0.2f, 1f));
            }
        }

        var eye = new Vector3(0, 12, -14);
        for (var i = 0; i < Queries; i++)
        {
            var target = new Vector3(Range(-10, 10), 0, Range(-10, 10));
            // The eye is at height 12 and the targets at height 0, so each ray slants down through
            // the band from 0 to 3 where the pieces are placed.
            m_Rays[i] = new Ray(eye, target - eye);
            m_Centers[i] = target + new Vector3(0, Range(0, 3), 0);
            m_Orientations[i] = QuaternionExt.Euler(0, Range(0, 360), 0);
        }

        m_Host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>
    /// One invocation runs all 64 queries, and this setting makes the reported time and allocation
    /// those of a single query.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastNearest()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (Physics.Raycast(m_Rays[i], out _))
                found++;
        }

        return found;
    }

    /// <summary>Straight up from above the room: the broad phase alone.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastMissingEverything()
    {
        // Should stay 0, because the rays start at height 12, above the pieces, and point up.
        var found = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (Physics.Raycast(new Ray(m_Rays[i].Origin, Vector3.UnitY), out _))
                found++;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastNonAlloc()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
            found += Physics.RaycastNonAlloc(m_Rays[i], m_Hits);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAll()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
            found += Physics.RaycastAll(m_Rays[i]).Length;
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SphereCastNonAlloc()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
            found += Physics.SphereCastNonAlloc(m_Rays[i], 0.3f, m_Hits);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapBoxNonAlloc()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
            found += Physics.OverlapBoxNonAlloc(m_Centers[i], new Vector3(0.5f), m_Overlaps, m_Orientations[i]);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int CheckBox()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
        {
            // The mask has every bit set except bit 31, so it takes in layers 0 to 3, where all
            // the pieces are.
            if (Physics.CheckBox(m_Centers[i], new Vector3(0.5f), m_Orientations[i], ~(1 << 31), QueryTriggerInteraction.Ignore))
                found++;
        }

        return found;
    }
}
