using System.Buffers;
using System.Text.Json;
using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>
/// Reads the content folder: kit/*.json, levels/*.json and calendars.json. A file that does not parse is
/// reported with the path of the failing member and left out; the rest is read all the same.
/// </summary>
public static class ContentReader
{
    public const string KitFolder = "kit";
    public const string LevelsFolder = "levels";
    public const string CalendarsFile = "calendars.json";
    public const string ConfigFolder = "config";

    public static ContentSet Read(string contentRoot)
    {
        var set = new ContentSet();
        ReadKit(contentRoot, set);

        foreach (var path in Files(Path.Combine(contentRoot, LevelsFolder), set, contentRoot))
            ReadLevel(contentRoot, path, set);

        var calendars = Path.Combine(contentRoot, CalendarsFile);
        if (File.Exists(calendars))
            set.Calendars = Parse<CalendarsFileJson>(calendars, contentRoot, set.Errors);
        else
            set.Errors.Add(new ContentError(CalendarsFile, "$", "file is missing"));

        ReadLevelList(contentRoot, set);
        if (set.Calendars is not null)
        {
            foreach (var calendar in set.Calendars.Calendars)
                set.LevelOrder.AddRange(calendar.Cells);
        }

        ContentValidator.Validate(set);
        return set;
    }

    /// <summary>
    /// Every kit file into the set, with the errors of reading them (checks come later); what each file read to,
    /// null where it did not. The files are read first, so the set's maps are made once at their size; errors
    /// come in the files' order all the same. A hash given takes every file's name and bytes as they were read.
    /// </summary>
    internal static KitFileJson?[] ReadKit(string contentRoot, ContentSet set, KitFilesHash? hash = null)
    {
        var paths = Files(Path.Combine(contentRoot, KitFolder), set, contentRoot);
        var kits = new KitFileJson?[paths.Length];
        var readErrors = new List<ContentError>();
        KitFileReader.BeginRead();
        // One buffer for every file: a thread's first read would otherwise rent one of each size.
        var buffer = paths.Length > 0 ? ArrayPool<byte>.Shared.Rent(LongestLength(paths)) : null;
        try
        {
            for (var i = 0; i < paths.Length; i++)
                kits[i] = Parse(paths[i], contentRoot, readErrors, ref buffer, KitFileReader.Read, hash);
        }
        finally
        {
            Return(buffer);
        }

        AddKit(contentRoot, paths, kits, readErrors, set);
        return kits;
    }

    /// <summary>The kit files' items into the set's maps, made once at their size, with the files' reading errors in their order.</summary>
    internal static void AddKit(string contentRoot, string[] paths, KitFileJson?[] kits, List<ContentError> readErrors, ContentSet set)
    {
        var count = 0;
        foreach (var kit in kits)
            count += kit?.Items.Count ?? 0;
        set.Items.EnsureCapacity(set.Items.Count + count);
        set.ItemSources.EnsureCapacity(set.ItemSources.Count + count);
        var nextError = 0;
        for (var i = 0; i < paths.Length; i++)
        {
            // A file that does not read leaves one error and nothing else.
            if (kits[i] is not { } kit)
            {
                set.Errors.Add(readErrors[nextError++]);
                continue;
            }

            var file = Relative(contentRoot, paths[i]);
            foreach (var (id, item) in kit.Items)
            {
                if (set.Items.ContainsKey(id))
                {
                    set.Errors.Add(new ContentError(file, $"$.Items.{id}", $"item id '{id}' is also defined in {set.ItemSources[id].File}"));
                    continue;
                }

                set.Items[id] = item;
                set.ItemSources[id] = (file, kit);
            }
        }
    }

    /// <summary>The kit's files in the order they are read, or null when the content has no kit folder.</summary>
    internal static string[]? KitFiles(string contentRoot) => SortedFiles(Path.Combine(contentRoot, KitFolder));

    /// <summary>One level file into the set, or its name among the unreadable ones.</summary>
    internal static LevelFileJson? ReadLevel(string contentRoot, string path, ContentSet set)
    {
        ContentTokens.BeginRead();
        var level = Parse(path, contentRoot, set.Errors, LevelFileReader.Read);
        var name = Path.GetFileNameWithoutExtension(path);
        if (level is not null)
            set.Levels[name] = level;
        else
            set.UnreadableLevels.Add(name);
        return level;
    }

    /// <summary>The game configuration's level list, when the content has a configuration (copies for tools may not).</summary>
    private static void ReadLevelList(string root, ContentSet set)
    {
        var path = Path.Combine(root, ConfigFolder, GameConfig.k_FileName);
        if (!File.Exists(path))
            return;
        var file = Relative(root, path);
        try
        {
            set.LevelList = ConfigJson.Parse<GameConfig>(File.ReadAllBytes(path), file).Levels.LevelAssets.ToArray();
        }
        catch (ConfigFileException e)
        {
            set.Errors.Add(new ContentError(file, e.JsonPath, e.Reason));
        }
        catch (IOException e)
        {
            set.Errors.Add(new ContentError(file, "$", e.Message));
        }
    }

    private static string[] Files(string folder, ContentSet set, string root)
    {
        if (SortedFiles(folder) is { } files)
            return files;
        set.Errors.Add(new ContentError(Relative(root, folder), "$", "folder is missing"));
        return [];
    }

    private static string[]? SortedFiles(string folder)
    {
        if (!Directory.Exists(folder))
            return null;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private delegate T? QuickReader<out T>(ReadOnlySpan<byte> json) where T : class;

    /// <summary>
    /// One file into its type, read once into a pooled buffer and through the file's own reader where it has
    /// one; a file that reader refuses is read again by the plain one, so every error is the plain reader's own.
    /// </summary>
    private static T? Parse<T>(string path, string root, List<ContentError> errors, QuickReader<T>? quick = null) where T : class
    {
        byte[]? buffer = null;
        try
        {
            return Parse(path, root, errors, ref buffer, quick);
        }
        finally
        {
            Return(buffer);
        }
    }

    /// <summary>The same, read into the caller's pooled buffer, which is swapped for a larger one when the file needs it.</summary>
    private static T? Parse<T>(string path, string root, List<ContentError> errors, ref byte[]? buffer, QuickReader<T>? quick, KitFilesHash? hash = null) where T : class
    {
        try
        {
            var length = ReadInto(path, ref buffer);
            hash?.Add(path, buffer.AsSpan(0, length));
            var json = SkipByteOrderMark(buffer.AsSpan(0, length));
            var value = quick is null ? null : Quickly(quick, json);
            value ??= ContentJson.Read<T>(json);
            if (value is null)
                errors.Add(new ContentError(Relative(root, path), "$", "file holds null"));
            return value;
        }
        catch (JsonException e)
        {
            errors.Add(new ContentError(Relative(root, path), e.Path ?? "$", FirstSentence(e.Message)));
        }
        catch (IOException e)
        {
            errors.Add(new ContentError(Relative(root, path), "$", e.Message));
        }
        catch (UnauthorizedAccessException e)
        {
            errors.Add(new ContentError(Relative(root, path), "$", e.Message));
        }

        return null;
    }

    internal static void Return(byte[]? buffer)
    {
        if (buffer is { Length: > 0 })
            ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>The longest of the files, for one buffer that holds each; a file that is not there counts as empty (its read names it).</summary>
    private static int LongestLength(string[] paths)
    {
        long longest = 0;
        foreach (var path in paths)
        {
            var info = new FileInfo(path);
            if (info.Exists)
                longest = Math.Max(longest, info.Length);
        }

        return (int)Math.Min(longest, Array.MaxLength);
    }

    /// <summary>What the file's own reader reads, or null where it refuses the file.</summary>
    private static T? Quickly<T>(QuickReader<T> quick, ReadOnlySpan<byte> json) where T : class
    {
        try
        {
            return quick(json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The whole file into the buffer, rented (again) when it is missing or too short; its length in bytes.</summary>
    internal static int ReadInto(string path, ref byte[]? buffer)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = (int)RandomAccess.GetLength(handle);
        if (buffer is null || buffer.Length < size)
        {
            var shorter = buffer;
            buffer = ArrayPool<byte>.Shared.Rent(size);
            Return(shorter);
        }

        var length = 0;
        while (length < size)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(length, size - length), length);
            if (read == 0)
                break;
            length += read;
        }

        return length;
    }

    /// <summary>A stream read skips a leading byte order mark; a read from bytes must do it itself.</summary>
    private static ReadOnlySpan<byte> SkipByteOrderMark(ReadOnlySpan<byte> json) => json.StartsWith("\uFEFF"u8) ? json[3..] : json;

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd('.', ' ') : message;
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
