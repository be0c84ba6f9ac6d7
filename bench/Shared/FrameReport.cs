using System.Globalization;

namespace Roomfold.Bench;

/// <summary>
/// The one line both the frame harness and the bare-renderer floor print, so their figures line up
/// and a script can take the ratio.
/// </summary>
internal static class FrameReport
{
    /// <param name="times">Frame times in milliseconds; sorted in place.</param>
    /// <param name="cpuPerFrame">
    /// Processor time of the whole process (the software renderer's threads included) per measured frame:
    /// on a busy machine it moves much less than the frame times do.
    /// </param>
    public static string Line(string what, double[] times, int drawsPerFrame, double bytesPerFrame, int collections, TimeSpan cpuPerFrame)
    {
        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: {times.Length} frames, {drawsPerFrame} mesh draws/frame, " +
            $"p50 {Percentile(times, 0.50):F2} ms, p99 {Percentile(times, 0.99):F2} ms, mean {times.Average():F2} ms, max {times[^1]:F2} ms, cpu {cpuPerFrame.TotalMilliseconds:F2} ms/frame, " +
            $"{bytesPerFrame:F1} B allocated/frame, {collections} gen-0 collections");
    }

    public static TimeSpan ProcessorTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];
}
