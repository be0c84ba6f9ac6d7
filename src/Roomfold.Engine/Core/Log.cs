using System.Runtime.CompilerServices;
using System.Text;

namespace Roomfold.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The one logger. Every line goes to the data folder's log file while the engine runs; the console (the
/// host's sink) gets what the game's switch lets through, but always errors: a failure that nobody sees is
/// a failure reported as success.
/// </summary>
public static class Log
{
    /// <summary>When false only errors reach the sink (the manager registry switches it off at wake); the file takes every line.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where enabled lines go; null drops them.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    /// <summary>The log file of the running engine (opened and closed by <see cref="EngineRuntime"/>).</summary>
    public static LogFile? File { get; internal set; }

    /// <summary>Local date and time for the file's stamps, fed by a host that may read the wall clock; else the engine's realtime.</summary>
    public static Func<DateTime>? WallClock { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        File?.Append(level, message);
        if (!Enabled && level != LogLevel.Error)
            return;
        Sink?.Invoke(level, message);
    }

    /// <summary>A line formatted in the current culture, as a string would be; it makes no string unless a sink takes it.</summary>
    public static void Info(ref LogLine line) => Write(LogLevel.Info, line.Buffer);

    /// <summary>The same with the given culture (numbers in the file read alike on every machine).</summary>
    public static void Info(IFormatProvider provider, [InterpolatedStringHandlerArgument("provider")] ref LogLine line) => Write(LogLevel.Info, line.Buffer);

    private static void Write(LogLevel level, StringBuilder line)
    {
        File?.Append(level, line);
        if (!Enabled && level != LogLevel.Error)
            return;
        Sink?.Invoke(level, line.ToString());
    }
}
