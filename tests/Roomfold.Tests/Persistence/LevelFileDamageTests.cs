using System.Text;
using Roomfold.Engine;
using D = Roomfold.SceneObjectSaver.Data;
using P = Roomfold.SaveLoadDataPack<Roomfold.SceneObjectSaver.Data>;

namespace Roomfold.Tests.Persistence;

[Collection("System")]
public sealed class LevelFileDamageTests : IDisposable
{
    private const string k_Name = "Level1";

    private readonly HeadlessHost m_Host = new();
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;
    private readonly List<string> m_Log = new();

    public LevelFileDamageTests()
    {
        Log.Sink = (_, message) => m_Log.Add(message);
    }

    public void Dispose()
    {
        Log.Sink = m_PreviousSink;
        m_Host.Dispose();
    }

    private string FilePath => Path.Join(m_Host.DataDirectory, k_Name);

    private string CorruptPath => FilePath + ".corrupt";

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
            File.Delete(CorruptPath);
        }

        Assert.Equal(before, room.Snapshot());
        Assert.Equal(bytes.Length, m_Log.Count);
    }

    [Fact]
    public void RandomByteFlipsEitherLoadWithIdsThatFitOrCountAsNoProgress()
    {
        var bytes = ValidFile();
        var random = new Random(20261223);
        var rejected = 0;
        const int k_Runs = 3000;
        for (var run = 0; run < k_Runs; run++)
        {
            var damaged = (byte[])bytes.Clone();
            for (var flips = random.Next(1, 4); flips > 0; flips--)
                damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
            File.WriteAllBytes(FilePath, damaged);
            var room = new SavedRoom();
            var before = room.Snapshot();

            if (SaveLoader.Instance.LoadInto(k_Name, room.Handler))
            {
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

            EngineObject.DestroyImmediate(room.Root);
        }

        // Flips inside names, numbers and flags give a different but well-formed file; the rest must be caught.
        Assert.InRange(rejected, k_Runs / 2, k_Runs);
        Assert.Equal(rejected, m_Log.Count);
    }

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

    [Fact]
    public void AFailedWriteIsReportedAndLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(FilePath);
        var room = new SavedRoom();

        Assert.False(SaveLoader.Instance.Save(room.Handler.Pack<D>(), k_Name));

        Assert.Contains("'Level1' could not be written", Assert.Single(m_Log), StringComparison.Ordinal);
        Assert.Equal(new[] { k_Name }, Directory.GetFileSystemEntries(m_Host.DataDirectory).Select(Path.GetFileName));
    }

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
                var bytes = ValidFile();
                var at = bytes.AsSpan().IndexOf("SaveLoadDataPack"u8);
                bytes[at + 14] = (byte)'i';
                return bytes;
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
                pairs[3].Data.LocalPosition.y = float.NaN;
                break;
            default:
                throw new ArgumentException(damage, nameof(damage));
        }

        using var output = new MemoryStream();
        LevelFileEncoder.Encode(new P(pairs), output);
        return output.ToArray();
    }
}
