using System.Diagnostics;
using System.Text;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>
/// An Xvfb display of the test's own, on a number the server picks free, with xdotool to play the user
/// and, when asked, openbox to manage the windows (so they are closed as a user closes them). Installs
/// what is missing through apt-get when the tests run as root, and otherwise fails with the command to
/// run; a display that does not start fails too, with the server's words. It never skips. Every wait is
/// bounded.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const string InstallCommand = "apt-get update && DEBIAN_FRONTEND=noninteractive apt-get install -y xvfb xdotool openbox libgl1-mesa-dri";

    private static readonly string[] s_Tools = ["Xvfb", "xdotool", "openbox"];
    private static readonly TimeSpan s_InstallTimeout = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan s_StartTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_ToolTimeout = TimeSpan.FromSeconds(15);

    private readonly Process m_Server;
    private Process? m_WindowManager;

    private VirtualDisplay(Process server, string name)
    {
        m_Server = server;
        Name = name;
    }

    /// <summary>":N", as DISPLAY takes it.</summary>
    public string Name { get; }

    /// <param name="screen">Width x height x depth of the one screen.</param>
    /// <param name="windowManager">Start openbox on it, and wait until it manages windows.</param>
    public static VirtualDisplay Start(string screen = "800x600x24", bool windowManager = false)
    {
        EnsureInstalled();
        var server = Spawn("Xvfb", ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp"], display: null, out var errors);
        // With -displayfd the server writes its display number once it takes connections.
        var number = ReadLine(server, s_StartTimeout, out var line) && int.TryParse(line, out var n) ? n : -1;
        if (number < 0)
        {
            Stop(server);
            lock (errors)
                Assert.Fail($"Xvfb is installed but started no display: {errors}");
        }

        var display = new VirtualDisplay(server, ":" + number);
        if (windowManager)
            display.StartWindowManager();
        return display;
    }

    /// <summary>Runs xdotool on this display and waits for it; its output, trimmed.</summary>
    public string Xdotool(params string[] arguments)
    {
        var (exit, output) = Run("xdotool", arguments, s_ToolTimeout, Name);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', arguments)} failed ({exit}): {output}");
        return output.Trim();
    }

    /// <summary>Whether a window whose name matches the pattern is on this display now.</summary>
    public bool HasWindow(string namePattern) => Run("xdotool", ["search", "--name", namePattern], s_ToolTimeout, Name).Exit == 0;

    public void Dispose()
    {
        if (m_WindowManager is not null)
            Stop(m_WindowManager);
        Stop(m_Server);
    }

    private void StartWindowManager()
    {
        // Openbox runs its start-up command once it has taken the screen.
        var manager = Spawn("openbox", ["--sm-disable", "--startup", "echo managing"], Name, out var errors);
        m_WindowManager = manager;
        var deadline = DateTime.UtcNow + s_StartTimeout;
        string? line;
        // Its own messages come on the same output first.
        while (ReadLine(manager, deadline - DateTime.UtcNow, out line) && line != "managing")
        {
            lock (errors)
                errors.AppendLine(line);
        }

        if (line != "managing")
        {
            Dispose();
            lock (errors)
                Assert.Fail($"openbox did not start on {Name}: {errors}");
        }
    }

    private static Process Spawn(string file, string[] arguments, string? display, out StringBuilder errors)
    {
        var process = new Process
        {
            StartInfo = new ProcessStartInfo(file, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        if (display is not null)
            process.StartInfo.Environment["DISPLAY"] = display;
        var collected = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (collected)
                collected.AppendLine(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        errors = collected;
        return process;
    }

    private static bool ReadLine(Process process, TimeSpan timeout, out string? line)
    {
        var read = process.StandardOutput.ReadLineAsync();
        line = timeout > TimeSpan.Zero && read.Wait(timeout) ? read.Result : null;
        return line is not null;
    }

    private static void EnsureInstalled()
    {
        if (s_Tools.All(OnPath))
            return;
        var missing = string.Join(", ", s_Tools.Where(tool => !OnPath(tool)));
        Assert.True(Environment.IsPrivilegedProcess, $"the window tests need {missing}; as root, run:\n{InstallCommand}");
        var (exit, output) = Run("sh", ["-c", InstallCommand], s_InstallTimeout);
        Assert.True(exit == 0 && s_Tools.All(OnPath), $"{missing} missing and apt-get could not install them (exit {exit}):\n{output}\nThe command was:\n{InstallCommand}");
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static (int Exit, string Output) Run(string file, string[] arguments, TimeSpan timeout, string? display = null)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"timed out after {timeout.TotalSeconds:0} s");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
