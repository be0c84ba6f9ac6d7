using System.Formats.Nrbf;
using static Roomfold.LevelFileLayout;

namespace Roomfold;

/// <summary>
/// Reads a level file with the safe record decoder, which loads no types: the root must be a pack of
/// object placements, and every record and member must have the type and the name that pack has.
/// Anything else is an <see cref="InvalidDataException"/>.
/// </summary>
internal static class LevelFileDecoder
{
    public static SaveLoadDataPack<SceneObjectSaver.Data> Decode(Stream input)
    {
        var root = NrbfDecoder.Decode(input, leaveOpen: true);
        var pack = Class(root, typeof(SaveLoadDataPack<SceneObjectSaver.Data>), PackMembers, "root");
        var array = pack.GetSerializationRecord("m_Data");
        if (array is null)
            return new SaveLoadDataPack<SceneObjectSaver.Data>(Array.Empty<SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair>());
        var elements = Elements(array);
        var pairs = new SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            var pair = Class(elements[i], typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair), PairMembers, "m_Data element");
            pairs[i].Data = ReadData(Member(pair, "Data", typeof(SceneObjectSaver.Data), DataMembers));
            pairs[i].ID = Int32(pair, "ID");
        }

        return new SaveLoadDataPack<SceneObjectSaver.Data>(pairs);
    }

    private static SceneObjectSaver.Data ReadData(ClassRecord data) => new()
    {
        Parent_refId = Int32(data, "Parent_refId"),
        Name = String(data, "Name"),
        LocalPosition = ReadVector3(Member(data, "LocalPosition", typeof(SerializableVector3), Vector3Members)),
        LocalRotation = ReadQuaternion(Member(data, "LocalRotation", typeof(SerializableQuaternion), QuaternionMembers)),
        LocalScale = ReadVector3(Member(data, "LocalScale", typeof(SerializableVector3), Vector3Members)),
        ActiveSelf = Boolean(data, "ActiveSelf"),
    };

    private static SerializableVector3 ReadVector3(ClassRecord record)
        => new(Single(record, "x"), Single(record, "y"), Single(record, "z"));

    private static SerializableQuaternion ReadQuaternion(ClassRecord record)
        => new(Single(record, "x"), Single(record, "y"), Single(record, "z"), Single(record, "w"));

    private static SerializationRecord?[] Elements(SerializationRecord array)
    {
        if (!array.TypeNameMatches(typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair[])) || !FromOurLibrary(array))
            throw Invalid($"m_Data is a {array.TypeName.FullName}, not an array of pairs");
        return array is SZArrayRecord<SerializationRecord> records
            ? records.GetArray(allowNulls: false)
            : throw Invalid("m_Data is not a single-dimension array");
    }

    private static ClassRecord Member(ClassRecord owner, string name, Type type, string[] members)
        => Class(owner.GetSerializationRecord(name), type, members, name);

    private static ClassRecord Class(SerializationRecord? record, Type type, string[] members, string what)
    {
        if (record is not ClassRecord value)
            throw Invalid($"{what} is not an object");
        if (!value.TypeNameMatches(type) || !FromOurLibrary(value))
            throw Invalid($"{what} is a {value.TypeName.AssemblyQualifiedName}, not a {type.Name}");
        var count = 0;
        foreach (var name in value.MemberNames)
        {
            if (Array.IndexOf(members, name) < 0)
                throw Invalid($"{what} has an unknown member '{name}'");
            count++;
        }

        if (count != members.Length)
            throw Invalid($"{what} lacks members of {type.Name}");
        return value;
    }

    private static bool FromOurLibrary(SerializationRecord record)
        => string.Equals(record.TypeName.AssemblyName?.Name, LibrarySimpleName, StringComparison.Ordinal);

    private static int Int32(ClassRecord record, string name)
        => record.GetRawValue(name) is int value ? value : throw Invalid($"{name} is not an Int32");

    private static float Single(ClassRecord record, string name)
        => record.GetRawValue(name) is float value && float.IsFinite(value) ? value : throw Invalid($"{name} is not a finite Single");

    private static bool Boolean(ClassRecord record, string name)
        => record.GetRawValue(name) is bool value ? value : throw Invalid($"{name} is not a Boolean");

    private static string? String(ClassRecord record, string name)
        => record.GetRawValue(name) switch
        {
            null => null,
            string value => value,
            _ => throw Invalid($"{name} is not a String"),
        };

    private static InvalidDataException Invalid(string reason) => new(reason);
}
