using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The one way an error the game did not expect ends it, from any thread: a crash report in the data
/// folder, one line on the console naming it, the window's last screen when it still works, then the
/// process ends at once. Nothing is torn down on the way, so no save runs on a game in an unknown state.
/// </summary>
internal static class CrashHandler
{
    private static IReadOnlyList<string> s_Arguments = [];
    private static int s_Reported;

    /// <summary>Where the report goes; until the folder is known (or when it keeps nothing), the temporary folder.</summary>
    public static string? DataDirectory { get; set; }

    /// <summary>Shows the crash's line in the window until the player dismisses it; set while a window is open.</summary>
    public static Action<string>? LastScreen { get; set; }

    public static void Install(IReadOnlyList<string> arguments)
    {
        s_Arguments = arguments;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Crash(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));
        TaskScheduler.UnobservedTaskException += (_, e) => Crash(e.Exception);
    }

    public static string Message(string reportPath) => $"Roomfold stopped after an unexpected error. A crash report is in {reportPath}";

    /// <summary>Reports the error and ends the process with exit code 1; a second crash while the first is reported waits for that end.</summary>
    public static void Crash(Exception error)
    {
        if (Interlocked.Exchange(ref s_Reported, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite);
            return;
        }

        var message = Report(error);
        Console.Error.WriteLine(message);
        try
        {
            LastScreen?.Invoke(message);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("the crash screen failed too: " + e.Message);
        }

        Environment.Exit(ExitCodes.Failure);
    }

    private static string Report(Exception error)
    {
        // The frame's waiting lines first, so the report's tail ends where the game was; the error itself
        // then goes into the log file only: the console gets the one line.
        Log.File?.Flush();
        var at = DateTime.Now;
        var folder = DataDirectory is { } data && DataDirectoryCheck.Problem(data) is null ? data : Path.GetTempPath();
        string message;
        try
        {
            message = Message(CrashReport.Write(folder, error, s_Arguments, at));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Roomfold stopped after an unexpected error, and its crash report could not be written to {folder} ({e.Message}): {error.Message}";
        }

        Log.File?.Append(LogLevel.Error, "crash: " + error);
        Log.File?.Flush();
        return message;
    }
}
