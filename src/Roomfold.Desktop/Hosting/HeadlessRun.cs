using System.Diagnostics;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The game loop with no window, in fixed 1/60 s steps: as fast as it goes for <c>--frames N</c>, else
/// paced to real time until the game quits, Ctrl+C or SIGTERM. With the autoplay bot it runs unpaced
/// until the bot is done, and fails when the bot got stuck.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, SceneEntry scene, string dataDirectory)
    {
        var size = options.Size ?? WindowSize.Default;
        var bench = options.Bench is null ? null : new FrameStats(options.Frames ?? FrameStats.DefaultFrames);
        int? limit = bench is null ? options.Frames : FrameStats.WarmupFrames + bench.Capacity;
        var frames = 0;
        var meter = new AllocationMeter();
        AutoplayReport autoplay;
        using (var stop = new StopSignals())
        using (var host = new HeadlessHost(scene.Build, dataDirectory, rethrow: false, size.Width, size.Height))
        {
            autoplay = new AutoplayReport(host.Scene);
            var clock = Stopwatch.StartNew();
            while (!stop.Requested && !Application.QuitRequested && !autoplay.IsFinished && (limit is null || frames < limit))
            {
                if (bench is not null && frames == FrameStats.WarmupFrames)
                    meter.Start();
                var started = clock.Elapsed.TotalSeconds;
                host.Frame();
                if (bench is not null && frames >= FrameStats.WarmupFrames)
                    bench.Add(clock.Elapsed.TotalSeconds - started);
                frames++;
                CrashTest.AfterFrame(options);
                autoplay.Print();
                // The bot plays as fast as the frames run.
                if (limit is null && !options.Autoplay)
                    WaitUntil(clock, frames * (double)HeadlessHost.DefaultFrameLength);
            }
        }

        meter.Stop();
        Console.Out.WriteLine(bench is null
            ? $"headless: {frames} frames ran"
            : bench.Summary(scene.Name + " (headless)", meter.Bytes, meter.ProcessBytes, meter.Collections));
        return autoplay.ExitCode;
    }

    private static void WaitUntil(Stopwatch clock, double seconds)
    {
        var left = seconds - clock.Elapsed.TotalSeconds;
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
