using System.Globalization;
using System.Text;

namespace Roomfold.Engine;

/// <summary>
/// The game's own log in the data folder. Lines wait in memory and are appended when <see cref="Flush"/>
/// runs (the engine calls it at the end of every frame and when it stops), so a line costs no disk write
/// of its own and a frame that logged nothing touches no file. Past <see cref="MaxBytes"/> the file becomes <c>roomfold.log.1</c> (replacing the older one) and
/// a new one starts. A file that cannot be written switches itself off with one warning; the game goes on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "roomfold.log";
    public const long DefaultMaxBytes = 256 * 1024;

    private const string k_ContinuationIndent = "    ";

    private readonly object m_Lock = new();
    private readonly StringBuilder m_Pending = new();
    private FileStream? m_Stream;
    private long m_Length;
    private bool m_Off;

    public LogFile(string directory, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.Combine(directory, FileName);
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }

    /// <summary>Where the file goes when it grows past <see cref="MaxBytes"/>.</summary>
    public string PreviousPath => FilePath + ".1";

    public long MaxBytes { get; }

    /// <summary>Takes a line from any thread; it reaches the disk at the next flush.</summary>
    public void Append(LogLevel level, string message)
    {
        var stamp = Log.WallClock is { } clock
            ? clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
            : Time.RealtimeSinceStartup.ToString("000000.000", CultureInfo.InvariantCulture);
        lock (m_Lock)
        {
            if (m_Off)
                return;
            m_Pending.Append(stamp).Append(' ').Append(LevelName(level)).Append(' ');
            // Every entry starts with its stamp, so a stack trace's lines are indented under it.
            m_Pending.Append(message.ReplaceLineEndings("\n" + k_ContinuationIndent)).Append('\n');
        }
    }

    /// <summary>Appends the waiting lines; nothing is touched when there are none.</summary>
    public void Flush()
    {
        string? failure = null;
        lock (m_Lock)
        {
            if (m_Off || m_Pending.Length == 0)
                return;
            var bytes = Encoding.UTF8.GetBytes(m_Pending.ToString());
            m_Pending.Clear();
            try
            {
                m_Stream ??= OpenStream();
                if (m_Length > 0 && m_Length + bytes.Length > MaxBytes)
                    Rotate();
                m_Stream.Write(bytes);
                m_Stream.Flush();
                m_Length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                Close();
            }
        }

        // Straight to the console, past the game's switch: the file that would have kept it is gone.
        if (failure is not null)
            Log.Sink?.Invoke(LogLevel.Warning, $"cannot write the log file {FilePath} ({failure}); the game goes on without it");
    }

    /// <summary>Writes what is waiting and closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        Flush();
        lock (m_Lock)
            Close();
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    private FileStream OpenStream()
    {
        // Readers (a maintainer's tail, a test) may look while the game runs.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_Length = stream.Length;
        return stream;
    }

    private void Rotate()
    {
        m_Stream!.Dispose();
        m_Stream = null;
        File.Move(FilePath, PreviousPath, overwrite: true);
        m_Stream = OpenStream();
    }

    private void Close()
    {
        m_Off = true;
        m_Pending.Clear();
        m_Stream?.Dispose();
        m_Stream = null;
    }
}
