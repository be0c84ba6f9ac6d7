/*
 * Pins the arithmetic of the frame-time record: times go in as seconds, percentiles come back in
 * seconds, and the summary prints milliseconds.
 */
using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_over_the_frames_recorded()
    {
        var stats = new FrameStats(200);
        // Added longest first, so the percentiles hold only if the record orders the times itself:
        // rank 50 of 100 is 0.050.
        for (var i = 100; i >= 1; i--)
            stats.Add(i / 1000.0);

        Assert.Equal(100, stats.Count);
        Assert.Equal(0.050, stats.Percentile(50), 9);
        Assert.Equal(0.099, stats.Percentile(99), 9);
        Assert.Equal(0.100, stats.Percentile(100), 9);
        Assert.Equal(0.001, stats.Percentile(0), 9);
        Assert.Contains("p50 50.00 ms", stats.Summary("demo", 0, 0, 0), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_record_ignores_further_frames_and_an_empty_one_reports_zero()
    {
        var stats = new FrameStats(2);
        stats.Add(0.01);
        stats.Add(0.02);
        stats.Add(9);
        Assert.True(stats.IsFull);
        Assert.Equal(0.02, stats.Percentile(100), 9);
        Assert.Equal(0, new FrameStats(3).Percentile(50));
        // The third Add was dropped, so the average is 200 B over 2 frames, 100 B; the 350 B
        // doesn't enter it.
        var summary = stats.Summary("x", 200, 350, 0);
        Assert.Contains("100 B allocated per frame (200 B on the main thread, 350 B on every thread)", summary, StringComparison.Ordinal);
    }
}
