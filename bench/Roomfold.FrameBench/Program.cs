using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.FrameBench;

/// <summary>
/// Frame time of a desktop scene in the real window (under a virtual screen here): the whole frame,
/// engine and drawing and buffer swap, unpaced, on a fixed 1/60 s game step.
/// Usage: Roomfold.FrameBench [SCENE=demo1000] [--frames N=600] [--warmup N=60] [--size WxH=1280x800] [--no-shadows] [--no-instancing]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var sceneName = "demo1000";
        var frames = 600;
        var warmup = 60;
        var size = new WindowSize(1280, 800);
        var shadows = true;
        var instancing = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size" when i + 1 < args.Length && WindowSize.TryParse(args[i + 1], out var s):
                    size = s;
                    i++;
                    break;
                case "--no-shadows":
                    shadows = false;
                    break;
                case "--no-instancing":
                    instancing = false;
                    break;
                default:
                    sceneName = args[i];
                    break;
            }
        }

        var entry = SceneRegistry.Find(sceneName);
        if (entry is null)
        {
            Console.Error.WriteLine($"unknown scene '{sceneName}'; known scenes: {SceneRegistry.KnownNames}");
            return 2;
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var window = new DesktopWindow();
        if (!window.Open(size, shrinkToMonitor: false))
            return 1;
        var dataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-framebench-" + Guid.NewGuid().ToString("N"));
        var loop = EngineRuntime.Start(dataDirectory);
        var renderers = new List<IFrameRenderer>();
        try
        {
            Screen.SetSize(window.PixelWidth, window.PixelHeight);
            foreach (var r in entry.CreateRenderers())
            {
                r.Load();
                if (r is SceneRenderer world)
                {
                    world.ShadowsEnabled = shadows;
                    world.InstancingEnabled = instancing;
                }

                renderers.Add(r);
            }

            if (entry.Build is not null)
            {
                using (loop.Scene.BeginBuild())
                    entry.Build(loop.Scene);
            }

            loop.DrawStage += () =>
            {
                Raylib.BeginDrawing();
                var frame = new FrameContext(loop.Scene, window.PixelWidth, window.PixelHeight, window.PixelScale);
                foreach (var r in renderers)
                    r.Draw(frame);
                Raylib.EndDrawing();
            };

            var times = new double[frames];
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < warmup; i++)
                loop.RunFrame(1f / 60f, clock.Elapsed.TotalSeconds);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            for (var i = 0; i < frames; i++)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                loop.RunFrame(1f / 60f, clock.Elapsed.TotalSeconds);
                times[i] = clock.Elapsed.TotalMilliseconds - start;
            }

            var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            Array.Sort(times);
            var draws = renderers.OfType<SceneRenderer>().Sum(r => r.DrawCalls);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sceneName} {size} shadows {(shadows ? "on" : "off")}, instancing {(instancing ? "on" : "off")}: {frames} frames, {draws} mesh draws/frame, " +
                $"p50 {Percentile(times, 0.50):F2} ms, p99 {Percentile(times, 0.99):F2} ms, mean {times.Average():F2} ms, max {times[^1]:F2} ms, " +
                $"{bytesPerFrame:F1} B allocated/frame, {GC.CollectionCount(0) - collections} gen-0 collections"));
            return 0;
        }
        finally
        {
            foreach (var r in renderers)
                r.Dispose();
            EngineRuntime.Stop();
            window.Close();
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];
}
