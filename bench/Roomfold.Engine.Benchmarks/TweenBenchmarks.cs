using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// One frame of a scene of 10,000 objects, without tweens and with one running tween each (endless loops,
/// so the set stays steady): moves, rotations, punches and sequences of three. The difference over 10,000
/// is the cost of one tween per frame. Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost m_Host = null!;

    private const int k_Objects = 10_000;

    [Params(0, k_Objects)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        for (var i = 0; i < k_Objects; i++)
        {
            var t = new SceneObject("mover " + i).Transform;
            if (i >= Tweens)
                continue;
            switch (i % 4)
            {
                case 0:
                    t.DOMove(new Vector3(i, 1f, 2f), 1f + (i % 7)).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.DOLocalRotateQuaternion(QuaternionExt.Euler(0f, 90f, 0f), 2f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    t.DOPunchScale(Vector3.One * 0.2f, 0.5f).SetLoops(-1);
                    break;
                default:
                    var value = 0f;
                    TweenEngine.Sequence()
                        .Append(t.DOScale(2f, 0.5f))
                        .Join(TweenEngine.To(() => value, v => value = v, 1f, 0.5f))
                        .AppendInterval(0.25f)
                        .Append(t.DOLocalMoveY(3f, 0.5f).SetEase(Ease.OutBounce))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }

        m_Host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame() => m_Host.Frame();
}
