using System.Buffers;
using System.Collections.Concurrent;

namespace Roomfold.Engine;

/// <summary>
/// Appends to files on one background thread, so the main thread never waits for the disk: it copies
/// the bytes into a pooled buffer and queues them. The runtime's stop waits until everything queued has
/// reached the files and closes them, so a normal close loses nothing. Write failures are logged as
/// errors on the main thread, once per file until it recovers.
/// </summary>
public static class FileAppender
{
    /// <summary>How long a stop waits for the disk before it gives up on what is still queued.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(30);

    private static readonly ConcurrentQueue<Entry> s_Queue = new();
    private static readonly ConcurrentQueue<string> s_Failures = new();
    private static readonly SemaphoreSlim s_Signal = new(0);
    private static readonly Dictionary<string, AppendFile> s_Open = new(StringComparer.Ordinal);
    private static readonly object s_Lock = new();
    private static Thread? s_Writer;

    /// <summary>The file at that path, opened when first written; the same object for the same path until stop.</summary>
    public static AppendFile Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        lock (s_Lock)
        {
            if (!s_Open.TryGetValue(full, out var file))
            {
                file = new AppendFile(full);
                s_Open.Add(full, file);
            }

            StartWriter();
            return file;
        }
    }

    internal static void Enqueue(AppendFile file, ReadOnlySpan<byte> bytes)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(buffer);
        s_Queue.Enqueue(new Entry(file, buffer, bytes.Length, null));
        s_Signal.Release();
    }

    internal static void ReportFailure(string message) => s_Failures.Enqueue(message);

    /// <summary>
    /// Main thread, at the end of every frame and at stop: logs the failures the writer met, unless the
    /// data folder is known to keep nothing, which the player has already been told once.
    /// </summary>
    internal static void ReportFailures()
    {
        while (s_Failures.TryDequeue(out var message))
        {
            if (EngineRuntime.DataDirectoryProblem is null)
                Log.Error(message);
        }
    }

    /// <summary>Waits until everything queued so far has reached its file, for a reader of the files while the engine runs; false on timeout.</summary>
    public static bool Drain(TimeSpan timeout)
    {
        lock (s_Lock)
        {
            if (s_Writer is null)
                return true;
        }

        return WaitForWriter(timeout);
    }

    /// <summary>Runtime stop: writes out the queue, closes every file and retires their handles.</summary>
    internal static void CloseAll()
    {
        AppendFile[] files;
        lock (s_Lock)
        {
            files = s_Open.Values.ToArray();
            s_Open.Clear();
        }

        foreach (var file in files)
            file.IsOpen = false;
        if (files.Length > 0 && !WaitForWriter(CloseTimeout))
            Log.Error($"Files were still being written {CloseTimeout.TotalSeconds:0} seconds after the stop; their last lines may be missing.");
        ReportFailures();
    }

    /// <summary>Queues a close of every file behind what is queued, and waits for the writer to reach it.</summary>
    private static bool WaitForWriter(TimeSpan timeout)
    {
        var done = new ManualResetEventSlim();
        s_Queue.Enqueue(new Entry(null, null, 0, done));
        s_Signal.Release();
        if (!done.Wait(timeout))
            return false;
        // Only a signal that arrived may be disposed: a late writer still sets it.
        done.Dispose();
        return true;
    }

    private static void StartWriter()
    {
        if (s_Writer is not null)
            return;
        s_Writer = new Thread(Run) { IsBackground = true, Name = "File appender" };
        s_Writer.Start();
    }

    private static void Run()
    {
        var touched = new List<AppendFile>();
        while (true)
        {
            s_Signal.Wait();
            while (s_Queue.TryDequeue(out var entry))
            {
                if (entry.File is { } file)
                {
                    file.Write(entry.Buffer!, entry.Length);
                    ArrayPool<byte>.Shared.Return(entry.Buffer!);
                    if (!touched.Contains(file))
                        touched.Add(file);
                    continue;
                }

                foreach (var open in touched)
                    open.Close();
                touched.Clear();
                entry.Done!.Set();
            }

            // Every batch reaches the system at once, so a crash of the game itself loses none of it.
            foreach (var open in touched)
                open.Flush();
        }
    }

    /// <summary>Bytes for a file, or (with no file) the stop's request to close every file and signal.</summary>
    private readonly record struct Entry(AppendFile? File, byte[]? Buffer, int Length, ManualResetEventSlim? Done);
}
