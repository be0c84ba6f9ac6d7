/*
 * Checks that preferences survive restarts, failed writes and damaged files. Tests change values
 * through PrefsStore.Current while a host runs on a private folder, let a frame or the host's
 * closing write them, then read the files back with a new host, PrefsStore.Open or ReadFile. The
 * damage tests follow one path: WriteTwoGenerations leaves a main file and an older backup, Damage
 * spoils one or both, and a new host has to recover. The constructor records every log line above
 * Info, so tests can also count the warnings.
 */
using System.Text;
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Persistence;

[Collection("Engine")]
public sealed class PrefsStoreTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "roomfold-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Warnings = new();
    /// <summary>
    /// Taken before the constructor body replaces the static sink, so that Dispose can put it back.
    /// </summary>
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;

    public PrefsStoreTests() => Log.Sink = (level, line) =>
    {
        if (level != LogLevel.Info)
            m_Warnings.Add(line);
    };

    private string MainFile => Path.Combine(m_Folder, PrefsStore.FileName);

    private string BackupFile => MainFile + ".bak";

    public void Dispose()
    {
        // The runtime stops first, so that nothing works in the folder while it is deleted.
        EngineRuntime.Stop();
        Log.Sink = m_PreviousSink;
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private HeadlessHost Host() => new(dataDirectory: m_Folder);

    [Fact]
    public void ValuesSurviveARestartOfTheHost()
    {
        using (var host = Host())
        {
            PrefsStore.Current.SetInt("GameLaunchCount", 3);
            PrefsStore.Current.SetFloat("Volume", 0.1f);
            PrefsStore.Current.SetString("Name", "Zoë \"the mover\"\nline two");
            PrefsStore.Current.SetInt("Removed", 1);
            host.Frame();
            // Comes after the last frame, so only the closing of the host can bring this deletion
            // to disk.
            PrefsStore.Current.DeleteKey("Removed");
        }

        using (Host())
        {
            var prefs = PrefsStore.Current;
            Assert.Equal(3, prefs.GetInt("GameLaunchCount"));
            Assert.Equal(0.1f, prefs.GetFloat("Volume"));
            Assert.Equal("Zoë \"the mover\"\nline two", prefs.GetString("Name"));
            Assert.False(prefs.HasKey("Removed"));
            Assert.Equal(3, prefs.Count);
        }

        Assert.Empty(m_Warnings);
    }

    [Fact]
    public void AWriteIsReadAtOnceAndIsOnDiskByTheEndOfTheFrame()
    {
        using var host = Host();
        PrefsStore.Current.SetInt("CoinsAmount", 42);

        // Reads are answered from memory, which is why the value is there although no file exists
        // yet.
        Assert.Equal(42, PrefsStore.Current.GetInt("CoinsAmount"));
        Assert.False(File.Exists(MainFile));

        host.Frame();

        // A separate store reads from disk, whereas Current would answer from memory and prove
        // nothing about the file.
        Assert.Equal(42, PrefsStore.Open(m_Folder).GetInt("CoinsAmount"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void FramesWithoutChangesWriteNothing()
    {
        using var host = Host();
        PrefsStore.Current.SetInt("Tutors", 2);
        host.Frame();
        // Deleting the file works as a tripwire: any write in the frames below would bring it
        // back.
        File.Delete(MainFile);

        // Setting a key to the value it already has must not count as a change.
        PrefsStore.Current.SetInt("Tutors", 2);
        _ = PrefsStore.Current.GetInt("Tutors");
        host.Frames(5);

        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void EachWriteKeepsThePreviousGoodFileAsTheBackup()
    {
        using var host = Host();
        PrefsStore.Current.SetInt("HighScore", 1);
        host.Frame();
        // The second write moves the file holding 1 to the backup and puts 2 in the main file.
        PrefsStore.Current.SetInt("HighScore", 2);
        host.Frame();

        Assert.Equal(2, ReadFile(MainFile).GetInt("HighScore"));
        Assert.Equal(1, ReadFile(BackupFile).GetInt("HighScore"));
    }

    /// <summary>
    /// Each name selects a branch in Damage, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "truncated", "empty", "flipped value", "garbage", "future version", "lone surrogate", "lone surrogate in a key",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileFallsBackToItsBackupWithOneWarning(string damage)
    {
        WriteTwoGenerations();
        Damage(MainFile, damage);
        var damagedBytes = File.ReadAllBytes(MainFile);

        using (var host = Host())
        {
            // The main file held 2 and "second", so 1 and "first" can only come from the backup.
            Assert.Equal(1, PrefsStore.Current.GetInt("Level"));
            Assert.Equal("first", PrefsStore.Current.GetString("Label"));
            var warning = Assert.Single(m_Warnings);
            Assert.Contains("damaged", warning);
            Assert.Contains("restored 2 values from the backup", warning);

            host.Frame();
        }

        // The first frame put a sound file back and kept the damaged one aside, not as the backup.
        Assert.Equal(1, ReadFile(MainFile).GetInt("Level"));
        // The damaged bytes are kept exactly as they were found, under their own name.
        Assert.Equal(damagedBytes, File.ReadAllBytes(MainFile + ".damaged"));
        // Had the damaged file been rotated into the backup as usual, the only good copy would be
        // lost.
        Assert.Equal(1, ReadFile(BackupFile).GetInt("Level"));
        // The sink also hears the stores opened by ReadFile, so this shows that neither the
        // rewrite nor reading the files back warned again.
        Assert.Single(m_Warnings);
    }

    [Fact]
    public void ASecondDamagedFileIsSetAsideBesideTheFirstAndNeitherIsOverwritten()
    {
        WriteTwoGenerations();
        var damaged = new List<byte[]>();
        // Each round starts on a sound main file, because the frame in the round before restored
        // it from the backup. The host closes at the end of each round, before the next damage is
        // done.
        foreach (var damage in new[] { "garbage", "truncated" })
        {
            Damage(MainFile, damage);
            damaged.Add(File.ReadAllBytes(MainFile));
            using var host = Host();
            host.Frame();
        }

        Assert.Equal(damaged[0], File.ReadAllBytes(MainFile + ".damaged"));
        // The first name is taken, so the second file gets a number. The two kinds of damage leave
        // different bytes, which would show a mix-up.
        Assert.Equal(damaged[1], File.ReadAllBytes(MainFile + ".2.damaged"));
        Assert.Equal(1, ReadFile(MainFile).GetInt("Level"));
    }

    [Fact]
    public void ADamagedBackupIsSetAsideRatherThanReplaced()
    {
        WriteTwoGenerations();
        Damage(MainFile, "truncated");
        Damage(BackupFile, "garbage");
        var damagedBackup = File.ReadAllBytes(BackupFile);

        using (var host = Host())
        {
            // With both files damaged the store starts empty. The first write sets the bad backup
            // aside, and the second turns the file holding 5 into the new backup.
            PrefsStore.Current.SetInt("Level", 5);
            host.Frame();
            PrefsStore.Current.SetInt("Level", 6);
            host.Frame();
        }

        Assert.Equal(damagedBackup, File.ReadAllBytes(BackupFile + ".damaged"));
        Assert.Equal(5, ReadFile(BackupFile).GetInt("Level"));
    }

    [Fact]
    public void TheTemporaryFileOfAWriteCutShortIsRemovedWhenTheStoreOpens()
    {
        WriteTwoGenerations();
        // Looks like a write that stopped in the middle of the header. Only the store's own
        // temporary file may go, so the other .tmp file in the folder has to stay.
        File.WriteAllText(MainFile + ".tmp", "roomfold-prefs 1 999");
        File.WriteAllText(Path.Combine(m_Folder, "notes.tmp"), "not ours");

        using (Host())
        {
            Assert.False(File.Exists(MainFile + ".tmp"));
            Assert.True(File.Exists(Path.Combine(m_Folder, "notes.tmp")));
            Assert.Equal(2, PrefsStore.Current.GetInt("Level"));
        }

        Assert.Empty(m_Warnings);
    }

    [Fact]
    public void BothFilesDamagedStartsEmptyWithOneWarning()
    {
        WriteTwoGenerations();
        Damage(MainFile, "truncated");
        Damage(BackupFile, "garbage");

        using (var host = Host())
        {
            Assert.Equal(0, PrefsStore.Current.Count);
            // An empty store answers with the caller's default, here 7, and not with either of the
            // lost values.
            Assert.Equal(7, PrefsStore.Current.GetInt("Level", 7));
            var warning = Assert.Single(m_Warnings);
            Assert.Contains("starting with no preferences", warning);

            PrefsStore.Current.SetInt("Level", 5);
            host.Frame();
        }

        using (Host())
            Assert.Equal(5, PrefsStore.Current.GetInt("Level"));
        // Still the one warning from the first host: the file written since then opens without
        // complaint.
        Assert.Single(m_Warnings);
    }

    [Fact]
    public void AnUnreadableFileIsTreatedAsDamaged()
    {
        WriteTwoGenerations();
        File.Delete(MainFile);
        // A folder in the file's place makes reading itself fail, a different path from bytes that
        // read but do not decode.
        Directory.CreateDirectory(MainFile);

        using (Host())
        {
            Assert.Equal(1, PrefsStore.Current.GetInt("Level"));
            Assert.Contains("cannot be read", Assert.Single(m_Warnings));
        }
    }

    [Fact]
    public void AKeyOfAnotherTypeReadsAsTheDefault()
    {
        using var host = Host();
        var prefs = PrefsStore.Current;
        prefs.SetInt("IsVibrationOn", 1);
        prefs.SetString("ConfigVersion", "0.1");

        // A key remembers the type it was written with. Asking for another type gives the default
        // instead of converting the 1, while HasKey ignores the type.
        Assert.Equal(0.5f, prefs.GetFloat("IsVibrationOn", 0.5f));
        Assert.Equal("none", prefs.GetString("IsVibrationOn", "none"));
        Assert.Equal(-1, prefs.GetInt("ConfigVersion", -1));
        Assert.True(prefs.HasKey("IsVibrationOn"));

        // Writing another type replaces the old value, so after reopening the key answers as a
        // float and no longer as an int.
        prefs.SetFloat("IsVibrationOn", 2f);
        host.Frame();

        var reopened = PrefsStore.Open(m_Folder);
        Assert.Equal(2f, reopened.GetFloat("IsVibrationOn"));
        Assert.Equal(9, reopened.GetInt("IsVibrationOn", 9));
    }

    [Fact]
    public void DeleteAllForgetsEverythingAndLeavesNoBackupToComeBack()
    {
        WriteTwoGenerations();
        using (var host = Host())
        {
            PrefsStore.Current.DeleteAll();
            Assert.False(PrefsStore.Current.HasKey("Level"));
            host.Frame();
        }

        // Were the backup kept, damage to the main file would bring the deleted values back, which
        // the truncation below tries out.
        Assert.False(File.Exists(BackupFile));
        Damage(MainFile, "truncated");
        using (Host())
            Assert.Equal(0, PrefsStore.Current.Count);
    }

    [Fact]
    public void FloatsKeepTheirExactBits()
    {
        // These include values that a decimal text form easily loses: negative zero, the smallest
        // positive float, NaN and the infinities.
        float[] values = [0.1f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        using (var host = Host())
        {
            for (var i = 0; i < values.Length; i++)
                PrefsStore.Current.SetFloat("f" + i, values[i]);
            host.Frame();
        }

        var reopened = PrefsStore.Open(m_Folder);
        // Bits are compared because -0 equals 0 as a float, so a lost sign would go unnoticed.
        for (var i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i)));
    }

    [Fact]
    public void AFailedWriteKeepsTheValuesAndSaysSoOnce()
    {
        using var host = Host();
        // A folder under the temporary file's name makes the write fail before the main file is
        // touched.
        Directory.CreateDirectory(MainFile + ".tmp");

        PrefsStore.Current.SetInt("Coin", 10);
        // The change stays unsaved over three frames, yet only one warning may appear.
        host.Frames(3);

        Assert.Equal(10, PrefsStore.Current.GetInt("Coin"));
        Assert.True(PrefsStore.Current.HasUnsavedChanges);
        Assert.Contains("could not write", Assert.Single(m_Warnings));

        Directory.Delete(MainFile + ".tmp");
        // A new change is made once the obstacle is gone, so the next frame has something to write
        // and must succeed.
        PrefsStore.Current.SetInt("Coin", 11);
        host.Frame();

        Assert.Equal(11, ReadFile(MainFile).GetInt("Coin"));
    }

    [Fact]
    public void TheFolderIsFlushedThroughLibcOnLinux()
    {
        Directory.CreateDirectory(m_Folder);
        // On other systems the call has to return false, not throw; a missing folder gives false
        // everywhere.
        Assert.Equal(OperatingSystem.IsLinux(), DirectorySync.TryFlush(m_Folder));
        Assert.False(DirectorySync.TryFlush(Path.Combine(m_Folder, "missing")));
    }

    /// <summary>Leaves a main file with Level 2 / "second" and a backup with Level 1 / "first".</summary>
    private void WriteTwoGenerations()
    {
        using var host = Host();
        PrefsStore.Current.SetInt("Level", 1);
        PrefsStore.Current.SetString("Label", "first");
        // The frame between the two sets of values is what separates them into two files; without
        // it there would be one write and no backup.
        host.Frame();
        PrefsStore.Current.SetInt("Level", 2);
        PrefsStore.Current.SetString("Label", "second");
        host.Frame();
    }

    private static void Damage(string path, string damage)
    {
        // The bytes before the change are kept, so the last check can tell whether the damage took
        // effect. Truncation keeps two thirds of the file. The flipped value keeps its length and
        // its old header, so only the checksum gives it away. The surrogate cases go through
        // Signed, so length and checksum fit and the text itself has to be rejected.
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..(bytes.Length * 2 / 3)],
            "empty" => [],
            "flipped value" => Encoding.UTF8.GetBytes(text.Replace("\"value\": 2", "\"value\": 3", StringComparison.Ordinal)),
            "garbage" => [0xFF, 0x00, 0x13, 0x37, 0x0A, 0x7B],
            "future version" => Encoding.UTF8.GetBytes(text.Replace("roomfold-prefs 1 ", "roomfold-prefs 2 ", StringComparison.Ordinal)),
            "lone surrogate" => Signed(text.Replace("\"second\"", "\"\\ud800\"", StringComparison.Ordinal)),
            "lone surrogate in a key" => Signed(text.Replace("\"Label\"", "\"La\\udc00bel\"", StringComparison.Ordinal)),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        });
        // Guards the Replace calls: if the file format changed and their text no longer matched,
        // the file would stay sound and the test would prove nothing.
        Assert.NotEqual(bytes, File.ReadAllBytes(path));
    }

    /// <summary>The file as a hand edit with a fresh header would leave it: its length and checksum fit.</summary>
    private static byte[] Signed(string file)
    {
        // Drops the old header line and counts the body in bytes, not characters, as the two
        // differ once a value holds non-ASCII text.
        var body = Encoding.UTF8.GetBytes(file[(file.IndexOf('\n', StringComparison.Ordinal) + 1)..]);
        var header = $"roomfold-prefs 1 {body.Length} {Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body))}\n";
        return [.. Encoding.ASCII.GetBytes(header), .. body];
    }

    /// <summary>Opens one file alone, as the store would if it were the main file.</summary>
    private static PrefsStore ReadFile(string path)
    {
        // A folder of its own holds no backup, so the store cannot fall back and hide a file that
        // does not read.
        var folder = Path.Combine(Path.GetTempPath(), "roomfold-prefs-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.Copy(path, Path.Combine(folder, PrefsStore.FileName));
            var store = PrefsStore.Open(folder);
            // A damaged file would open as an empty store, so an empty result counts as a failure
            // here.
            Assert.True(store.Count > 0, path + " holds no values");
            return store;
        }
        finally
        {
            // The store answers from memory, so callers can go on reading values after its folder
            // is gone.
            Directory.Delete(folder, recursive: true);
        }
    }
}
