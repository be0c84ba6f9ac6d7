using System.Xml;
using System.Xml.Serialization;
using Roomfold.Engine;

namespace Roomfold;

/// <summary>
/// Save files by name, relative to the data directory. Binary files are level packs in the platform
/// serializer's record format, written by our encoder and read by the safe decoder; XML goes through the
/// platform's XML serializer with DTDs refused.
/// </summary>
public static class Serializator
{
    /// <summary>Far above any level file; a bigger file is taken as damaged rather than read.</summary>
    public const long k_MaxBinaryFileBytes = 16 * 1024 * 1024;

    /// <summary>Writes the pack, replacing any older file in one step.</summary>
    /// <exception cref="NotSupportedException">The object is not a pack of object placements.</exception>
    public static void SaveBinary(object savedObject, string datapath)
    {
        if (savedObject is not SaveLoadDataPack<SceneObjectSaver.Data> pack)
            throw new NotSupportedException($"Binary save files hold packs of object placements, not {savedObject.GetType().Name}.");
        // Encoded before the temporary file is made: a pack the format refuses leaves nothing on disk.
        SaveFileDisk.WriteAtomically(SaveFileDisk.PathOf(datapath), LevelFileEncoder.Encode(pack));
    }

    /// <summary>The file's root object; <paramref name="nullRef"/> when the file is missing.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or its root is not a T.</exception>
    public static T? LoadBinary<T>(string datapath, T? nullRef) where T : class
        => ReadBinary(datapath) is { } bytes ? DecodeBinary<T>(bytes) : nullRef;

    /// <summary>The file's bytes; null when the file is missing.</summary>
    /// <exception cref="InvalidDataException">The file is larger than a save file can be.</exception>
    public static byte[]? ReadBinary(string datapath)
    {
        var path = SaveFileDisk.PathOf(datapath);
        if (!File.Exists(path))
            return null;
        var length = new FileInfo(path).Length;
        if (length > k_MaxBinaryFileBytes)
            throw new InvalidDataException($"it is {length} bytes, more than a save file can be");
        return File.ReadAllBytes(path);
    }

    /// <summary>The root object of a binary file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged or their root is not a T.</exception>
    public static T DecodeBinary<T>(byte[] bytes) where T : class
    {
        SaveLoadDataPackBase root;
        try
        {
            root = LevelFileDecoder.Decode(bytes);
        }
        catch (Exception e) when (e is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException(e.Message, e);
        }

        return root as T ?? throw new InvalidDataException($"its root is a {root.GetType().Name}, not a {typeof(T).Name}");
    }

    public static void SaveXml<T>(T savedObject, string datapath)
    {
        var serializer = new XmlSerializer(typeof(T));
        SaveFileDisk.WriteAtomically(SaveFileDisk.PathOf(datapath), stream => serializer.Serialize(stream, savedObject));
    }

    /// <summary>The object in the XML file; absent when the file is missing.</summary>
    public static T? LoadXml<T>(string datapath) where T : class
    {
        var path = SaveFileDisk.PathOf(datapath);
        if (!File.Exists(path))
            return null;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>Deletes the file if it exists and flushes the folder, so it cannot come back after a power cut; true when it existed.</summary>
    public static bool DeleteFile(string datapath) => DurableFile.Delete(SaveFileDisk.PathOf(datapath));

    public static bool FileExists(string datapath) => File.Exists(SaveFileDisk.PathOf(datapath));
}
