using System.Globalization;

namespace Roomfold.Bench;

/// <summary>
/// The one line both the frame harness and the bare-renderer floor print, so their figures line up
/// and a script can take the ratio.
/// </summary>
internal static class FrameReport
{
    /// <param name="times">Frame times in milliseconds; sorted in place.</param>
    public static string Line(string what, double[] times, int drawsPerFrame, double bytesPerFrame, int collections)
    {
        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: {times.Length} frames, {drawsPerFrame} mesh draws/frame, " +
            $"p50 {Percentile(times, 0.50):F2} ms, p99 {Percentile(times, 0.99):F2} ms, mean {times.Average():F2} ms, max {times[^1]:F2} ms, " +
            $"{bytesPerFrame:F1} B allocated/frame, {collections} gen-0 collections");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];
}
