/*
 * Checks that a level file which is cut, altered or oversized is refused as a whole: the load
 * reports no progress, the bytes move to a .corrupt name and one line is logged. ValidFile saves a
 * played room and returns its bytes, Patched changes one of them, and Damaged builds the named
 * cases; tests write such bytes to FilePath and load them through SaveLoader. Further tests cover
 * the saving side: non-finite floats, failed writes and bad names. The constructor swaps the
 * static Log.Sink for a list, and Dispose puts the old sink back.
 */
using System.Text;
using Roomfold.Engine;
using D = Roomfold.SceneObjectSaver.Data;
using P = Roomfold.SaveLoadDataPack<Roomfold.SceneObjectSaver.Data>;

namespace Roomfold.Tests.Persistence;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because
/// Log.Sink and SaveLoader.Instance are static and shared with other classes.
/// </summary>
[Collection("System")]
public sealed class LevelFileDamageTests : IDisposable
{
    private const string k_Name = "Level1";

    // A float no saved room holds; its bytes are found in the encoded file and replaced.
    private const float k_Sentinel = 12345.625f;

    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the old sink before the
    /// constructor replaces it.
    /// </summary>
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;
    private readonly List<string> m_Log = new();

    public LevelFileDamageTests()
    {
        // The level is dropped and only the text kept; the tests count lines, so a second line for
        // one refusal makes them fail.
        Log.Sink = (_, message) => m_Log.Add(message);
    }

    public void Dispose()
    {
        Log.Sink = m_PreviousSink;
        m_Host.Dispose();
    }

    private string FilePath => Path.Join(m_Host.DataDirectory, k_Name);

    private string CorruptPath => FilePath + ".corrupt";

    /// <summary>
    /// Tries each length from 0 up to one byte short of the whole file, so no prefix may pass as a
    /// smaller valid save.
    /// </summary>
    [Fact]
    public void EveryTruncationOfAValidFileCountsAsNoProgress()
    {
        var bytes = ValidFile();
        var room = new SavedRoom();
        var before = room.Snapshot();

        for (var length = 0; length < bytes.Length; length++)
        {
            File.WriteAllBytes(FilePath, bytes[..length]);

            Assert.False(SaveLoader.Instance.LoadInto(k_Name, room.Handler), $"a file cut to {length} bytes loaded");
            Assert.False(SaveLoader.Instance.ExistLoadFile(k_Name));
            Assert.Equal(bytes[..length], File.ReadAllBytes(CorruptPath));
            // The next length expects the same .corrupt name. With this file left in place, the
            // next one would be set aside under a numbered name instead.
            File.Delete(CorruptPath);
        }

        Assert.Equal(before, room.Snapshot());
        // One line for each length tried, the empty file included; ValidFile itself must have
        // logged nothing.
        Assert.Equal(bytes.Length, m_Log.Count);
    }

    /// <summary>
    /// Loading from bytes already in hand must not go back to the disk. The file is overwritten
    /// between the read and the load, so the two sources give different rooms.
    /// </summary>
    [Fact]
    public void BytesReadBeforeAreWhatLoadsEvenWhenTheFileChangedSince()
    {
        var played = ValidFile();
        File.WriteAllBytes(FilePath, played);
        var held = SaveLoader.Instance.ReadFile(k_Name)!;
        var fresh = new SavedRoom();
        var untouched = fresh.Snapshot();
        // Puts an unplayed room on disk, while held still has the played one.
        Assert.True(SaveLoader.Instance.Save(fresh.Handler.Pack<D>(), k_Name));

        var room = new SavedRoom();
        Assert.True(SaveLoader.Instance.LoadInto(k_Name, held, room.Handler));
        // Had the load used the disk, the room would match the untouched snapshot.
        Assert.NotEqual(untouched, room.Snapshot());
        // Restores the played bytes, so that an ordinary load from disk gives the expected result
        // to compare with.
        File.WriteAllBytes(FilePath, played);
        var fromDisk = new SavedRoom();
        Assert.True(SaveLoader.Instance.LoadInto(k_Name, fromDisk.Handler));
        Assert.Equal(fromDisk.Snapshot(), room.Snapshot());
        Assert.Empty(m_Log);
    }

    [Fact]
    public void AFileLargerThanAnySaveIsSetAsideUnread()
    {
        // One byte over the limit is the smallest size that must be refused. The using statement
        // closes the handle before ReadFile looks at the file.
        using (var file = File.Create(FilePath))
            file.SetLength(Serializator.k_MaxBinaryFileBytes + 1);

        Assert.Null(SaveLoader.Instance.ReadFile(k_Name));

        Assert.False(SaveLoader.Instance.ExistLoadFile(k_Name));
        Assert.True(File.Exists(CorruptPath));
        Assert.Contains("more than a save file can be", Assert.Single(m_Log), StringComparison.Ordinal);
    }

    [Fact]
    public void RandomByteFlipsEitherLoadWithIdsThatFitOrCountAsNoProgress()
    {
        var bytes = ValidFile();
        // The fixed seed makes each run damage the same bytes, so a failure can be repeated.
        var random = new Random(20261223);
        var rejected = 0;
        const int k_Runs = 3000;
        for (var run = 0; run < k_Runs; run++)
        {
            // Each run damages a fresh copy; otherwise the flips would pile up over the runs.
            var damaged = (byte[])bytes.Clone();
            // One to three flips, each XORed with 1 to 255. Zero is left out because it would
            // change nothing, though two flips on one position can still cancel out.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
                damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
            File.WriteAllBytes(FilePath, damaged);
            var room = new SavedRoom();
            var before = room.Snapshot();

            if (SaveLoader.Instance.LoadInto(k_Name, room.Handler))
            {
                // A file that loaded stays where it is, and the next run writes over it.
                Assert.True(File.Exists(FilePath));
                Assert.All(room.Savers, s => Assert.True(s.Transform.Parent == null || s.Transform.Parent!.Name.Length > 0));
            }
            else
            {
                rejected++;
                Assert.False(File.Exists(FilePath));
                Assert.Equal(damaged, File.ReadAllBytes(CorruptPath));
                Assert.Equal(before, room.Snapshot());
                File.Delete(CorruptPath);
            }

            // Removes this run's room so that 3000 of them do not gather in the host.
            EngineObject.DestroyImmediate(room.Root);
        }

        // Flips inside names, numbers and flags give a different but well-formed file; the rest must be caught.
        Assert.InRange(rejected, k_Runs / 2, k_Runs);
        // Ties the log to the refusals: one line for each refused file and none for a file that
        // loaded.
        Assert.Equal(rejected, m_Log.Count);
    }

    /// <summary>
    /// Each string is a key into Damaged, which throws for a key it does not know, so a new case
    /// needs a branch there too.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("not a save file")]
    [InlineData("a string at the root")]
    [InlineData("another class at the root")]
    [InlineData("a pair id outside the list")]
    [InlineData("a pair id on an empty slot")]
    [InlineData("a pair id on an object of another kind")]
    [InlineData("a parent id outside the list")]
    [InlineData("an object that is its own parent")]
    [InlineData("a position that is not a number")]
    [InlineData("bytes after the end record")]
    [InlineData("a flipped letter in a type argument's library")]
    [InlineData("another library version")]
    [InlineData("a member declared as another type")]
    [InlineData("a member declared as another class")]
    public void UnusableFileIsMovedAsideWithOneLogLineAndChangesNothing(string damage)
    {
        File.WriteAllBytes(FilePath, Damaged(damage));
        var room = new SavedRoom();
        var before = room.Snapshot();

        Assert.False(SaveLoader.Instance.LoadInto(k_Name, room.Handler));

        Assert.False(SaveLoader.Instance.ExistLoadFile(k_Name));
        Assert.True(File.Exists(CorruptPath));
        Assert.Equal(before, room.Snapshot());
        var line = Assert.Single(m_Log);
        Assert.Contains("'Level1'", line, StringComparison.Ordinal);
        Assert.Contains("Level1.corrupt", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(10_000_000)]
    [InlineData(100_000_000)]
    [InlineData(int.MaxValue)]
    public void AnArrayDeclaringMoreElementsThanTheFileHoldsAllocatesNothingForThem(int declared)
    {
        // The pair array's header with a huge length, then one record that stands for that many empty slots.
        var valid = ValidFile();
        // These ten bytes open the pair array: the record byte 7, the array's id 3, a zero for one
        // dimension, and the rank 1. The Int32 length follows at header + 10.
        var header = valid.AsSpan().IndexOf(new byte[] { 7, 3, 0, 0, 0, 0, 1, 0, 0, 0 });
        // The header ends with the library id 2 as an Int32, so the elements begin four bytes
        // after the place where it is found.
        var elements = valid.AsSpan(header).IndexOf(new byte[] { 2, 0, 0, 0 }) + header + 4;
        // Six more bytes: the null-run record byte, its four-byte count, and the end record. The
        // run matches the declared length, so the file agrees with itself and only its size gives
        // it away.
        var bytes = new byte[elements + 6];
        valid.AsSpan(0, elements).CopyTo(bytes);
        BitConverter.GetBytes(declared).CopyTo(bytes, header + 10);
        bytes[elements] = 14;
        BitConverter.GetBytes(declared).CopyTo(bytes, elements + 1);
        bytes[^1] = 11;
        File.WriteAllBytes(FilePath, bytes);

        // The counter covers this thread only and never falls when garbage is collected, so even a
        // short-lived array would show. For a file of 1,000 bytes the bound is 64,000 + 1,048,576
        // = 1,112,576 bytes, while 10,000,000 references of 8 bytes need 80 MB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(SaveLoader.Instance.Load(k_Name));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, LevelFileFuzzTests.AllocationBound(bytes.Length));
        Assert.Equal(bytes, File.ReadAllBytes(CorruptPath));
    }

    /// <summary>
    /// With .corrupt and .2.corrupt taken, the next free name is .3.corrupt, and the log line must
    /// give that name.
    /// </summary>
    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierDamagedFile()
    {
        File.WriteAllText(CorruptPath, "first");
        File.WriteAllText(FilePath + ".2.corrupt", "second");
        File.WriteAllText(FilePath, "third");

        Assert.Null(SaveLoader.Instance.Load(k_Name));

        Assert.Equal("first", File.ReadAllText(CorruptPath));
        Assert.Equal("second", File.ReadAllText(FilePath + ".2.corrupt"));
        Assert.Equal("third", File.ReadAllText(FilePath + ".3.corrupt"));
        Assert.Contains("Level1.3.corrupt", Assert.Single(m_Log), StringComparison.Ordinal);
    }

    /// <summary>
    /// A bad placement must not cost the player the save: it succeeds, warns once, and writes the
    /// values from before.
    /// </summary>
    [Theory]
    [InlineData("position", float.NaN)]
    [InlineData("rotation", float.PositiveInfinity)]
    [InlineData("scale", float.NegativeInfinity)]
    public void ANonFinitePlacementIsSavedAsTheLastFiniteOneWithAWarning(string part, float bad)
    {
        var room = new SavedRoom();
        m_Host.Frame();
        var cup = room.Cup.Transform;
        cup.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        cup.LocalRotation = QuaternionExt.Euler(0f, 45f, 0f);
        cup.LocalScale = new Vector3(2f, 2f, 2f);
        // This save sees the finite placement; the snapshot after it is what the second save has
        // to bring back.
        Assert.True(SaveLoader.Instance.Save(room.Handler.Pack<D>(), k_Name));
        var saved = room.Snapshot();
        // Each case replaces the whole value, finite parts included. For position the file must
        // hold (0.1, 0.2, 0.3) again, not a mix with the new zeros.
        switch (part)
        {
            case "position":
                cup.LocalPosition = new Vector3(bad, 0f, 0f);
                break;
            case "rotation":
                cup.LocalRotation = new Quaternion(0f, bad, 0f, 1f);
                break;
            default:
                cup.LocalScale = new Vector3(1f, 1f, bad);
                break;
        }

        Assert.True(SaveLoader.Instance.Save(room.Handler.Pack<D>(), k_Name));

        var line = Assert.Single(m_Log);
        Assert.Contains("'Cup'", line, StringComparison.Ordinal);
        Assert.Contains("local " + part, line, StringComparison.Ordinal);
        var fresh = new SavedRoom();
        Assert.True(SaveLoader.Instance.LoadInto(k_Name, fresh.Handler));
        Assert.Equal(saved, fresh.Snapshot());
    }

    [Fact]
    public void APackHoldingANonFiniteFloatIsNotWrittenAndTheOldFileStays()
    {
        var bytes = ValidFile();
        File.WriteAllBytes(FilePath, bytes);
        // The NaN goes in after packing, so the fallback to the last finite placement cannot
        // replace it and Save has to refuse the pack.
        var pairs = new SavedRoom().Handler.Pack<D>().RawData;
        pairs[2].Data.LocalRotation.w = float.NaN;

        Assert.False(SaveLoader.Instance.Save(new P(pairs), k_Name));

        Assert.Contains("'Level1' could not be written", Assert.Single(m_Log), StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        // The old file is the only entry, so the refused save left no temporary file beside it.
        Assert.Equal(new[] { k_Name }, Directory.GetFileSystemEntries(m_Host.DataDirectory).Select(Path.GetFileName));
    }

    /// <remarks>The encoder is kept between saves: one the format refused half way must leave nothing behind in it.</remarks>
    [Fact]
    public void ASaveAfterARefusedOneWritesTheSameFileAsBefore()
    {
        var pack = new SavedRoom().Handler.Pack<D>();
        Assert.True(SaveLoader.Instance.Save(pack, k_Name));
        var first = File.ReadAllBytes(FilePath);
        // The NaN goes into a copy of the array, because the untouched pack is saved again below.
        var pairs = (P.DataIdPair[])pack.RawData.Clone();
        pairs[2].Data.LocalRotation.w = float.NaN;

        Assert.False(SaveLoader.Instance.Save(new P(pairs), k_Name));
        Assert.True(SaveLoader.Instance.Save(pack, k_Name));

        Assert.Equal(first, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void AFailedWriteIsReportedAndLeavesNoTemporaryFile()
    {
        // A directory under the save's own name makes the write fail. It is also the one entry
        // expected at the end, since the listing includes directories.
        Directory.CreateDirectory(FilePath);
        var room = new SavedRoom();

        Assert.False(SaveLoader.Instance.Save(room.Handler.Pack<D>(), k_Name));

        Assert.Contains("'Level1' could not be written", Assert.Single(m_Log), StringComparison.Ordinal);
        Assert.Equal(new[] { k_Name }, Directory.GetFileSystemEntries(m_Host.DataDirectory).Select(Path.GetFileName));
    }

    /// <summary>
    /// A bad name is a caller's mistake, so it throws instead of returning false. Assert.Throws
    /// wants exactly ArgumentException; a derived type fails.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../Level1")]
    [InlineData("saves/Level1")]
    [InlineData("/tmp/Level1")]
    public void NamesThatAreNotPlainFileNamesAreRefused(string name)
    {
        var pack = new SavedRoom().Handler.Pack<D>();

        Assert.Throws<ArgumentException>(() => SaveLoader.Instance.Save(pack, name));
        Assert.Throws<ArgumentException>(() => SaveLoader.Instance.Load(name));
        Assert.Throws<ArgumentException>(() => SaveLoader.Instance.ExistLoadFile(name));
        Assert.Throws<ArgumentException>(() => SaveLoader.Instance.Delete(name));
    }

    /// <summary>
    /// Goes through the real Save, then removes both the room and the file, so a test starts with
    /// an empty path and decides itself what to write there.
    /// </summary>
    private byte[] ValidFile()
    {
        var played = new SavedRoom();
        played.Play();
        SaveLoader.Instance.Save(played.Handler.Pack<D>(), k_Name);
        EngineObject.DestroyImmediate(played.Root);
        var bytes = File.ReadAllBytes(FilePath);
        File.Delete(FilePath);
        return bytes;
    }

    /// <summary>
    /// Works in two stages: the first switch returns finished bytes for damage done to the encoded
    /// file, and other keys fall through to the second, which alters the pairs before they are
    /// encoded.
    /// </summary>
    private byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "empty":
                return Array.Empty<byte>();
            case "not a save file":
                return Encoding.UTF8.GetBytes("{\"level\": 1}");
            case "a string at the root":
                using (var stream = new MemoryStream())
                {
                    using var writer = new BinaryWriter(stream);
                    // The stream header: record byte 0, root id 1, header id -1, version 1.0. The
                    // string record below takes id 1, so it is the root the header names.
                    writer.Write((byte)0);
                    writer.Write(1);
                    writer.Write(-1);
                    writer.Write(1);
                    writer.Write(0);
                    writer.Write((byte)6);
                    writer.Write(1);
                    writer.Write("Level1");
                    writer.Write((byte)11);
                    writer.Flush();
                    return stream.ToArray();
                }

            case "another class at the root":
                // Offset 14 is the c of Pack, so the name becomes SaveLoadDataPaik at the same
                // length and the rest of the file still lines up.
                return Patched("SaveLoadDataPack"u8, 14, (byte)'i');
            case "bytes after the end record":
                return [.. ValidFile(), 0];
            case "a flipped letter in a type argument's library":
                return Patched("Data, Roomfold"u8, 13, (byte)'D');
            case "another library version":
                // Offset 14 is the last digit, which gives 0.0.0.1.
                return Patched("Version=0.0.0.0"u8, 14, (byte)'1');
            case "a member declared as another type":
                // The marker is ten letters long and one type byte for each member follows it:
                // offset 10 belongs to Parent_refId and 11 to Name.
                return Patched("ActiveSelf"u8, 11, 2); // Name declared as Object, not String
            case "a member declared as another class":
                return Patched("SerializableVector3"u8, 18, (byte)'4');
        }

        var pairs = new SavedRoom().Handler.Pack<D>().RawData;
        switch (damage)
        {
            case "a pair id outside the list":
                pairs[2].ID = 99;
                break;
            case "a pair id on an empty slot":
                pairs[5].ID = 6;
                break;
            case "a pair id on an object of another kind":
                pairs[5].ID = 5;
                break;
            case "a parent id outside the list":
                pairs[1].Data.Parent_refId = 42;
                break;
            case "an object that is its own parent":
                pairs[1].Data.Parent_refId = 1;
                break;
            case "a position that is not a number":
                // Saving refuses a pack with a NaN, so a finite float holds the place and its
                // bytes are swapped after encoding.
                pairs[3].Data.LocalPosition.y = k_Sentinel;
                break;
            default:
                throw new ArgumentException(damage, nameof(damage));
        }

        using var output = new MemoryStream();
        // Encodes straight to memory, so the pairs skip the checks that loading makes and no file
        // is written yet.
        LevelFileEncoder.Encode(new P(pairs), output);
        var encoded = output.ToArray();
        // Cases without the sentinel get -1 here and return the encoded bytes as they are.
        var sentinel = encoded.AsSpan().IndexOf(BitConverter.GetBytes(k_Sentinel));
        if (sentinel >= 0)
            BitConverter.GetBytes(float.NaN).CopyTo(encoded, sentinel);
        return encoded;
    }

    // A valid file with one byte changed at the first occurrence of a marker.
    private byte[] Patched(ReadOnlySpan<byte> marker, int offset, byte value)
    {
        var bytes = ValidFile();
        var at = bytes.AsSpan().IndexOf(marker);
        Assert.True(at >= 0);
        // Guards against a patch that writes the value already there, which would leave a valid
        // file and test nothing.
        Assert.NotEqual(value, bytes[at + offset]);
        bytes[at + offset] = value;
        return bytes;
    }
}
