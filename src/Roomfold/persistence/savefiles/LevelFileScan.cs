/*
 * Makes one forward pass over a level file's bytes and either returns quietly or throws at the
 * first mismatch; it builds no objects from the data. Walk reads the header, the root and the pair
 * array, and ReadClass and ReadValue call each other to follow nested values. That recursion is
 * steered by the fixed shapes of LevelFileLayout, not by the file, so its depth stays that of
 * pair, data and vector. The methods share one cursor, the libraries and classes declared so far,
 * and the array reference still waiting for its array.
 */
using System.Buffers.Binary;
using System.Text;
using static Roomfold.LevelFileLayout;

namespace Roomfold;

/// <summary>
/// Walks a level file's records before the record decoder sees them, so that a hostile file costs no more
/// than its own bytes: every count and length must fit in the bytes left; every class record must be one
/// of the saved types, with exactly its members and their declared types; every library must be ours by
/// its full name; every value must be written where the graph puts it; and the end record must be the
/// last byte. Anything else is an <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class LevelFileScan
{
    private readonly byte[] m_File;
    private readonly HashSet<int> m_Libraries = new();
    /// <summary>
    /// Maps the object id of a full class record to its shape, so that a later ClassWithId record
    /// can be checked against it.
    /// </summary>
    private readonly Dictionary<int, LevelRecordShape> m_Declared = new();
    /// <summary>
    /// Index of the next unread byte. It moves only after a bounds check, so Left does not go below
    /// zero.
    /// </summary>
    private int m_At;
    /// <summary>
    /// The id m_Data refers to, from reading the reference until its array has been read; null when
    /// no array is due.
    /// </summary>
    private int? m_ArrayReference;

    private LevelFileScan(byte[] i_File) => m_File = i_File;

    private int Left => m_File.Length - m_At;

    public static void Check(byte[] i_File) => new LevelFileScan(i_File).Walk();

    private void Walk()
    {
        if (Byte() != (byte)NrbfRecordType.SerializedStreamHeader)
            throw Invalid("it does not start with a stream header");
        // Passes over two Int32 values, which the encoder writes as RootId and -1; the version's 1
        // and 0 follow.
        Skip(8);
        if (Int32() != 1 || Int32() != 0)
            throw Invalid("its format version is not 1.0");
        ReadClass(PackShape, NextRecord(), "the root");
        for (var record = NextRecord(); record != (byte)NrbfRecordType.MessageEnd; record = NextRecord())
        {
            // An array is accepted only while a reference waits for it. A null m_Data therefore
            // allows none, and a second array is refused because the reference is cleared after
            // the first.
            if (record != (byte)NrbfRecordType.BinaryArray || m_ArrayReference is null)
                throw Invalid($"record type {record} at byte {m_At - 1} has no place in a level file");
            ReadPairArray(m_ArrayReference.Value);
            m_ArrayReference = null;
        }

        if (m_ArrayReference is not null)
            throw Invalid("m_Data refers to an array the file does not hold");
        if (Left > 0)
            throw Invalid($"{Left} bytes follow the end record");
    }

    private void ReadPairArray(int i_Id)
    {
        if (Int32() != i_Id)
            throw Invalid("the pair array is not the object m_Data refers to");
        if (Byte() != 0 || Int32() != 1)
            throw Invalid("m_Data is not a single-dimension array");
        var length = Int32();
        // Each element takes at least its record byte, so a count above the bytes left cannot be
        // true. Refusing it here also keeps a negative count from passing as an empty array.
        if (length < 0 || length > Left)
            throw Invalid($"the pair array declares {length} elements in {Left} bytes");
        if (Byte() != (byte)NrbfBinaryType.Class)
            throw Invalid("the pair array's elements are not declared as pairs");
        ExpectString(PairShape.TypeNameUtf8, "the pair array's element type");
        Library();
        for (var i = 0; i < length; i++)
            ReadClass(PairShape, NextRecord(), "a pair");
    }

    private void ReadClass(LevelRecordShape i_Shape, byte i_Record, string i_What)
    {
        if (i_Record == (byte)NrbfRecordType.ClassWithMembersAndTypes)
        {
            var id = Int32();
            ExpectString(i_Shape.TypeNameUtf8, i_What + "'s type");
            if (Int32() != i_Shape.Members.Length)
                throw Invalid($"{i_What} does not have the {i_Shape.Members.Length} members of {i_Shape.TypeName}");
            foreach (var member in i_Shape.Members)
                ExpectString(member.NameUtf8, i_What + "'s member");
            // The format puts the type bytes of all members first and their details after them,
            // hence two loops. For a pair the bytes are Class (4) and Primitive (1), then come the
            // data type's name with its library id, and last Int32 (8).
            foreach (var member in i_Shape.Members)
            {
                if (Byte() != (byte)member.Type)
                    throw Invalid($"{i_What}'s member {member.Name} is declared as another kind of type");
            }

            foreach (var member in i_Shape.Members)
                ReadDeclaredType(member, i_What);
            Library();
            // Registered before the values are read, since records nested in them or following
            // them may refer to this id.
            if (!m_Declared.TryAdd(id, i_Shape))
                throw Invalid($"object id {id} is used twice");
        }
        else if (i_Record == (byte)NrbfRecordType.ClassWithId)
        {
            // The object's own id is passed over; the Int32 after it names the record that
            // declared the members. Shapes are compared by reference, which works because they are
            // the shared instances of LevelFileLayout.
            Skip(4);
            if (!m_Declared.TryGetValue(Int32(), out var declared) || declared != i_Shape)
                throw Invalid($"{i_What} refers to the members of another type");
        }
        else
        {
            throw Invalid($"{i_What} is not an object of {i_Shape.TypeName}");
        }

        foreach (var member in i_Shape.Members)
            ReadValue(member, i_What);
    }

    private void ReadDeclaredType(LevelMemberShape i_Member, string i_What)
    {
        // A string member has no detail after its type byte, so it matches no case and reads
        // nothing.
        switch (i_Member.Type)
        {
            case NrbfBinaryType.Primitive:
                if (Byte() != (byte)i_Member.Primitive)
                    throw Invalid($"{i_What}'s member {i_Member.Name} is declared as another primitive");
                break;
            case NrbfBinaryType.Class:
                ExpectString(i_Member.ClassNameUtf8, $"{i_What}'s member {i_Member.Name}'s type");
                Library();
                break;
        }
    }

    private void ReadValue(LevelMemberShape i_Member, string i_What)
    {
        switch (i_Member.Type)
        {
            case NrbfBinaryType.Primitive:
                // A Boolean takes one byte; the other primitives used here, Int32 and Single, take
                // four.
                Skip(i_Member.Primitive == NrbfPrimitiveType.Boolean ? 1 : 4);
                return;
            case NrbfBinaryType.String:
                // A string is new (id, length, bytes), a reference to an earlier object (id alone)
                // or null (no further bytes). Another record type leaves the switch and reaches
                // the throw at the end.
                switch (NextRecord())
                {
                    case (byte)NrbfRecordType.BinaryObjectString:
                        Skip(4);
                        Skip(Length());
                        return;
                    case (byte)NrbfRecordType.MemberReference:
                        Skip(4);
                        return;
                    case (byte)NrbfRecordType.ObjectNull:
                        return;
                }

                break;
            // Must stand before the plain Class case, which would otherwise take value-type
            // members too and expect a reference in place of the inline object.
            case NrbfBinaryType.Class when i_Member.Inline is { } shape:
                ReadClass(shape, NextRecord(), i_Member.Name);
                return;
            case NrbfBinaryType.Class:
                switch (NextRecord())
                {
                    case (byte)NrbfRecordType.MemberReference:
                        // Only noted here, because the array is a separate record after the root;
                        // Walk then requires it to carry this id.
                        m_ArrayReference = Int32();
                        return;
                    case (byte)NrbfRecordType.ObjectNull:
                        return;
                }

                break;
        }

        throw Invalid($"{i_What}'s member {i_Member.Name} holds a record of another kind at byte {m_At - 1}");
    }

    // The record type of the next record; library records may come before any record that uses them.
    private byte NextRecord()
    {
        // Each library record uses up bytes, so the loop ends at another record or when Byte finds
        // the file exhausted.
        while (true)
        {
            var record = Byte();
            if (record != (byte)NrbfRecordType.BinaryLibrary)
                return record;
            var id = Int32();
            ExpectString(LibraryNameUtf8, "a library");
            if (!m_Libraries.Add(id))
                throw Invalid($"library id {id} is declared twice");
        }
    }

    private void Library()
    {
        var id = Int32();
        if (!m_Libraries.Contains(id))
            throw Invalid($"library id {id} is not declared before it is used");
    }

    private void ExpectString(byte[] i_Expected, string i_What)
    {
        // Length has already checked that the string fits in the bytes left, so the slice cannot
        // run past the array.
        var length = Length();
        var found = m_File.AsSpan(m_At, length);
        if (!found.SequenceEqual(i_Expected))
        {
            // At most 200 bytes of the found text go into the message, so a huge string does not
            // make a huge error.
            var text = Encoding.UTF8.GetString(found[..Math.Min(length, 200)]);
            throw Invalid($"{i_What} is '{text}', not '{Encoding.UTF8.GetString(i_Expected)}'");
        }

        m_At += length;
    }

    // A string's length, written seven bits a byte; it must fit in the bytes left.
    private int Length()
    {
        var length = 0;
        // The low seven bits come first and the high bit means more follow: AC 02 gives 0x2C + (2
        // << 7) = 44 + 256 = 300.
        for (var shift = 0; shift < 35; shift += 7)
        {
            var part = Byte();
            // The fifth byte may fill only bits 28 to 30. A larger one would set the sign bit,
            // overflow the int or announce a sixth byte.
            if (shift == 28 && part > 0x07)
                break;
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0)
            {
                if (length > Left)
                    throw Invalid($"a string at byte {m_At} declares {length} bytes in {Left}");
                return length;
            }
        }

        throw Invalid($"a string length at byte {m_At} is not a length");
    }

    private byte Byte()
    {
        Need(1);
        return m_File[m_At++];
    }

    private int Int32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(m_File.AsSpan(m_At));
        m_At += 4;
        return value;
    }

    private void Skip(int i_Count)
    {
        Need(i_Count);
        m_At += i_Count;
    }

    private void Need(int i_Count)
    {
        // Compares with the bytes left instead of adding to the cursor, so a count near
        // int.MaxValue cannot overflow. Callers pass counts that are not negative.
        if (i_Count > Left)
            throw Invalid($"it ends inside a record at byte {m_At}");
    }

    private static InvalidDataException Invalid(string i_Reason) => new(i_Reason);
}
