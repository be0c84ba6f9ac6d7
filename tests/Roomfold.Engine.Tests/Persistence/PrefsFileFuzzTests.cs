/*
 * Feeds randomly edited preference files to PrefsStore.Open and checks the outcome against
 * PrefsFileFormat.TryDecode, which decides whether the edited bytes still read. The constructor
 * encodes one main file and one backup, and every case starts from these. Apply turns a list of
 * mutations into bytes, and OpensAsValuesOrBackup puts them on disk beside the backup and inspects
 * the opened store. The cases share one folder, which is emptied before each.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Roomfold.Engine;
using Roomfold.Testing;

namespace Roomfold.Engine.Tests.Persistence;

/// <summary>
/// Preference files from outside: a real file under random edits, re-signed as a hand edit would be or
/// not, beside a good backup. Whatever the bytes, the store opens without an exception and within a
/// small multiple of the file's size in memory; it holds the file's values if the file reads, else the
/// backup's, and the damaged file is set aside as it was at the next write.
/// Rerun one case with <c>CsCheck_Seed=SEED dotnet test --filter FullyQualifiedName~PrefsFileFuzzTests</c>.
/// </summary>
[Collection("Engine")]
public sealed class PrefsFileFuzzTests : IDisposable
{
    /// <summary>
    /// Pieces likely to upset a JSON or UTF-8 reader, such as half surrogate pairs, deep nesting
    /// and numbers out of range. 2147483648, for example, is one more than an int can hold.
    /// </summary>
    private static readonly string[] s_Snippets =
    [
        "\\ud800", "\\udc00", "\\ud800\\u0041", "\\u0000", "\\", "\"", "{", "}", "[", "]", ",", ":", "1e999", "-1e-999", "2147483648",
        "NaN", "\"Infinity\"", "null", "true", new string('[', 64), new string('9', 400), "\"key\": \"K\"", "\xC3\x28", "\xF4\x90\x80\x80",
    ];

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "roomfold-prefs-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;
    private readonly byte[] m_File;
    private readonly byte[] m_Backup;

    public PrefsFileFuzzTests()
    {
        Log.Sink = null;
        Directory.CreateDirectory(m_Folder);
        m_File = PrefsFileFormat.Encode(new Dictionary<string, PrefValue>
        {
            ["GameLaunchCount"] = PrefValue.Of(12),
            ["Volume"] = PrefValue.Of(0.25f),
            ["Shaky"] = PrefValue.Of(float.NaN),
            ["Name"] = PrefValue.Of("Zoë \"the mover\"\n\u00e9\U0001F600"),
            ["Empty"] = PrefValue.Of(string.Empty),
        });
        // The key does not occur in the main file, so finding it proves that the backup was used.
        m_Backup = PrefsFileFormat.Encode(new Dictionary<string, PrefValue> { ["FromBackup"] = PrefValue.Of(1) });
    }

    private enum Edit
    {
        Flip,
        Insert,
        Remove,
        Cut,
        Snippet,
        Duplicate,
    }

    private string MainFile => Path.Combine(m_Folder, PrefsStore.FileName);

    public void Dispose()
    {
        Log.Sink = m_PreviousSink;
        Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void EditedFilesOpenAsTheirValuesOrTheBackupsAndAreSetAsideWhenDamaged()
    {
        // The position may exceed the file; Apply reduces it modulo the current length, which
        // changes from edit to edit.
        var edit = Gen.Select(Gen.Enum<Edit>(), Gen.Int[0, int.MaxValue], Gen.Int[0, 255], (kind, at, value) => new Mutation(kind, at, value));
        var cases = Gen.Select(Gen.Bool, edit.Array[1, 4]);
        SeededSample.Run(cases, c => OpensAsValuesOrBackup(Apply(c.Item1, c.Item2)), 1500,
            c => $"{(c.Item1 ? "re-signed" : "as edited")}: {string.Join(", ", c.Item2)}");
    }

    private void OpensAsValuesOrBackup(byte[] i_Main)
    {
        // A damaged file left by an earlier case would push the next one to another name, and the
        // comparison below would read the old bytes.
        foreach (var left in Directory.EnumerateFiles(m_Folder))
            File.Delete(left);
        File.WriteAllBytes(MainFile, i_Main);
        File.WriteAllBytes(MainFile + ".bak", m_Backup);

        // Counted after the files are written and for this thread only, so the figure covers what
        // Open allocates here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var store = PrefsStore.Open(m_Folder);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 64L * (i_Main.Length + m_Backup.Length) + 1024 * 1024);
        // Edits can cancel out or leave a valid file, for instance two equal flips of one byte, so
        // the format itself decides which result to expect.
        if (PrefsFileFormat.TryDecode(i_Main, out var entries, out _))
        {
            Assert.Equal(entries.Count, store.Count);
            Assert.All(entries.Keys, key => Assert.True(store.HasKey(key)));
            Assert.False(store.HasUnsavedChanges);
        }
        else
        {
            Assert.Equal(1, store.Count);
            Assert.Equal(1, store.GetInt("FromBackup"));
            // Opening alone does not have to move the damaged file; this write must set it aside
            // byte for byte and put a sound main file in its place.
            store.Save();
            Assert.Equal(i_Main, File.ReadAllBytes(MainFile + PrefsStore.DamagedSuffix));
            Assert.Equal(1, PrefsStore.Open(m_Folder).GetInt("FromBackup"));
        }
    }

    private byte[] Apply(bool i_Resign, Mutation[] i_Edits)
    {
        // The header is the first line, so the body starts after the first newline. Cases to be
        // re-signed edit the body only; the others may hit the header too.
        var newline = Array.IndexOf(m_File, (byte)'\n') + 1;
        var bytes = new List<byte>(i_Resign ? m_File[newline..] : m_File);
        foreach (var edit in i_Edits)
        {
            // A cut at position 0 leaves nothing, and the modulo below would then divide by zero.
            if (bytes.Count == 0)
                break;
            var at = edit.At % bytes.Count;
            switch (edit.Kind)
            {
                case Edit.Flip:
                    // Setting the lowest bit keeps the mask from being zero, so the byte changes
                    // even for a value of 0.
                    bytes[at] ^= (byte)(edit.Value | 1);
                    break;
                case Edit.Insert:
                    bytes.Insert(at, (byte)edit.Value);
                    break;
                case Edit.Remove:
                    // Removes 1 to 32 bytes, or fewer at the end of the file. A value of 200 gives
                    // 200 & 31 = 8, so 9 bytes go.
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + (edit.Value & 0x1F)));
                    break;
                case Edit.Cut:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case Edit.Snippet:
                    // Latin-1 turns each of these characters into the one byte of the same value,
                    // so "\xC3\x28" arrives as the invalid UTF-8 pair C3 28. Encoding it as UTF-8
                    // would make it valid.
                    bytes.InsertRange(at, Encoding.Latin1.GetBytes(s_Snippets[edit.Value % s_Snippets.Length]));
                    break;
                case Edit.Duplicate:
                    // GetRange copies up to 256 bytes first, so the list can take them in at the
                    // same position.
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + edit.Value)));
                    break;
            }
        }

        if (!i_Resign)
            return bytes.ToArray();
        var body = bytes.ToArray();
        // Length and checksum are taken from the edited body, so the file passes those checks and
        // the edits reach the parser behind them.
        var header = $"roomfold-prefs 1 {body.Length} {Convert.ToHexStringLower(SHA256.HashData(body))}\n";
        return [.. Encoding.ASCII.GetBytes(header), .. body];
    }

    private readonly record struct Mutation(Edit Kind, int At, int Value)
    {
        public override string ToString() => Kind == Edit.Snippet ? $"{Kind} at {At}: {s_Snippets[Value % s_Snippets.Length]}" : $"{Kind} at {At} with {Value}";
    }
}
