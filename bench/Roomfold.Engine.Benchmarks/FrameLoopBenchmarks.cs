/*
 * Measures one headless frame in which every Ticker runs Update and then LateUpdate; Setup must
 * come first, as it makes the host and runs ten frames outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>Cost of one idle frame with many ticking behaviours; steady frames must not allocate.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost m_Host = null!;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        for (var i = 0; i < Behaviours; i++)
        {
            var obj = new SceneObject("ticker " + i);
            obj.AddComponent<Ticker>();
        }

        m_Host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame() => m_Host.Frame();

    public sealed class Ticker : Behaviour
    {
        private float m_Sum;

        /// <summary>
        /// Sums the frame time so that LateUpdate writes a new position whenever the delta is not
        /// zero.
        /// </summary>
        protected override void Update() => m_Sum += Time.DeltaTime;

        protected override void LateUpdate() => Transform.LocalPosition = new Vector3(m_Sum, 0f, 0f);
    }
}
