/*
 * Measures a frame in which particles, animators and a blend shape all have work to do. Setup
 * builds the three groups in one headless host and runs 180 frames, so that the particle count can
 * climb from zero before timing starts. Each measured frame then changes the blend weight, asks
 * for the blended mesh and advances the host.
 */
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// Frames with effects that run every frame: 20 looping particle systems (about 1,000 live particles),
/// 200 animators playing keyed clips and a blend-shaped box re-blending. Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class RenderingModelBenchmarks
{
    private HeadlessHost m_Host = null!;
    private SkinnedMeshRenderer m_Box = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        for (var i = 0; i < 20; i++)
        {
            var p = new SceneObject("fx " + i).AddComponent<ParticleSystem>();
            p.EmissionRate = 25f;
            // Lifetimes average 2 seconds, so 20 systems emitting 25 particles a second settle
            // near 20 x 25 x 2 = 1,000 alive.
            p.StartLifetime = new FloatRange(1.5f, 2.5f);
            p.GravityModifier = 0.2f;
            p.ColorOverLifetime = new Gradient(Color.White, Color.Clear);
            p.SizeOverLifetime = new FloatRange(1f, 2f);
        }

        var bob = new TransformClip("Bob")
            .Add("Lid", TransformProperty.LocalPosition, Ease.InOutSine, (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .Add(string.Empty, TransformProperty.LocalScale, Ease.OutBack, (0f, Vector3.One), (1f, new Vector3(1.1f)));
        var controller = new AnimatorController("Bob").AddParameter("Hop", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", bob, loop: true);
        controller.AddAnyStateTransition(idle).OnTrigger("Hop");
        // All 200 animators share one controller and clip.
        for (var i = 0; i < 200; i++)
        {
            var box = new SceneObject("box " + i);
            // The clip's first track is addressed to "Lid", so each box needs a child of that
            // name.
            _ = new SceneObject("Lid", box.Transform);
            box.AddComponent<Animator>().Controller = controller;
        }

        var mesh = MeshFactory.RoundedBox(Vector3.One, 0.1f, 2);
        mesh.AddBlendShape("Collapse", Array.ConvertAll(mesh.Vertices, v => new Vector3(v.X, v.Y * 0.1f, v.Z)));
        m_Box = new SceneObject("collapsing").AddComponent<SkinnedMeshRenderer>();
        m_Box.SharedMesh = mesh;
        m_Host.Frames(180);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The weight steps through 0 to 99 and wraps, so it differs from the previous frame's and
        // an earlier blend can't simply be reused by GetDrawMesh.
        m_Box.SetBlendShapeWeight(0, (m_Frame++ % 100));
        m_Box.GetDrawMesh();
        m_Host.Frame();
    }
}
