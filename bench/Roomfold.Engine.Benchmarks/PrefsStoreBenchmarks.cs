using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// A frame that reads preferences and rewrites an unchanged value must not touch the disk or allocate;
/// a frame that changes one value pays for one atomic file write.
/// </summary>
[MemoryDiagnoser]
public class PrefsStoreBenchmarks
{
    private HeadlessHost m_Host = null!;
    private int m_Counter;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        for (var i = 0; i < 30; i++)
            PrefsStore.Current.SetInt("Key" + i, i);
        PrefsStore.Current.SetString("ConfigVersion", "0.1");
        m_Host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark(Baseline = true)]
    public int SteadyFrame()
    {
        var prefs = PrefsStore.Current;
        prefs.SetInt("Key3", 3);
        var sum = prefs.GetInt("Key7") + prefs.GetString("ConfigVersion").Length;
        m_Host.Frame();
        return sum;
    }

    [Benchmark]
    public void FrameWithOneChange()
    {
        PrefsStore.Current.SetInt("Key3", ++m_Counter);
        m_Host.Frame();
    }
}
