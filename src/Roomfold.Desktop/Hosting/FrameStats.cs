using System.Globalization;

namespace Roomfold.Desktop;

/// <summary>Frame times of a benchmark run: percentiles by nearest rank, and managed bytes allocated per frame.</summary>
internal sealed class FrameStats
{
    public const int DefaultFrames = 600;

    /// <summary>Frames run before measuring: uploads, first-use compilation and caches settle there.</summary>
    public const int WarmupFrames = 60;

    private readonly double[] m_Seconds;

    public FrameStats(int capacity) => m_Seconds = new double[capacity];

    public int Capacity => m_Seconds.Length;

    public int Count { get; private set; }

    public bool IsFull => Count == m_Seconds.Length;

    public void Add(double seconds)
    {
        if (!IsFull)
            m_Seconds[Count++] = seconds;
    }

    /// <summary>The smallest frame time at or above which <paramref name="percent"/> of the frames lie.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
            return 0;
        var sorted = m_Seconds[..Count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * Count);
        return sorted[Math.Clamp(rank, 1, Count) - 1];
    }

    /// <param name="allocatedBytes">On the main thread.</param>
    /// <param name="processBytes">On every thread of the process, the main one included.</param>
    public string Summary(string name, long allocatedBytes, long processBytes, int collections)
    {
        static string Ms(double seconds) => (seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture);
        var perFrame = Count == 0 ? 0 : allocatedBytes / (double)Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench {name}: {Count} frames, p50 {Ms(Percentile(50))} ms, p95 {Ms(Percentile(95))} ms, p99 {Ms(Percentile(99))} ms, "
            + $"max {Ms(Percentile(100))} ms, {perFrame:0} B allocated per frame ({allocatedBytes} B on the main thread, "
            + $"{processBytes} B on every thread), {collections} gen0 collections");
    }
}
