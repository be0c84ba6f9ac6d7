namespace Roomfold.Engine;

/// <summary>
/// File steps of the stores that must survive a power cut: after a delete or a move the folder is flushed,
/// or the old name could come back. A file set aside takes the first free numbered name, so an earlier one
/// is never overwritten.
/// </summary>
public static class DurableFile
{
    /// <summary>Moves the file to "path" + suffix, or "path.2" + suffix and on when that is taken; the new path.</summary>
    public static string MoveAside(string path, string suffix)
    {
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? path + suffix : $"{path}.{n}{suffix}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                continue;
            }

            DirectorySync.TryFlush(Path.GetDirectoryName(Path.GetFullPath(target))!);
            return target;
        }
    }

    /// <summary>Deletes the file if it exists, then flushes its folder; true when it existed.</summary>
    public static bool Delete(string path)
    {
        if (!File.Exists(path))
            return false;
        File.Delete(path);
        DirectorySync.TryFlush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return true;
    }

    /// <summary>Deletes what <paramref name="isTemporary"/> picks out among the folder's files; the names removed.</summary>
    public static IReadOnlyList<string> RemoveTemporaryFiles(string directory, Func<string, bool> isTemporary)
    {
        var removed = new List<string>();
        if (!Directory.Exists(directory))
            return removed;
        foreach (var path in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(path);
            if (!isTemporary(name))
                continue;
            try
            {
                File.Delete(path);
                removed.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        if (removed.Count > 0)
            DirectorySync.TryFlush(directory);
        return removed;
    }
}
