using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The file a crash leaves in the data folder: the version, the command line, the error and the last lines
/// of the game's log, everything a maintainer asks a player for. It touches no other file.
/// </summary>
internal static class CrashReport
{
    public const int LogTailLines = 50;

    public static string FileName(DateTime at) => $"crash-{at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt";

    /// <summary>Writes the report into <paramref name="directory"/> under a name no earlier report has; returns its path.</summary>
    public static string Write(string directory, Exception error, IReadOnlyList<string> arguments, DateTime at)
    {
        var text = Text(error, arguments, at, LogTail(Path.Combine(directory, LogFile.FileName)));
        var path = Path.Combine(directory, FileName(at));
        for (var copy = 2; ; copy++)
        {
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.UTF8.GetBytes(text));
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Two crashes in one second keep both reports.
                path = Path.Combine(directory, Path.GetFileNameWithoutExtension(FileName(at)) + $"-{copy}.txt");
            }
        }
    }

    private static string Text(Exception error, IReadOnlyList<string> arguments, DateTime at, IReadOnlyList<string> logTail)
    {
        var text = new StringBuilder();
        text.Append("Roomfold ").Append(Application.Version).Append(" crashed at ")
            .Append(at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("options: ").Append(arguments.Count == 0 ? "(none)" : string.Join(' ', arguments)).Append('\n');
        text.Append("system: ").Append(RuntimeInformation.OSDescription).Append(", ")
            .Append(RuntimeInformation.ProcessArchitecture).Append(", ").Append(RuntimeInformation.FrameworkDescription).Append("\n\n");
        text.Append(error).Append("\n\n");
        text.Append("last lines of ").Append(LogFile.FileName).Append(":\n");
        foreach (var line in logTail)
            text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>The log's last lines; none when it cannot be read.</summary>
    private static IReadOnlyList<string> LogTail(string logPath)
    {
        try
        {
            using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var tail = new Queue<string>(LogTailLines);
            while (reader.ReadLine() is { } line)
            {
                if (tail.Count == LogTailLines)
                    tail.Dequeue();
                tail.Enqueue(line);
            }

            return [.. tail];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
