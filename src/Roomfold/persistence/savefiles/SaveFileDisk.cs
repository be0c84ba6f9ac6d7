using Roomfold.Engine;

namespace Roomfold;

/// <summary>
/// Save files on disk: names are plain file names inside the data directory; writes are atomic (a
/// temporary file in the same folder, flushed to disk, renamed over the old one, then the folder
/// flushed); an unusable file is moved aside under a free ".corrupt" name, never deleted or overwritten;
/// the temporary files of writes cut short are removed before the first file of a run is touched.
/// </summary>
internal static class SaveFileDisk
{
    public const string k_CorruptSuffix = ".corrupt";

    private const string k_TemporarySuffix = ".tmp";

    private static readonly System.Buffers.SearchValues<char> s_LowerHex = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>The full path of a save file; the name may not leave the data directory.</summary>
    public static string PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || Path.GetFileName(name) != name
            || name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        var directory = EngineRuntime.DataDirectory;
        if (string.IsNullOrEmpty(directory))
            throw new InvalidOperationException("The data directory is not set; start the engine first.");
        return Path.Join(directory, name);
    }

    /// <summary>Writes what the callback writes, atomically; it is gathered in memory first.</summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        using var content = new MemoryStream();
        write(content);
        WriteAtomically(path, content.GetBuffer().AsSpan(0, (int)content.Length));
    }

    /// <summary>Writes the content atomically in one unbuffered write, so the file stream makes no buffer of its own.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        var temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        DirectorySync.TryFlush(directory);
    }

    /// <summary>Moves the file to "name.corrupt", or "name.2.corrupt" and on when that is taken, and flushes the folder; the new path.</summary>
    public static string MoveAside(string path) => DurableFile.MoveAside(path, k_CorruptSuffix);

    /// <summary>Removes the temporary files that writes cut short (by a kill or a power cut) left in the folder; their names.</summary>
    public static IReadOnlyList<string> RemoveTemporaryFiles(string directory)
        => DurableFile.RemoveTemporaryFiles(directory, IsTemporaryName);

    private static string TemporaryPathFor(string path)
        => Path.Join(Path.GetDirectoryName(path), "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + k_TemporarySuffix);

    // ".{name}.{32 hex digits}.tmp", as TemporaryPathFor makes them.
    private static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 1 + 32 + k_TemporarySuffix.Length || name[0] != '.' || !name.EndsWith(k_TemporarySuffix, StringComparison.Ordinal))
            return false;
        var stem = name.AsSpan(0, name.Length - k_TemporarySuffix.Length);
        var dot = stem.Length - 33;
        return stem[dot] == '.' && !stem[(dot + 1)..].ContainsAnyExcept(s_LowerHex);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
