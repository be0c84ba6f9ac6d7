using Roomfold.Engine;

namespace Roomfold;

/// <summary>
/// Save files on disk: names are plain file names inside the data directory; writes are atomic (a
/// temporary file in the same folder, flushed to disk, renamed over the old one, then the folder
/// flushed); an unusable file is moved aside under a free ".corrupt" name, never deleted or overwritten.
/// </summary>
internal static class SaveFileDisk
{
    public const string k_CorruptSuffix = ".corrupt";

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

    public static void WriteAtomically(string path, Action<Stream> write)
    {
        var directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Join(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 16 * 1024))
            {
                write(stream);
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

    /// <summary>Moves the file to "name.corrupt", or "name.2.corrupt" and on when that is taken; the new path.</summary>
    public static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? path + k_CorruptSuffix : $"{path}.{n}{k_CorruptSuffix}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
            }
        }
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
