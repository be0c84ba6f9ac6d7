using System.Diagnostics;
using System.Text;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>
/// The built game executable (the one beside the tests), run on a display with software GL and a data
/// folder of the test's own; it is watched through its roomfold.log. Killed at dispose if it still runs.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan s_Poll = TimeSpan.FromMilliseconds(50);

    private readonly Process m_Process;
    private readonly StringBuilder m_Output = new();

    private GameProcess(Process process, string dataDirectory)
    {
        m_Process = process;
        LogPath = Path.Combine(dataDirectory, LogFile.FileName);
    }

    public string LogPath { get; }

    public int ExitCode => m_Process.ExitCode;

    public static GameProcess Start(string display, string dataDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Roomfold.Desktop"), [.. arguments, "--data-dir", dataDirectory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = new Process { StartInfo = start };
        var game = new GameProcess(process, dataDirectory);
        process.OutputDataReceived += (_, e) => game.Collect(e.Data);
        process.ErrorDataReceived += (_, e) => game.Collect(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public string[] LogLines() => File.Exists(LogPath) ? File.ReadAllLines(LogPath) : [];

    /// <summary>Waits for a log line holding the text; false when the time ran out or the game ended first.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (LogLines().Any(line => line.Contains(text, StringComparison.Ordinal)))
                return true;
            if (m_Process.HasExited)
                return false;
            Thread.Sleep(s_Poll);
        }

        return false;
    }

    public bool WaitForExit(TimeSpan timeout) => m_Process.WaitForExit(timeout);

    /// <summary>What the game said, on its console and in its log, for a failure message.</summary>
    public string Describe()
    {
        string output;
        lock (m_Output)
            output = m_Output.ToString();
        return $"console:\n{output}\n{LogFile.FileName}:\n{string.Join('\n', LogLines())}";
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill();
            m_Process.WaitForExit(5000);
        }

        m_Process.Dispose();
    }

    private void Collect(string? line)
    {
        if (line is null)
            return;
        lock (m_Output)
            m_Output.AppendLine(line);
    }
}
