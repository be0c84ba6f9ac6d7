using System.Buffers;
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

    private static readonly SearchValues<char> s_LineBreaks = SearchValues.Create("\r\n\f\u0085\u2028\u2029");

    private readonly object m_Lock = new();
    private readonly StringBuilder m_Pending = new();
    private readonly Encoder m_Encoder = Encoding.UTF8.GetEncoder();
    private byte[] m_Bytes = new byte[4096];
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
        lock (m_Lock)
        {
            if (m_Off)
                return;
            AppendHead(level);
            var afterReturn = false;
            AppendIndented(message, ref afterReturn);
            m_Pending.Append('\n');
        }
    }

    /// <summary>The same for a line still in its buffer; nothing is allocated once the pending text has grown.</summary>
    internal void Append(LogLevel level, StringBuilder message)
    {
        lock (m_Lock)
        {
            if (m_Off)
                return;
            AppendHead(level);
            var afterReturn = false;
            foreach (var chunk in message.GetChunks())
                AppendIndented(chunk.Span, ref afterReturn);
            m_Pending.Append('\n');
        }
    }

    private void AppendHead(LogLevel level)
    {
        // Formatted through a span, which boxes nothing (an interpolated append boxes before it is optimised).
        Span<char> stamp = stackalloc char[32];
        var written = 0;
        var formatted = Log.WallClock is { } clock
            ? clock().TryFormat(stamp, out written, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
            : Time.RealtimeSinceStartup.TryFormat(stamp, out written, "000000.000", CultureInfo.InvariantCulture);
        if (formatted)
            m_Pending.Append(stamp[..written]);
        m_Pending.Append(' ').Append(LevelName(level)).Append(' ');
    }

    /// <summary>
    /// Every entry starts with its stamp, so a stack trace's lines are indented under it: each line break
    /// (CR LF, CR, LF, FF, NEL, LS, PS, as the runtime counts them) becomes LF and the indent.
    /// </summary>
    private void AppendIndented(ReadOnlySpan<char> text, ref bool afterReturn)
    {
        if (afterReturn && text.Length > 0 && text[0] == '\n')
            text = text[1..];
        afterReturn = false;
        while (true)
        {
            var at = text.IndexOfAny(s_LineBreaks);
            if (at < 0)
            {
                m_Pending.Append(text);
                return;
            }

            m_Pending.Append(text[..at]).Append('\n').Append(k_ContinuationIndent);
            var width = text[at] == '\r' && at + 1 < text.Length && text[at + 1] == '\n' ? 2 : 1;
            afterReturn = text[at] == '\r' && width == 1 && at + 1 == text.Length;
            text = text[(at + width)..];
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
            var length = Encode();
            m_Pending.Clear();
            try
            {
                m_Stream ??= OpenStream();
                if (m_Length > 0 && m_Length + length > MaxBytes)
                    Rotate();
                m_Stream.Write(m_Bytes, 0, length);
                m_Stream.Flush();
                m_Length += length;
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

    /// <summary>The pending text as UTF-8 in the reused byte buffer, which grows only for a longer batch than any before.</summary>
    private int Encode()
    {
        var most = Encoding.UTF8.GetMaxByteCount(m_Pending.Length);
        if (m_Bytes.Length < most)
            m_Bytes = new byte[Math.Max(most, m_Bytes.Length * 2)];
        var length = 0;
        foreach (var chunk in m_Pending.GetChunks())
            length += m_Encoder.GetBytes(chunk.Span, m_Bytes.AsSpan(length), flush: false);
        length += m_Encoder.GetBytes(ReadOnlySpan<char>.Empty, m_Bytes.AsSpan(length), flush: true);
        return length;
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
