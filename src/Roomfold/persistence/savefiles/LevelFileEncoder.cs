using System.Text;
using static Roomfold.LevelFileLayout;

namespace Roomfold;

/// <summary>
/// Writes a pack of object placements as the platform's binary object serializer writes that graph:
/// the same records in the same order, with the same object ids. Value-type objects (pairs, data,
/// vectors) are written inline with negative ids; each type's first record carries its members and
/// their types, later ones point back to it. Strings are shared by reference, as the serializer does.
/// A non-finite float is refused with an <see cref="InvalidDataException"/>, as the decoder would refuse it.
/// Each thread keeps one encoder with its buffer, so that a save in play makes neither again.
/// </summary>
internal sealed class LevelFileEncoder
{
    [ThreadStatic]
    private static LevelFileEncoder? t_Reused;

    private readonly MemoryStream m_Buffer = new();
    private readonly BinaryWriter m_Out;
    private readonly Dictionary<string, int> m_StringIds = new(ReferenceEqualityComparer.Instance);

    // The serializer numbers every object it meets from one counter; a string met again still uses up a number.
    private int m_NextId;
    private object? m_Previous;
    private int m_PreviousId;

    private int m_PairMetadataId;
    private int m_DataMetadataId;
    private int m_Vector3MetadataId;
    private int m_QuaternionMetadataId;

    private LevelFileEncoder()
    {
        m_Out = new BinaryWriter(m_Buffer, new UTF8Encoding(false), leaveOpen: true);
    }

    public static void Encode(SaveLoadDataPack<SceneObjectSaver.Data> i_Pack, Stream output)
        => output.Write(Encode(i_Pack));

    /// <summary>The pack's file, in this thread's buffer: valid until the thread's next encode.</summary>
    public static ReadOnlySpan<byte> Encode(SaveLoadDataPack<SceneObjectSaver.Data> i_Pack)
    {
        var encoder = t_Reused ??= new LevelFileEncoder();
        encoder.Reset();
        encoder.WritePack(i_Pack);
        encoder.m_Out.Flush();
        // The kept encoder holds on to no pack or name of the room between saves.
        encoder.m_StringIds.Clear();
        encoder.m_Previous = null;
        return encoder.m_Buffer.GetBuffer().AsSpan(0, (int)encoder.m_Buffer.Length);
    }

    // Also after an encode the format refused half way.
    private void Reset()
    {
        m_Buffer.SetLength(0);
        m_StringIds.Clear();
        m_NextId = 0;
        m_Previous = null;
        m_PreviousId = 0;
        m_PairMetadataId = 0;
        m_DataMetadataId = 0;
        m_Vector3MetadataId = 0;
        m_QuaternionMetadataId = 0;
    }

    private void WritePack(SaveLoadDataPack<SceneObjectSaver.Data> pack)
    {
        m_NextId = ArrayId;

        m_Out.Write((byte)NrbfRecordType.SerializedStreamHeader);
        m_Out.Write(RootId);
        m_Out.Write(-1);
        m_Out.Write(1);
        m_Out.Write(0);

        m_Out.Write((byte)NrbfRecordType.BinaryLibrary);
        m_Out.Write(LibraryId);
        m_Out.Write(LibraryName);

        BeginClass(RootId, PackTypeName, PackMembers);
        m_Out.Write((byte)NrbfBinaryType.Class);
        WriteClassTypeInfo(PairArrayTypeName);
        m_Out.Write(LibraryId);

        var pairs = pack.RawData;
        m_Out.Write((byte)NrbfRecordType.MemberReference);
        m_Out.Write(NewReferenceId(pairs));

        m_Out.Write((byte)NrbfRecordType.BinaryArray);
        m_Out.Write(ArrayId);
        m_Out.Write((byte)0);
        m_Out.Write(1);
        m_Out.Write(pairs.Length);
        m_Out.Write((byte)NrbfBinaryType.Class);
        WriteClassTypeInfo(PairTypeName);

        foreach (var pair in pairs)
            WritePair(pair);

        m_Out.Write((byte)NrbfRecordType.MessageEnd);
    }

    private void WritePair(in SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair pair)
    {
        var id = NewValueId();
        if (m_PairMetadataId == 0)
        {
            m_PairMetadataId = id;
            BeginClass(id, PairTypeName, PairMembers);
            m_Out.Write((byte)NrbfBinaryType.Class);
            m_Out.Write((byte)NrbfBinaryType.Primitive);
            WriteClassTypeInfo(DataTypeName);
            m_Out.Write((byte)NrbfPrimitiveType.Int32);
            m_Out.Write(LibraryId);
        }
        else
        {
            WriteClassWithId(id, m_PairMetadataId);
        }

        WriteData(pair.Data);
        m_Out.Write(pair.ID);
    }

    private void WriteData(in SceneObjectSaver.Data data)
    {
        var id = NewValueId();
        if (m_DataMetadataId == 0)
        {
            m_DataMetadataId = id;
            BeginClass(id, DataTypeName, DataMembers);
            m_Out.Write((byte)NrbfBinaryType.Primitive);
            m_Out.Write((byte)NrbfBinaryType.String);
            m_Out.Write((byte)NrbfBinaryType.Class);
            m_Out.Write((byte)NrbfBinaryType.Class);
            m_Out.Write((byte)NrbfBinaryType.Class);
            m_Out.Write((byte)NrbfBinaryType.Primitive);
            m_Out.Write((byte)NrbfPrimitiveType.Int32);
            WriteClassTypeInfo(Vector3TypeName);
            WriteClassTypeInfo(QuaternionTypeName);
            WriteClassTypeInfo(Vector3TypeName);
            m_Out.Write((byte)NrbfPrimitiveType.Boolean);
            m_Out.Write(LibraryId);
        }
        else
        {
            WriteClassWithId(id, m_DataMetadataId);
        }

        m_Out.Write(data.Parent_refId);
        WriteString(data.Name);
        WriteVector3(data.LocalPosition);
        WriteQuaternion(data.LocalRotation);
        WriteVector3(data.LocalScale);
        m_Out.Write(data.ActiveSelf);
    }

    private void WriteVector3(in SerializableVector3 value)
    {
        var id = NewValueId();
        if (m_Vector3MetadataId == 0)
        {
            m_Vector3MetadataId = id;
            WriteSingleMembersClass(id, Vector3TypeName, Vector3Members);
        }
        else
        {
            WriteClassWithId(id, m_Vector3MetadataId);
        }

        Write(value.x);
        Write(value.y);
        Write(value.z);
    }

    private void WriteQuaternion(in SerializableQuaternion value)
    {
        var id = NewValueId();
        if (m_QuaternionMetadataId == 0)
        {
            m_QuaternionMetadataId = id;
            WriteSingleMembersClass(id, QuaternionTypeName, QuaternionMembers);
        }
        else
        {
            WriteClassWithId(id, m_QuaternionMetadataId);
        }

        Write(value.x);
        Write(value.y);
        Write(value.z);
        Write(value.w);
    }

    // The decoder refuses a file with a non-finite float, so writing one would lose the whole level.
    private void Write(float value)
    {
        if (!float.IsFinite(value))
            throw new InvalidDataException($"a placement holds {value}, which a level file cannot keep");
        m_Out.Write(value);
    }

    private void WriteSingleMembersClass(int id, string typeName, string[] members)
    {
        BeginClass(id, typeName, members);
        for (var i = 0; i < members.Length; i++)
            m_Out.Write((byte)NrbfBinaryType.Primitive);
        for (var i = 0; i < members.Length; i++)
            m_Out.Write((byte)NrbfPrimitiveType.Single);
        m_Out.Write(LibraryId);
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            m_Out.Write((byte)NrbfRecordType.ObjectNull);
            return;
        }

        if (ReferenceEquals(value, m_Previous))
        {
            WriteReference(m_PreviousId);
            return;
        }

        var candidate = m_NextId++;
        if (!m_StringIds.TryGetValue(value, out var id))
        {
            id = candidate;
            m_StringIds.Add(value, id);
            m_Out.Write((byte)NrbfRecordType.BinaryObjectString);
            m_Out.Write(id);
            m_Out.Write(value);
        }
        else
        {
            WriteReference(id);
        }

        m_Previous = value;
        m_PreviousId = id;
    }

    private void WriteReference(int id)
    {
        m_Out.Write((byte)NrbfRecordType.MemberReference);
        m_Out.Write(id);
    }

    private void BeginClass(int id, string typeName, string[] members)
    {
        m_Out.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        m_Out.Write(id);
        m_Out.Write(typeName);
        m_Out.Write(members.Length);
        foreach (var member in members)
            m_Out.Write(member);
    }

    private void WriteClassWithId(int id, int metadataId)
    {
        m_Out.Write((byte)NrbfRecordType.ClassWithId);
        m_Out.Write(id);
        m_Out.Write(metadataId);
    }

    private void WriteClassTypeInfo(string typeName)
    {
        m_Out.Write(typeName);
        m_Out.Write(LibraryId);
    }

    private int NewValueId() => -m_NextId++;

    private int NewReferenceId(object value)
    {
        m_Previous = value;
        m_PreviousId = m_NextId++;
        return m_PreviousId;
    }
}
