/*
 * Turns the bytes of a level file into a typed pack of ids and object placements. Decode scans the
 * bytes, parses them into records, then walks from the root through m_Data to each pair, and
 * ReadData fills in one placement. The small readers at the end check each value's exact type
 * before it is used, and name the offending member when they throw. No state is kept between
 * calls.
 */
using System.Formats.Nrbf;

namespace Roomfold;

/// <summary>
/// Reads a level file: <see cref="LevelFileScan"/> first checks every record against the graph of a pack
/// of object placements, then the safe record decoder, which loads no types, reads it, and the values are
/// mapped onto the pack. Anything else is an <see cref="InvalidDataException"/>.
/// </summary>
internal static class LevelFileDecoder
{
    public static SaveLoadDataPack<SceneObjectSaver.Data> Decode(byte[] i_File)
    {
        // The scan must come first, so that the decoder only meets bytes that have passed it.
        LevelFileScan.Check(i_File);
        using var input = new MemoryStream(i_File, writable: false);
        var pack = Class(NrbfDecoder.Decode(input), "the root");
        var array = pack.GetSerializationRecord("m_Data");
        // A null array is accepted as a pack without entries.
        if (array is null)
            return new SaveLoadDataPack<SceneObjectSaver.Data>(Array.Empty<SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair>());
        var elements = array is SZArrayRecord<SerializationRecord> records
            ? records.GetArray(allowNulls: false)
            : throw Invalid("m_Data is not a single-dimension array");
        // File order is kept, and each ID is taken as stored rather than from its index.
        var pairs = new SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            var pair = Class(elements[i], "m_Data element");
            pairs[i].Data = ReadData(Member(pair, "Data"));
            pairs[i].ID = Int32(pair, "ID");
        }

        return new SaveLoadDataPack<SceneObjectSaver.Data>(pairs);
    }

    private static SceneObjectSaver.Data ReadData(ClassRecord data) => new()
    {
        Parent_refId = Int32(data, "Parent_refId"),
        Name = String(data, "Name"),
        LocalPosition = ReadVector3(Member(data, "LocalPosition")),
        LocalRotation = ReadQuaternion(Member(data, "LocalRotation")),
        LocalScale = ReadVector3(Member(data, "LocalScale")),
        ActiveSelf = Boolean(data, "ActiveSelf"),
    };

    private static SerializableVector3 ReadVector3(ClassRecord record)
        => new(Single(record, "x"), Single(record, "y"), Single(record, "z"));

    private static SerializableQuaternion ReadQuaternion(ClassRecord record)
        => new(Single(record, "x"), Single(record, "y"), Single(record, "z"), Single(record, "w"));

    private static ClassRecord Member(ClassRecord owner, string name) => Class(owner.GetSerializationRecord(name), name);

    /// <summary>
    /// A null record fails the cast too, so a null object is refused like one of the wrong kind.
    /// </summary>
    private static ClassRecord Class(SerializationRecord? record, string what)
        => record as ClassRecord ?? throw Invalid($"{what} is not an object");

    /// <summary>
    /// The pattern matches the exact type without converting: a stored Int64 is refused even when
    /// its value would fit.
    /// </summary>
    private static int Int32(ClassRecord record, string name)
        => record.GetRawValue(name) is int value ? value : throw Invalid($"{name} is not an Int32");

    /// <summary>
    /// NaN and the infinities are refused, which keeps them out of positions, rotations and scales.
    /// </summary>
    private static float Single(ClassRecord record, string name)
        => record.GetRawValue(name) is float value && float.IsFinite(value) ? value : throw Invalid($"{name} is not a finite Single");

    private static bool Boolean(ClassRecord record, string name)
        => record.GetRawValue(name) is bool value ? value : throw Invalid($"{name} is not a Boolean");

    /// <summary>
    /// Null is let through, unlike in the other readers, so a placement's Name may be null.
    /// </summary>
    private static string? String(ClassRecord record, string name)
        => record.GetRawValue(name) switch
        {
            null => null,
            string value => value,
            _ => throw Invalid($"{name} is not a String"),
        };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression.
    /// </summary>
    private static InvalidDataException Invalid(string reason) => new(reason);
}
