using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>A scripted drag through a four-point path, queued and played frame by frame; it must not allocate.</summary>
[MemoryDiagnoser]
public class PointerDriverBenchmarks
{
    private static readonly Vector2[] s_Path = [new(100, 100), new(300, 120), new(320, 400), new(120, 380)];

    private HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        m_Host.Frames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void DragAlongPath()
    {
        PointerDriver.DragAlong(s_Path, framesPerSegment: 5);
        while (!PointerDriver.IsIdle)
            m_Host.Frame();
    }
}
