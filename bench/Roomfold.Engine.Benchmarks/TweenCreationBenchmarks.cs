using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// A frame that starts 100 shortcut tweens and a sequence, and ends as many: once the pools are warm,
/// making and ending tweens allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenCreationBenchmarks
{
    private HeadlessHost m_Host = null!;
    private Transform[] m_Targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        m_Targets = new Transform[100];
        for (var i = 0; i < m_Targets.Length; i++)
            m_Targets[i] = new SceneObject("target " + i).Transform;
        for (var i = 0; i < 20; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < m_Targets.Length; i++)
            m_Targets[i].DOLocalMove(new Vector3(i, 0f, 0f), 0f).SetEase(Ease.OutQuad).SetId(i);
        TweenEngine.Sequence()
            .Append(m_Targets[0].DOScale(2f, 0f))
            .Join(m_Targets[1].DOPunchScale(Vector3.One, 0f))
            .AppendInterval(0f);
        m_Host.Frame();
    }
}
