using Roomfold.Engine;

namespace Roomfold.Tests.Budgets;

/// <summary>Bytes the frames of a script allocate, on the main thread and in the whole process, and the frames that did.</summary>
internal sealed class FrameAllocation
{
    private readonly List<(int Frame, long Bytes)> m_Allocating = new();

    public long MainThreadBytes { get; private set; }

    public long ProcessBytes { get; private set; }

    public int Frames { get; private set; }

    public IReadOnlyList<(int Frame, long Bytes)> AllocatingFrames => m_Allocating;

    /// <summary>Runs one frame and counts what it allocated; the pointer script, if any, plays inside it.</summary>
    public void Frame(HeadlessHost host)
    {
        var process = GC.GetTotalAllocatedBytes(precise: true);
        var main = GC.GetAllocatedBytesForCurrentThread();
        host.Frame();
        var mainBytes = GC.GetAllocatedBytesForCurrentThread() - main;
        ProcessBytes += GC.GetTotalAllocatedBytes(precise: true) - process;
        MainThreadBytes += mainBytes;
        if (mainBytes > 0 && m_Allocating.Count < 20)
            m_Allocating.Add((Frames, mainBytes));
        Frames++;
    }

    public void Run(HeadlessHost host, int count)
    {
        for (var i = 0; i < count; i++)
            Frame(host);
    }

    public override string ToString()
        => $"{MainThreadBytes} B on the main thread over {Frames} frames; allocating frames (index, bytes): {string.Join(", ", m_Allocating)}";
}
