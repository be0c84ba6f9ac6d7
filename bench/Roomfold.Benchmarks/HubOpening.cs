using System.Diagnostics;
using System.Globalization;
using Roomfold.Builder;
using Roomfold.Calendar;
using Roomfold.DevTools;
using Roomfold.Engine;

namespace Roomfold.Benchmarks;

/// <summary>
/// The hub's opening with every cell to bake: one calendar of all eighteen levels (a copy of the content
/// with one calendar), every room furnished by the bot first, each round opening the calendar again with
/// an empty bake cache, then once more with the cache kept. Times every main-thread frame from the call
/// that shows the calendar to the frame it is ready (headless: no drawing, so no mesh upload). Frames are
/// paced at 60 a second, as the window's are, so work handed to other threads has the frame's time to run.
/// Usage: Roomfold.Benchmarks --hub-open [ROUNDS=9]
/// </summary>
internal static class HubOpening
{
    private const double k_FrameMs = 1000.0 / 60.0;

    public static void Print(int rounds)
    {
        var root = Path.Combine(Path.GetTempPath(), "roomfold-hub-open-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        var data = Path.Combine(root, "data");
        try
        {
            CopyContent(content);
            Furnish(content, data);
            using var host = new HeadlessHost(s => GameScene.Build(s, new GameLaunch(content)), data, rethrow: false);
            var collection = AdventCalendarState.Instance.m_CalendarCollection!;
            if (!host.RunUntil(() => collection.CurrentCalendar is { IsReady: true }, 60f))
                throw new InvalidOperationException("the hub did not become ready");
            host.Step(3f);
            var cells = collection.CurrentCalendar!.LevelCount;
            var fresh = new List<Opening>();
            var cached = new List<Opening>();
            for (var r = 0; r <= rounds; r++)
            {
                var cache = new PreviewBakeCache();
                foreach (var cell in collection.CurrentCalendar!.m_Cells)
                    cell.m_Previews = cache;
                var opening = Open(host, collection);
                // The first round also pays the first use of code paths; it is left out.
                if (r > 0)
                    fresh.Add(opening);
                if (r > 0)
                    cached.Add(Open(host, collection));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hub of {cells} cells, {rounds} rounds, medians:"));
            Report("baked", fresh);
            Report("from the cache", cached);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private readonly record struct Opening(double TotalMs, double LongestMs, int Frames, long Bytes, long AllBytes);

    private static Opening Open(HeadlessHost host, AdventCalendarCollection collection)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var allocatedByAll = GC.GetTotalAllocatedBytes(precise: true);
        var start = Stopwatch.GetTimestamp();
        collection.SwithCalendar(0);
        var calendar = collection.CurrentCalendar!;
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var total = first;
        var longest = 0.0;
        var frames = 0;
        var pending = first;
        while (!calendar.IsReady)
        {
            var at = Stopwatch.GetTimestamp();
            host.Frame();
            var frame = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
            // The call that shows the calendar runs inside a frame in the game: it counts with the first.
            longest = Math.Max(longest, frame + pending);
            pending = 0;
            total += frame;
            frames++;
            var rest = k_FrameMs - frame;
            if (rest > 0)
                Thread.Sleep(TimeSpan.FromMilliseconds(rest));
            if (frames > 600)
                throw new InvalidOperationException("the calendar did not become ready in 600 frames");
        }

        longest = Math.Max(longest, pending);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var allBytes = GC.GetTotalAllocatedBytes(precise: true) - allocatedByAll;
        host.Step(1f);
        return new Opening(total, longest, frames, bytes, allBytes);
    }

    private static void Report(string name, List<Opening> openings)
    {
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            return sorted[sorted.Length / 2];
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name}: main thread {Median(openings.Select(o => o.TotalMs)):F2} ms over {Median(openings.Select(o => (double)o.Frames)):F0} frames, longest frame {Median(openings.Select(o => o.LongestMs)):F2} ms (worst round {openings.Max(o => o.LongestMs):F2} ms), {Median(openings.Select(o => (double)o.Bytes)) / 1024:F0} KB allocated on the main thread, {Median(openings.Select(o => (double)o.AllBytes)) / 1024:F0} KB by every thread"));
    }

    /// <summary>The shipped content with one calendar of every level.</summary>
    private static void CopyContent(string i_To)
    {
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(i_To, Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var levels = LevelList.Read(ContentPaths.Root).Select(l => "\"" + Path.GetFileNameWithoutExtension(l.Level.Key) + "\"");
        File.WriteAllText(Path.Combine(i_To, ContentReader.CalendarsFile), $"{{ \"Calendars\": [ {{ \"Name\": \"All\", \"Cells\": [{string.Join(", ", levels)}] }} ] }}");
    }

    private static void Furnish(string i_Content, string i_Data)
    {
        using var played = new HeadlessHost(s => GameScene.Build(s, new GameLaunch(i_Content, Autoplay: true)), i_Data, rethrow: false);
        var bot = played.Scene.FindObjectOfType<AutoplayBot>()!;
        if (!played.RunUntil(() => bot.IsFinished, 3600f))
            throw new InvalidOperationException("the bot did not furnish every room");
    }
}
