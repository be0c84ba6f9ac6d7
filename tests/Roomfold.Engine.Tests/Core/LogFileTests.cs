/*
 * Checks what the engine log writes to disk and what it passes to the console sink. Most tests
 * start a headless host on a private temporary folder, log some lines and let the end of a frame
 * or the closing of the host write them out; the rollover test drives a LogFile directly. The
 * constructor swaps the static Log.Sink for one that records into m_Console, and Dispose undoes
 * this after stopping the runtime.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Core;

/// <summary>The data folder's roomfold.log, as the engine runtime keeps it for every host.</summary>
[Collection("Engine")]
public sealed class LogFileTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "roomfold-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Line)> m_Console = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the sink that was
    /// there before the test.
    /// </summary>
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;

    public LogFileTests() => Log.Sink = (level, line) => m_Console.Add((level, line));

    private string LogPath => Path.Combine(m_Folder, LogFile.FileName);

    public void Dispose()
    {
        // The runtime keeps its log in m_Folder, so it stops before the folder is deleted.
        EngineRuntime.Stop();
        Log.Sink = m_PreviousSink;
        Log.WallClock = null;
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private string[] FileLines() => File.ReadAllLines(LogPath);

    [Fact]
    public void With_the_game_switch_off_every_line_reaches_the_file_at_the_end_of_the_frame_and_only_errors_reach_the_console()
    {
        using var host = new HeadlessHost(dataDirectory: m_Folder);
        // With no wall clock set, lines are stamped with the elapsed seconds, so 1.5 appears as
        // 000001.500.
        host.Step(1.5f);
        Log.Enabled = false;

        Log.Info("box opened");
        Log.Warning("file moved aside");
        Log.Error("save failed\nat the second line");
        Assert.False(File.Exists(LogPath), "a line was written before the frame ended");
        host.Frame();

        Assert.Equal(
            [
                "000001.500 INFO  box opened",
                "000001.500 WARN  file moved aside",
                "000001.500 ERROR save failed",
                "    at the second line",
            ],
            FileLines());
        Assert.Equal([(LogLevel.Error, "save failed\nat the second line")], m_Console);
    }

    [Fact]
    public void Lines_of_the_last_frame_and_of_the_teardown_survive_a_normal_close_and_the_next_run_appends()
    {
        Log.WallClock = () => new DateTime(2026, 12, 24, 9, 43, 4, 5);
        using (var host = new HeadlessHost(scene => new SceneObject("Leaving").AddComponent<SaysGoodbye>(), m_Folder))
        {
            host.Frame();
            // No frame follows, so this line depends on the host's closing to reach the file. The
            // teardown then adds the line from SaysGoodbye.OnDisable behind it.
            Log.Warning("last line of the run");
        }

        using (new HeadlessHost(dataDirectory: m_Folder))
            Log.Info("second run");

        Assert.Equal(
            [
                "2026-12-24 09:43:04.005 WARN  last line of the run",
                "2026-12-24 09:43:04.005 INFO  goodbye from the teardown",
                "2026-12-24 09:43:04.005 INFO  second run",
            ],
            FileLines());
    }

    [Fact]
    public void A_full_file_becomes_the_one_previous_file_and_nothing_in_between_is_lost()
    {
        Directory.CreateDirectory(m_Folder);
        // Each line takes 17 characters of stamp and level, 49 of text and a line end, so at most
        // 15 fit into 1024 bytes and 100 lines force several rollovers.
        using var file = new LogFile(m_Folder, maxBytes: 1024);
        var written = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            var line = $"line {i:000} " + new string('x', 40);
            written.Add(line);
            file.Append(LogLevel.Info, line);
            // After the first line, this hands over three lines at a time, so rollovers are tried
            // with batches and not only with single lines.
            if (i % 3 == 0)
                file.Flush();
        }

        file.Flush();

        var previous = File.ReadAllLines(file.PreviousPath);
        var current = FileLines();
        Assert.All([file.PreviousPath, file.FilePath], path => Assert.InRange(new FileInfo(path).Length, 1, 1024));
        Assert.False(File.Exists(file.PreviousPath + ".1"));
        // Cuts off the 17 characters of stamp and level, as in "000001.500 INFO  ". What remains
        // must be an unbroken run that ends with the last line written.
        var kept = previous.Concat(current).Select(l => l[17..]).ToList();
        Assert.Equal(written.TakeLast(kept.Count), kept);
        Assert.True(kept.Count > current.Length, "the previous file holds the lines just before the current ones");
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_the_console_once_even_with_the_switch_off_and_the_game_goes_on()
    {
        // A folder in the log file's place makes writing to it fail.
        Directory.CreateDirectory(LogPath);
        using var host = new HeadlessHost(dataDirectory: m_Folder);
        Log.Enabled = false;

        for (var i = 0; i < 3; i++)
        {
            Log.Warning("lost " + i);
            host.Frame();
        }

        var warning = Assert.Single(m_Console);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"cannot write the log file {LogPath}", warning.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_from_other_threads_arrive_whole_and_once_while_frames_flush()
    {
        using var host = new HeadlessHost(dataDirectory: m_Folder);
        // Keeps these lines away from the sink, whose plain List must not be filled by several
        // threads at once.
        Log.Enabled = false;
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
                Log.Info($"thread {t} line {i}");
        })).ToList();
        writers.ForEach(w => w.Start());
        while (writers.Any(w => w.IsAlive))
            host.Frame();
        // Writes the lines that were logged after the last flush inside the loop.
        host.Frame();

        var expected = Enumerable.Range(0, 4).SelectMany(t => Enumerable.Range(0, 500).Select(i => $"thread {t} line {i}"));
        // The threads interleave in no fixed order, so both sides are sorted; a lost, doubled or
        // torn line among the 2000 still makes them differ.
        Assert.Equal(expected.Order(StringComparer.Ordinal), FileLines().Select(l => l[17..]).Order(StringComparer.Ordinal));
    }

    private sealed class SaysGoodbye : Behaviour
    {
        protected override void OnDisable() => Log.Info("goodbye from the teardown");
    }
}
