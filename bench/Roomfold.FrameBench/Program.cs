using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Roomfold.Bench;
using Roomfold.Builder;
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.FrameBench;

/// <summary>
/// Frame time of a desktop scene in the real window (under a virtual screen here): the whole frame,
/// engine and drawing and buffer swap, unpaced, on a fixed 1/60 s game step.
/// Usage: Roomfold.FrameBench [SCENE=demo1000 | --level N] [--frames N=600] [--warmup N=60] [--size WxH=1280x800]
///        [--anti-aliasing off|msaa4|fxaa] [--no-shadows] [--no-instancing] [--no-merge] [--no-still-shadows] [--hub] [--data-dir DIR]
///        [--screenshot FILE] [--frame-times FILE]
/// <c>--level N</c> runs the game itself, built by its composition root, opened on room N; <c>--hub</c> runs
/// it as a player starts it, on the hub. <c>--data-dir DIR</c> plays on that player data folder (kept)
/// instead of a fresh one; with <c>--warmup 0</c> the hub's opening is among the frames measured. The fixed
/// step makes the last frame the same picture on every run, so <c>--screenshot</c> compares builds and switches;
/// <c>--frame-times FILE</c> writes each measured frame's number (warm-up frames counted) and time, to find which frames are the slow ones.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var sceneName = "demo1000";
        int? level = null;
        var frames = 600;
        var warmup = 60;
        var size = new WindowSize(1280, 800);
        var antiAliasing = DesktopOptions.DefaultAntiAliasing;
        var shadows = true;
        var instancing = true;
        var mergeResting = true;
        var hub = false;
        string? playerData = null;
        var stillShadows = true;
        string? screenshot = null;
        string? frameTimes = null;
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
                case "--level" when i + 1 < args.Length:
                    level = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size" when i + 1 < args.Length && WindowSize.TryParse(args[i + 1], out var s):
                    size = s;
                    i++;
                    break;
                case "--anti-aliasing" when i + 1 < args.Length && AntiAliasingNames.TryParse(args[i + 1], out var aa):
                    antiAliasing = aa;
                    i++;
                    break;
                case "--no-shadows":
                    shadows = false;
                    break;
                case "--no-instancing":
                    instancing = false;
                    break;
                case "--no-merge":
                    mergeResting = false;
                    break;
                case "--hub":
                    hub = true;
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    playerData = args[++i];
                    break;
                case "--no-still-shadows":
                    stillShadows = false;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--frame-times" when i + 1 < args.Length:
                    frameTimes = args[++i];
                    break;
                default:
                    sceneName = args[i];
                    break;
            }
        }

        var entry = hub ? LevelScenes.Game(GameLaunch.Default) : level is { } n ? GameAt(n) : SceneRegistry.Find(sceneName);
        if (entry is null)
        {
            Console.Error.WriteLine(level is null
                ? $"unknown scene '{sceneName}'; known scenes: {SceneRegistry.KnownNames}"
                : $"--level {level}: the game has levels 1 to {LevelList.Read(ContentPaths.Root).Length}");
            return 2;
        }

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var window = new DesktopWindow();
        if (!window.Open(size, shrinkToMonitor: false, antiAliasing))
            return 1;
        var dataDirectory = playerData ?? Path.Combine(Path.GetTempPath(), "roomfold-framebench-" + Guid.NewGuid().ToString("N"));
        var loop = EngineRuntime.Start(dataDirectory);
        var renderers = new List<IFrameRenderer>();
        try
        {
            Screen.SetSize(window.PixelWidth, window.PixelHeight);
            foreach (var r in entry.CreateRenderers())
            {
                if (r is SceneRenderer world)
                {
                    world.ShadowsEnabled = shadows;
                    world.InstancingEnabled = instancing;
                    world.MergeRestingEnabled = mergeResting;
                    world.ShadowStillLayerEnabled = stillShadows;
                    world.AntiAliasing = antiAliasing;
                }

                r.Load();
                renderers.Add(r);
            }

            if (entry.Build is not null)
            {
                using (loop.Scene.BeginBuild())
                    entry.Build(loop.Scene);
            }

            var capture = false;
            loop.DrawStage += () =>
            {
                Raylib.BeginDrawing();
                var frame = new FrameContext(loop.Scene, window.PixelWidth, window.PixelHeight, window.PixelScale);
                foreach (var r in renderers)
                    r.Draw(frame);
                if (capture && screenshot is not null)
                    ScreenCapture.SavePng(screenshot);
                Raylib.EndDrawing();
            };

            var times = new double[frames];
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < warmup; i++)
                loop.RunFrame(1f / 60f, clock.Elapsed.TotalSeconds);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var cpu = FrameReport.ProcessorTime();
            for (var i = 0; i < frames; i++)
            {
                capture = i == frames - 1;
                var start = clock.Elapsed.TotalMilliseconds;
                loop.RunFrame(1f / 60f, clock.Elapsed.TotalSeconds);
                times[i] = clock.Elapsed.TotalMilliseconds - start;
            }

            if (frameTimes is not null)
                File.WriteAllLines(frameTimes, times.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{warmup + i} {t:F3}")));
            var cpuPerFrame = (FrameReport.ProcessorTime() - cpu) / frames;
            var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            var draws = renderers.OfType<SceneRenderer>().Sum(r => r.DrawCalls);
            var what = string.Create(CultureInfo.InvariantCulture,
                $"{(hub ? "game hub" : level is null ? sceneName : $"game level {level}")} {size} anti-aliasing {AntiAliasingNames.Name(antiAliasing)}, " +
                $"shadows {(shadows ? "on" : "off")}{(shadows && stillShadows ? $" (still layer drawn {renderers.OfType<SceneRenderer>().Sum(r => r.ShadowStillLayerDraws)}×)" : "")}, instancing {(instancing ? "on" : "off")}{(mergeResting ? $", resting groups merged {renderers.OfType<SceneRenderer>().Sum(r => r.RestingMerges)}×" : ", resting pieces not merged")}");
            Console.Out.WriteLine(FrameReport.Line(what, times, draws, bytesPerFrame, GC.CollectionCount(0) - collections, cpuPerFrame));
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
                if (playerData is null)
                    Directory.Delete(dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The game as a player runs it, opened straight on room <paramref name="level"/>.</summary>
    private static SceneEntry? GameAt(int level)
    {
        var count = LevelList.Read(ContentPaths.Root).Length;
        return level < 1 || level > count ? null : LevelScenes.Game(GameLaunch.Default with { StartLevel = level });
    }
}
