using BenchmarkDotNet.Attributes;
using Roomfold.Calendar;
using Roomfold.DevTools;
using Roomfold.Engine;

namespace Roomfold.Benchmarks;

/// <summary>
/// One idle frame of the calendar hub with every cell open on its furnished room (the bot furnishes
/// them all first, in a data folder of its own): the frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HubFrameBenchmarks
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-hub-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        using (var played = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { Autoplay = true }), m_DataDirectory, rethrow: false))
        {
            var bot = played.Scene.FindObjectOfType<AutoplayBot>()!;
            played.RunUntil(() => bot.IsFinished, 3600f);
        }

        m_Host = new HeadlessHost(GameScene.Build, m_DataDirectory, rethrow: false);
        var collection = AdventCalendarState.Instance.m_CalendarCollection!;
        m_Host.RunUntil(() => collection.CurrentCalendar is { IsReady: true });
        m_Host.Step(3f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        Directory.Delete(m_DataDirectory, recursive: true);
    }

    [Benchmark]
    public void IdleHubFrame() => m_Host.Frame();
}
