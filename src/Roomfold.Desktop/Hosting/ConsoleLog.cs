using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>Sends the engine's log to the terminal: information to stdout, warnings and errors to stderr.</summary>
internal static class ConsoleLog
{
    public static void Install() => Log.Sink = Write;

    private static void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + message);
                break;
            default:
                Console.Error.WriteLine("error: " + message);
                break;
        }
    }
}
