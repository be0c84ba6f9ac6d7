/*
 * Crashes the real game on purpose in a data folder that already holds a played level, then
 * inspects what is left. The first run fills the folder, the second one crashes in it, so their
 * order matters. The test then checks the exit code, the player's message, the report's contents
 * and that the level files are unchanged.
 */
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests.Shipping;

public sealed class CrashReportTests : IDisposable
{
    private readonly string m_DataDirectory = Directory.CreateTempSubdirectory("roomfold-crash-").FullName;

    public void Dispose() => Directory.Delete(m_DataDirectory, recursive: true);

    [Fact]
    public void A_crash_leaves_a_report_with_the_version_and_the_log_tail_and_the_saved_rooms_untouched()
    {
        // A player's folder: level 1 furnished by the bot, its lines in the log.
        var played = CommandRun.Game("--headless", "--level", "1", "--autoplay", "--frames", "600", "--data-dir", m_DataDirectory);
        var levelFile = Path.Combine(m_DataDirectory, "Level1");
        Assert.True(File.Exists(levelFile), played.ToString());
        // Taken between the two runs, so the comparison at the end covers just what the crashing
        // run did.
        var saved = LevelFiles();

        var crashed = CommandRun.Game("--headless", "--level", "1", "--crash-test", "--data-dir", m_DataDirectory);

        Assert.Equal(1, crashed.ExitCode);
        var report = Assert.Single(Directory.GetFiles(m_DataDirectory, "crash-*.txt"));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(report));
        // One clear line for the player, naming the report; the stack trace is in the report.
        Assert.Equal(CrashHandler.Message(report), crashed.Error.Trim());
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Roomfold {Application.Version} crashed at ", text, StringComparison.Ordinal);
        Assert.Contains("options: --headless --level 1 --crash-test --data-dir", text, StringComparison.Ordinal);
        Assert.Contains(CrashTest.Message, text, StringComparison.Ordinal);
        // Index 1 is the text after the heading, so the save line must stand in the quoted log; a
        // report without the heading fails here as well.
        Assert.Contains("level 1 saved as 'Level1'", text.Split("last lines of roomfold.log:")[1], StringComparison.Ordinal);
        Assert.Equal(saved, LevelFiles());
    }

    /// <summary>
    /// Maps file name to contents as hex, because strings compare by value where byte arrays may
    /// compare by reference. The pattern leaves out the log and the crash report.
    /// </summary>
    private Dictionary<string, string> LevelFiles() =>
        Directory.GetFiles(m_DataDirectory, "Level*").ToDictionary(path => Path.GetFileName(path), path => Convert.ToHexString(File.ReadAllBytes(path)));
}
