/*
 * Runs an external program for the tests and captures its exit code and both output streams. Start
 * does the work and Game calls it with the built game and a 60 second limit. A non-zero exit code
 * is returned for the test to judge, while a timeout throws with whatever was printed.
 */
using System.Diagnostics;

namespace Roomfold.Desktop.Tests.Shipping;

/// <summary>One run of a program to its end, with what it printed; killed when it outlasts its time.</summary>
internal sealed record CommandRun(int ExitCode, string Output, string Error)
{
    public static CommandRun Start(string program, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A null value takes the variable away.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: a full pipe nobody empties would block it,
        // and the wait below would then time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The children go too, since one left alive could hold the pipes open and the reads in
            // the message below would not end.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} ran past {timeout.TotalSeconds:0} s\n{output.Result}\n{error.Result}");
        }

        // Result waits for the end of each stream, so text still in the pipes at exit is included.
        return new CommandRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The game executable built beside the tests.</summary>
    public static CommandRun Game(params string[] arguments) =>
        Start(Path.Combine(AppContext.BaseDirectory, "Roomfold.Desktop"), arguments, TimeSpan.FromSeconds(60));

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
