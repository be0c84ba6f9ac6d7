/*
 * Generates damaged level files and checks that each one either loads with finite values or is set
 * aside unchanged, within AllocationBound. The constructor collects two real files in m_Files, and
 * three tests turn them into cases: Apply makes random edits, CountAndLengthFields aims such edits
 * at likely counts and lengths, and Hostile cuts our file and appends made-up records. Every case
 * ends in LoadsOrIsSetAside. SeededSample runs the cases, with Print or a lambda to describe them.
 */
using CsCheck;
using Roomfold.Engine;
using Roomfold.Testing;

namespace Roomfold.Tests.Persistence;

/// <summary>
/// Level files from outside: real files (the platform serializer's and ours) under random edits and
/// hostile lengths. Whatever the bytes, a load gives a pack of finite values or nothing; nothing costs
/// more memory than a small multiple of the file; and a refused file is set aside as it was.
/// Rerun one case with <c>CsCheck_Seed=SEED dotnet test --filter FullyQualifiedName~LevelFileFuzzTests</c>.
/// </summary>
[Collection("System")]
public sealed class LevelFileFuzzTests : IDisposable
{
    private const string k_Name = "Level9";

    /// <summary>
    /// Values at the edges of length checks: negative, zero, the largest Int32, the longest array
    /// .NET allows (0x7FFFFFC7), and sizes that are legal but far beyond what the file holds.
    /// </summary>
    private static readonly int[] s_HostileInts = { -1, int.MinValue, int.MaxValue, 0x7FFFFFC7, 0, 1, 255, 65_536, 10_000_000, 100_000_000 };

    private readonly HeadlessHost m_Host = new();
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;
    private readonly byte[][] m_Files;

    public LevelFileFuzzTests()
    {
        // Many cases end in a refusal, and their log lines are not wanted here.
        Log.Sink = null;
        var room = new SavedRoom();
        room.Play();
        SaveLoader.Instance.Save(room.Handler.Pack<SceneObjectSaver.Data>(), k_Name);
        // The order matters: Hostile takes index 1 as our own file, and Print names index 0 as the
        // platform serializer's.
        m_Files = new[] { FormatterFixture.Bytes, File.ReadAllBytes(FilePath) };
        File.Delete(FilePath);
        EngineObject.DestroyImmediate(room.Root);
    }

    /// <summary>
    /// What an edit's Value means depends on the kind: a mask for Flip, a byte to add for Insert, a
    /// count for Remove, and a number to write for the last three. Cut ignores it.
    /// </summary>
    private enum Edit
    {
        Flip,
        Insert,
        Remove,
        Cut,
        Int32,
        Length,
        NullRun,
    }

    /// <summary>Where in our file the hostile records go: where the pair array's elements start, or where the array record would start.</summary>
    private enum Cut
    {
        AtTheElements,
        BeforeTheArray,
    }

    private enum HostileRecord
    {
        NullRun,
        ShortNullRun,
        PairArray,
        RectangularArray,
        ObjectArray,
        PrimitiveArray,
        StringArray,
        String,
        Class,
        ClassWithId,
        Reference,
        Null,
        Library,
        End,
    }

    private string FilePath => Path.Join(m_Host.DataDirectory, k_Name);

    /// <summary>What a load may allocate for a file of this size: the decoder's records and a fixed part.</summary>
    public static long AllocationBound(int i_FileBytes) => 64L * i_FileBytes + 1024 * 1024;

    public void Dispose()
    {
        Log.Sink = m_PreviousSink;
        m_Host.Dispose();
    }

    [Fact]
    public void RandomEditsOfRealFilesLoadOrAreSetAsideWithinBoundedMemory()
    {
        // The position covers the whole Int32 range because the file's length is not known here;
        // Apply brings it into range. Values mix any Int32, single bytes and the hostile set.
        var edit = Gen.Select(Gen.Enum<Edit>(), Gen.Int[0, int.MaxValue], Gen.OneOf(Gen.Int, Gen.Int[0, 255], Gen.OneOf(s_HostileInts)),
            (kind, at, value) => new Mutation(kind, at, value));
        SeededSample.Run(Gen.Select(Gen.Int[0, m_Files.Length - 1], edit.Array[1, 4]), c => LoadsOrIsSetAside(Apply(c.Item1, c.Item2)), 1500, Print);
    }

    [Fact]
    public void HostileLengthsAtEveryCountAndLengthFieldAreRefusedWithinBoundedMemory()
    {
        // The file is chosen first, because the offsets worth editing depend on it.
        var cases = Gen.Int[0, m_Files.Length - 1].SelectMany(file =>
        {
            // Offsets belong to the unedited file. A Length or NullRun edit can change the file's
            // size, so a second edit after it may land beside its field.
            var edit = Gen.Select(Gen.OneOf(Edit.Int32, Edit.Length, Edit.NullRun), Gen.OneOf(CountAndLengthFields(m_Files[file])), Gen.OneOf(s_HostileInts),
                (kind, at, value) => new Mutation(kind, at, value));
            return Gen.Select(Gen.Const(file), edit.Array[1, 2]);
        });
        SeededSample.Run(cases, c => LoadsOrIsSetAside(Apply(c.Item1, c.Item2)), 1500, Print);
    }

    [Fact]
    public void HostileRecordsWhereTheGraphGoesOnAreRefusedWithinBoundedMemory()
    {
        // Values from 0 to 8 are drawn often on purpose: Hostile reads them as a sign to use the
        // shared count.
        var records = Gen.Select(Gen.Enum<HostileRecord>(), Gen.OneOf(Gen.OneOf(s_HostileInts), Gen.Int[0, 8]), (kind, value) => (kind, value)).Array[1, 4];
        var cases = Gen.Select(Gen.Enum<Cut>(), Gen.OneOf(s_HostileInts), records);
        SeededSample.Run(cases, c => LoadsOrIsSetAside(Hostile(c.Item1, c.Item2, c.Item3)), 1500,
            c => $"our file cut {c.Item1}, counts {c.Item2}, then {string.Join(", ", c.Item3)}");
    }

    private void LoadsOrIsSetAside(byte[] i_Bytes)
    {
        // A case that failed (and the shrinking after it) leaves files behind; each case starts clean.
        foreach (var left in Directory.EnumerateFiles(m_Host.DataDirectory))
            File.Delete(left);
        File.WriteAllBytes(FilePath, i_Bytes);

        // Only the load stands between the two readings, so the test's own file access is not
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var pack = (SaveLoadDataPack<SceneObjectSaver.Data>?)SaveLoader.Instance.Load(k_Name);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked for both outcomes: a refusal that first allocates a huge array fails too.
        Assert.InRange(allocated, 0, AllocationBound(i_Bytes.Length));
        if (pack is null)
        {
            Assert.False(File.Exists(FilePath));
            var aside = FilePath + SaveFileDisk.k_CorruptSuffix;
            Assert.Equal(i_Bytes, File.ReadAllBytes(aside));
        }
        else
        {
            // One check covers all four rotation parts: a NaN or an infinity in any of them makes
            // the sum non-finite, as opposite infinities add up to NaN.
            Assert.All(pack.Data, p => Assert.True(IsFinite(p.Data.LocalPosition) && IsFinite(p.Data.LocalScale)
                && float.IsFinite(p.Data.LocalRotation.x + p.Data.LocalRotation.y + p.Data.LocalRotation.z + p.Data.LocalRotation.w)));
            Assert.True(File.Exists(FilePath));
        }
    }

    private byte[] Apply(int i_File, Mutation[] i_Edits)
    {
        // Edits a copy, because m_Files serves all the cases.
        var bytes = new List<byte>(m_Files[i_File]);
        foreach (var edit in i_Edits)
        {
            // An earlier Remove or Cut can leave no bytes, and the remainder below would then
            // divide by zero.
            if (bytes.Count == 0)
                break;
            // Brings the position into the current length: 1,000 in a file of 300 bytes becomes
            // 100.
            var at = edit.At % bytes.Count;
            switch (edit.Kind)
            {
                case Edit.Flip:
                    // Setting the lowest bit keeps the mask from being zero, so the byte really
                    // changes.
                    bytes[at] ^= (byte)(edit.Value | 1);
                    break;
                case Edit.Insert:
                    bytes.Insert(at, (byte)edit.Value);
                    break;
                case Edit.Remove:
                    // Removes 1 to 64 bytes, but no more than are left: a value of -1 gives 63 + 1
                    // = 64.
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + (edit.Value & 0x3F)));
                    break;
                case Edit.Cut:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case Edit.Int32:
                    var value = BitConverter.GetBytes(edit.Value);
                    // Near the end only the bytes that fit are written, so the file keeps its
                    // length.
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++)
                        bytes[at + i] = value[i];
                    break;
                case Edit.Length:
                    bytes.RemoveAt(at);
                    // Replaces one length byte with one to five, which shifts all that follows.
                    bytes.InsertRange(at, SevenBitLength(edit.Value));
                    break;
                case Edit.NullRun:
                    bytes.InsertRange(at, [14, .. BitConverter.GetBytes(edit.Value)]);
                    break;
            }
        }

        return bytes.ToArray();
    }

    // Our file cut where the graph goes on, then hostile records whose counts and lengths are the given count (or their own).
    private byte[] Hostile(Cut i_Cut, int i_Count, (HostileRecord Kind, int Value)[] i_Records)
    {
        var file = m_Files[1];
        // The same opening bytes of the pair array as our encoder writes them: record byte, id,
        // kind and rank, with the length right after at array + 10.
        var array = file.AsSpan().IndexOf(new byte[] { 7, 3, 0, 0, 0, 0, 1, 0, 0, 0 });
        var elements = file.AsSpan(array).IndexOf(new byte[] { 2, 0, 0, 0 }) + array + 4;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        if (i_Cut == Cut.AtTheElements)
        {
            writer.Write(file.AsSpan(0, array + 10));
            writer.Write(i_Count);
            // Resumes at array + 14, past the four bytes of the real length that i_Count has
            // replaced.
            writer.Write(file.AsSpan(array + 14, elements - array - 14));
        }
        else
        {
            writer.Write(file.AsSpan(0, array));
        }

        foreach (var (kind, value) in i_Records)
        {
            // Values from 0 to 8 stand for the shared count, so a record can agree with the
            // array's declared length. With i_Count 10,000,000, a value of 3 gives 10,000,000 and
            // 255 stays 255.
            var count = value is >= 0 and <= 8 ? i_Count : value;
            writer.Write(kind switch
            {
                HostileRecord.NullRun => (byte)14,
                HostileRecord.ShortNullRun => (byte)13,
                HostileRecord.PairArray or HostileRecord.RectangularArray => (byte)7,
                HostileRecord.ObjectArray => (byte)16,
                HostileRecord.PrimitiveArray => (byte)15,
                HostileRecord.StringArray => (byte)17,
                HostileRecord.String => (byte)6,
                HostileRecord.Class => (byte)5,
                HostileRecord.ClassWithId => (byte)1,
                HostileRecord.Reference => (byte)9,
                HostileRecord.Null => (byte)10,
                HostileRecord.Library => (byte)12,
                _ => (byte)11,
            });
            // Writes the body that belongs to the record byte above. Null and End have none, so
            // they have no case here.
            switch (kind)
            {
                case HostileRecord.NullRun:
                    writer.Write(count);
                    break;
                case HostileRecord.ShortNullRun:
                    // Only the low eight bits fit: 255 stays 255, while 65,536 becomes 0.
                    writer.Write((byte)count);
                    break;
                case HostileRecord.PairArray or HostileRecord.RectangularArray:
                    writer.Write(3);
                    writer.Write((byte)(kind == HostileRecord.PairArray ? 0 : 2));
                    writer.Write(kind == HostileRecord.PairArray ? 1 : 2);
                    writer.Write(count);
                    // A rectangular array states a length for each dimension. Two of 65,536
                    // multiply to 2^32, which is 0 in 32-bit arithmetic, so the total must not be
                    // worked out that way.
                    if (kind == HostileRecord.RectangularArray)
                        writer.Write(count);
                    writer.Write((byte)4);
                    writer.Write(LevelFileLayout.PairTypeName);
                    writer.Write(2);
                    break;
                case HostileRecord.ObjectArray or HostileRecord.StringArray:
                    writer.Write(3);
                    writer.Write(count);
                    break;
                case HostileRecord.PrimitiveArray:
                    writer.Write(3);
                    writer.Write(count);
                    writer.Write((byte)8);
                    break;
                case HostileRecord.String:
                    writer.Write(20);
                    // Claims count bytes of text, though only the four of Lamp follow.
                    writer.Write(SevenBitLength(count));
                    writer.Write("Lamp"u8);
                    break;
                case HostileRecord.Class:
                    writer.Write(-20);
                    writer.Write(LevelFileLayout.PairTypeName);
                    // Claims count members but names just one, so a reader that trusts the number
                    // runs into the next record.
                    writer.Write(count);
                    writer.Write("Data");
                    break;
                case HostileRecord.ClassWithId:
                    writer.Write(-20);
                    writer.Write(count);
                    break;
                case HostileRecord.Reference:
                    writer.Write(count);
                    break;
                case HostileRecord.Library:
                    writer.Write(count);
                    writer.Write(LevelFileLayout.LibraryName);
                    break;
            }
        }

        // Ends with a proper end record, so a case is not refused merely for stopping short.
        writer.Write((byte)11);
        writer.Flush();
        return stream.ToArray();
    }

    // Where a real file holds a small count (an Int32 from 0 to 64) or a string's length byte.
    private static int[] CountAndLengthFields(byte[] i_File)
    {
        var fields = new List<int>();
        // Moves one byte at a time, since the format does not align its fields. Some offsets only
        // look like a field, which does no harm to the test.
        for (var at = 0; at + 4 <= i_File.Length; at++)
        {
            var count = BitConverter.ToInt32(i_File, at);
            var length = i_File[at];
            // The second half accepts a byte from 1 to 127 only if that many printable ASCII
            // characters follow it within the file.
            if (count is >= 0 and <= 64
                || length is > 0 and < 128 && at + 1 + length <= i_File.Length && i_File.AsSpan(at + 1, length).IndexOfAnyExceptInRange((byte)' ', (byte)'~') < 0)
                fields.Add(at);
        }

        return fields.ToArray();
    }

    private static byte[] SevenBitLength(int i_Value)
    {
        var bytes = new List<byte>();
        // As a uint, -1 becomes five bytes, FF FF FF FF 0F; as an int it would fail the loop's
        // test at once and give a single byte. A value of 300 gives AC 02: the low seven bits with
        // the continuation bit set, then 300 >> 7 = 2.
        var value = (uint)i_Value;
        for (; value >= 0x80; value >>= 7)
            bytes.Add((byte)(value | 0x80));
        bytes.Add((byte)value);
        return bytes.ToArray();
    }

    private static bool IsFinite(SerializableVector3 i_Value) => float.IsFinite(i_Value.x) && float.IsFinite(i_Value.y) && float.IsFinite(i_Value.z);

    private static string Print((int File, Mutation[] Edits) i_Case)
        => $"file {i_Case.File} ({i_Case.File switch { 0 => "platform serializer", _ => "ours" }}): {string.Join(", ", i_Case.Edits)}";

    private readonly record struct Mutation(Edit Kind, int At, int Value)
    {
        /// <summary>
        /// At is printed as generated, before Apply reduces it to the file's length.
        /// </summary>
        public override string ToString() => $"{Kind} at {At} with {Value}";
    }
}
