namespace Roomfold.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The one logger. The host decides where lines go; the game may switch output off, but never errors:
/// a failure that nobody sees is a failure reported as success.
/// </summary>
public static class Log
{
    /// <summary>When false only errors reach the sink (the manager registry switches it off at wake).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where enabled lines go; null drops them.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error)
            return;
        Sink?.Invoke(level, message);
    }
}
