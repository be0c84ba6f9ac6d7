namespace Roomfold.Engine;

/// <summary>
/// A file that only grows, written by <see cref="FileAppender"/>'s thread. The caller hands over bytes and
/// goes on; the stream itself is touched by the writer thread only.
/// </summary>
public sealed class AppendFile
{
    private FileStream? m_Stream;
    private bool m_FailureReported;

    internal AppendFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>False once the runtime has stopped; appending then is a fault of the caller.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>Queues the bytes as they are (they are copied); they reach the file in the order given.</summary>
    /// <exception cref="ObjectDisposedException">The runtime that opened the file has stopped.</exception>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        ObjectDisposedException.ThrowIf(!IsOpen, this);
        FileAppender.Enqueue(this, bytes);
    }

    /// <summary>Writer thread only. A failure is reported once until a write succeeds again.</summary>
    internal void Write(byte[] buffer, int length)
    {
        try
        {
            if (m_Stream is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                m_Stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, 4096);
            }

            m_Stream.Write(buffer, 0, length);
            m_FailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>Writer thread only: hands what was written to the system, which keeps it through a crash of the game.</summary>
    internal void Flush()
    {
        if (m_Stream is null)
            return;
        try
        {
            m_Stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    internal void Close()
    {
        Flush();
        DropStream();
    }

    private void Fail(Exception e)
    {
        DropStream();
        if (m_FailureReported)
            return;
        m_FailureReported = true;
        FileAppender.ReportFailure($"Could not append to {Path}: {e.Message}");
    }

    /// <summary>The next write opens the file afresh; bytes the broken stream still held are lost with it.</summary>
    private void DropStream()
    {
        try
        {
            m_Stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        m_Stream = null;
    }
}
