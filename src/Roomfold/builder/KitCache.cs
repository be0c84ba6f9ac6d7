using System.Buffers.Binary;
using System.IO.Hashing;

namespace Roomfold.Builder;

/// <summary>
/// The kit's records, kept in a file of a folder (the player's data folder) after a read of the kit's JSON
/// found no error, so that later runs take them instead of the JSON's tokens. The file is used only when
/// it was written by this very build from kit files with the same names and bytes, its bytes are whole,
/// and its records pass the kit's check; a file that is missing, stale or damaged is passed over and the
/// kit is read from its JSON, which stays what people edit. The file names no path: the kit's files are
/// found as ever, and the file only stands for what they hold.
/// </summary>
internal sealed class KitCache(string folder)
{
    public const string FileName = "kit.cache";

    /// <summary>The header: a mark, the format, the build, the kit files' hash and count, the payload's length and hash.</summary>
    private const int k_HeaderLength = 4 + sizeof(int) + 16 + 16 + sizeof(int) + sizeof(int) + sizeof(ulong);

    /// <summary>Far more than any kit's cache; a longer file is passed over unread.</summary>
    private const int k_MaxLength = 8 << 20;

    private const int k_Format = 1;

    /// <summary>Changes with any change of the game's code: another build may read, default or check records otherwise.</summary>
    private static readonly Guid s_Build = typeof(KitCache).Assembly.ManifestModule.ModuleVersionId;

    public string FilePath { get; } = Path.Combine(folder, FileName);

    /// <summary>The kit from the cache, checked, in a set of its own; null when the cache does not stand for the kit's files as they are.</summary>
    public ContentSet? Read(string contentRoot)
    {
        if (ContentReader.KitFiles(contentRoot) is not { Length: > 0 } paths || !File.Exists(FilePath))
            return null;
        byte[]? buffer = null;
        try
        {
            var hash = new KitFilesHash();
            foreach (var path in paths)
            {
                var length = ContentReader.ReadInto(path, ref buffer);
                hash.Add(path, buffer.AsSpan(0, length));
            }

            if (new FileInfo(FilePath).Length is < k_HeaderLength or > k_MaxLength)
                return null;
            var cacheLength = ContentReader.ReadInto(FilePath, ref buffer);
            var cache = buffer.AsSpan(0, cacheLength);
            if (Payload(cache, hash.Value, paths.Length) is not { } payload)
                return null;
            var kits = KitCacheReader.Read(cache[payload], paths.Length);
            var set = new ContentSet();
            ContentReader.AddKit(contentRoot, paths, kits, [], set);
            ContentValidator.ValidateKit(set);
            return set.IsValid ? set : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
        finally
        {
            ContentReader.Return(buffer);
        }
    }

    /// <summary>
    /// Keeps the kit read from files of that hash; written whole under another name first, so that a reader
    /// never sees half a file. A folder that cannot take it only makes the next run read the JSON.
    /// </summary>
    public void Write(UInt128 kitHash, KitFileJson[] kits)
    {
        var payload = KitCacheWriter.Write(kits);
        var bytes = new byte[k_HeaderLength + payload.Length];
        var header = bytes.AsSpan(0, k_HeaderLength);
        "RFKC"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], k_Format);
        s_Build.TryWriteBytes(header[8..24]);
        BinaryPrimitives.WriteUInt128LittleEndian(header[24..40], kitHash);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], kits.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header[44..], payload.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[48..], XxHash3.HashToUInt64(payload));
        payload.CopyTo(bytes.AsSpan(k_HeaderLength));
        var temporary = FilePath + ".tmp";
        try
        {
            // Made anew, never opened where it stands: a link left at that name is removed, not followed.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                stream.Write(bytes);
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Where the payload lies in the file, when the header is this build's for these files and the payload is whole.</summary>
    private static Range? Payload(ReadOnlySpan<byte> file, UInt128 kitHash, int fileCount)
    {
        if (file.Length < k_HeaderLength || !file.StartsWith("RFKC"u8)
            || BinaryPrimitives.ReadInt32LittleEndian(file[4..]) != k_Format
            || new Guid(file[8..24]) != s_Build
            || BinaryPrimitives.ReadUInt128LittleEndian(file[24..40]) != kitHash
            || BinaryPrimitives.ReadInt32LittleEndian(file[40..]) != fileCount
            || BinaryPrimitives.ReadInt32LittleEndian(file[44..]) != file.Length - k_HeaderLength)
            return null;
        var payload = file[k_HeaderLength..];
        return XxHash3.HashToUInt64(payload) == BinaryPrimitives.ReadUInt64LittleEndian(file[48..]) ? k_HeaderLength.. : null;
    }
}
