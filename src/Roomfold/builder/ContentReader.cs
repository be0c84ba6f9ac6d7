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
    /// Every kit file into the set, with the errors of reading them (checks come later). The files are read
    /// first, each on a thread of its own into the one read's pools, so the set's maps are made once at their
    /// size; errors come in the files' order all the same.
    /// </summary>
    internal static void ReadKit(string contentRoot, ContentSet set)
    {
        var paths = Files(Path.Combine(contentRoot, KitFolder), set, contentRoot);
        var kits = new KitFileJson?[paths.Length];
        var readErrors = new List<ContentError>?[paths.Length];
        var count = 0;
        KitFileReader.BeginRead();
        var pools = KitFileReader.Shared;
        // One buffer for every file, a slice each: a thread's first read would otherwise rent one of each size.
        var slices = Slices(paths);
        var buffer = paths.Length > 0 ? ArrayPool<byte>.Shared.Rent(slices[^1]) : [];
        try
        {
            Parallel.For(0, paths.Length, i =>
            {
                var own = KitFileReader.Use(pools);
                try
                {
                    kits[i] = Parse(paths[i], contentRoot, readErrors[i] = [], new ArraySegment<byte>(buffer, slices[i], slices[i + 1] - slices[i]), KitFileReader.Read);
                }
                finally
                {
                    KitFileReader.Use(own);
                }
            });
        }
        finally
        {
            Return(buffer);
        }

        foreach (var kit in kits)
            count += kit?.Items.Count ?? 0;
        set.Items.EnsureCapacity(set.Items.Count + count);
        set.ItemSources.EnsureCapacity(set.ItemSources.Count + count);
        for (var i = 0; i < paths.Length; i++)
        {
            // A file that does not read leaves one error and nothing else.
            if (kits[i] is not { } kit)
            {
                set.Errors.AddRange(readErrors[i]!);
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
        if (!Directory.Exists(folder))
        {
            set.Errors.Add(new ContentError(Relative(root, folder), "$", "folder is missing"));
            return [];
        }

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
        => Parse(path, root, errors, ArraySegment<byte>.Empty, quick);

    /// <summary>The same, read into the caller's slice of a pooled buffer, or a buffer of its own when the file does not fit it.</summary>
    private static T? Parse<T>(string path, string root, List<ContentError> errors, ArraySegment<byte> slice, QuickReader<T>? quick) where T : class
    {
        byte[]? own = null;
        try
        {
            var json = SkipByteOrderMark(ReadInto(path, slice, ref own));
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
        finally
        {
            Return(own);
        }

        return null;
    }

    private static void Return(byte[]? buffer)
    {
        if (buffer is { Length: > 0 })
            ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>Where each file's slice of one buffer starts, and (last) the buffer's length; a file that is not there counts as empty (its read names it).</summary>
    private static int[] Slices(string[] paths)
    {
        var starts = new int[paths.Length + 1];
        long end = 0;
        for (var i = 0; i < paths.Length; i++)
        {
            var info = new FileInfo(paths[i]);
            if (info.Exists)
                end = Math.Min(end + info.Length, Array.MaxLength);
            starts[i + 1] = (int)end;
        }

        return starts;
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

    /// <summary>The whole file into the slice, or into a buffer of its own (rented) when it is longer; the bytes read.</summary>
    private static ReadOnlySpan<byte> ReadInto(string path, ArraySegment<byte> slice, ref byte[]? own)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = (int)RandomAccess.GetLength(handle);
        var target = size <= slice.Count ? slice.AsSpan(0, size) : (own = ArrayPool<byte>.Shared.Rent(size)).AsSpan(0, size);
        var length = 0;
        while (length < size)
        {
            var read = RandomAccess.Read(handle, target[length..], length);
            if (read == 0)
                break;
            length += read;
        }

        return target[..length];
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
