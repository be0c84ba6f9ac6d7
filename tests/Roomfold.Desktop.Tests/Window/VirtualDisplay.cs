using System.Diagnostics;
using System.Text;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>
/// An Xvfb display of the test's own, on a number the server picks free, with xdotool to play the user.
/// Installs both through apt-get when they are missing and fails with the reason if that does not work;
/// a server that is there but cannot start skips the test. Every wait is bounded.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan s_InstallTimeout = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan s_StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan s_ToolTimeout = TimeSpan.FromSeconds(15);

    private readonly Process m_Server;

    private VirtualDisplay(Process server, string name)
    {
        m_Server = server;
        Name = name;
    }

    /// <summary>":N", as DISPLAY takes it.</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        EnsureInstalled();
        var server = new Process
        {
            StartInfo = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "800x600x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        server.Start();
        server.BeginErrorReadLine();
        // With -displayfd the server writes its display number once it takes connections.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(s_StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            Stop(server);
            lock (errors)
                throw new SkipException($"Xvfb is installed but started no display: {errors}");
        }

        return new VirtualDisplay(server, ":" + number);
    }

    /// <summary>Runs xdotool on this display and waits for it.</summary>
    public void Xdotool(params string[] arguments)
    {
        var (exit, output) = Run("xdotool", arguments, s_ToolTimeout, Name);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', arguments)} failed ({exit}): {output}");
    }

    public void Dispose() => Stop(m_Server);

    private static void EnsureInstalled()
    {
        if (OnPath("Xvfb") && OnPath("xdotool"))
            return;
        var (exit, output) = Run(
            "sh",
            ["-c", "apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xdotool libgl1-mesa-dri"],
            s_InstallTimeout);
        Assert.True(exit == 0 && OnPath("Xvfb") && OnPath("xdotool"), $"Xvfb and xdotool are missing and apt-get could not install them (exit {exit}):\n{output}");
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

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
