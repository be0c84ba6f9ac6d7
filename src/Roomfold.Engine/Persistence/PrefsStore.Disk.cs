namespace Roomfold.Engine;

/// <summary>
/// Reading and writing the file. A write goes to a temporary file in the same folder, is flushed to disk
/// and renamed over the old file, whose previous good copy stays as the backup; then the folder itself is
/// flushed. A damaged file is never taken as the backup, nor overwritten: at the next write it is moved
/// aside under the first free name "prefs.store.damaged", "prefs.store.2.damaged", … for a look. The
/// temporary file of a write cut short is removed when the store opens.
/// </summary>
public sealed partial class PrefsStore
{
    public const string DamagedSuffix = ".damaged";

    private bool m_MainIsDamaged;

    /// <summary>The file found at opening was damaged (it is set aside at the next write), so the values came from the backup or from nothing.</summary>
    public bool WasDamagedAtOpen { get; private set; }
    private bool m_BackupIsDamaged;
    private bool m_DropBackup;
    private bool m_WaitingForChange;
    private bool m_WriteFailureLogged;

    private enum FileState
    {
        Missing,
        Good,
        Damaged,
    }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";

    private string? TemporaryPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>
    /// Pays on a pool thread what the file's first write (and read) pays once: the checksum's native
    /// library and the JSON writer, 10 to 15 ms that would otherwise fall on the main thread at the end
    /// of the first frame. Nothing is written.
    /// </summary>
    public static void PrepareFormat() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        try
        {
            PrefsFileFormat.Encode(new Dictionary<string, PrefValue>());
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            // The real write meets it again and says so.
        }
    }, null);

    private bool HasBackupToDrop() => BackupPath is not null && File.Exists(BackupPath);

    private void Load()
    {
        var main = FilePath!;
        var backup = BackupPath!;
        var temporaryName = Path.GetFileName(TemporaryPath);
        if (DurableFile.RemoveTemporaryFiles(Folder!, name => name == temporaryName).Count > 0)
            Log.Info($"Preferences: removed {temporaryName}, left by a write that was cut short.");
        var mainState = TryRead(main, out var entries, out var mainProblem);
        if (mainState == FileState.Good)
        {
            Adopt(entries);
            return;
        }

        m_MainIsDamaged = mainState == FileState.Damaged;
        WasDamagedAtOpen = m_MainIsDamaged;
        var backupState = TryRead(backup, out var backupEntries, out var backupProblem);
        m_BackupIsDamaged = backupState == FileState.Damaged;
        if (mainState == FileState.Missing && backupState == FileState.Missing)
            return;

        var whatIsWrong = mainState == FileState.Missing
            ? $"{main} is missing"
            : $"{main} is damaged ({mainProblem}) and will be set aside under a free {DamagedSuffix} name";
        if (backupState == FileState.Good)
        {
            Adopt(backupEntries);
            Log.Warning($"Preferences: {whatIsWrong}; restored {backupEntries.Count} values from the backup {backup}.");
        }
        else
        {
            var backupText = backupState == FileState.Missing ? "there is no backup" : $"the backup {backup} is damaged too ({backupProblem})";
            Log.Warning($"Preferences: {whatIsWrong}, and {backupText}; starting with no preferences.");
        }

        // Put a sound file back in place at the first flush.
        HasUnsavedChanges = true;
    }

    private void Adopt(Dictionary<string, PrefValue> entries)
    {
        foreach (var (key, value) in entries)
            m_Entries[key] = value;
    }

    private static FileState TryRead(string path, out Dictionary<string, PrefValue> entries, out string problem)
    {
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !System.IO.Directory.Exists(path))
            {
                problem = string.Empty;
                return FileState.Missing;
            }

            if (info.Exists && info.Length > PrefsFileFormat.MaxFileBytes)
            {
                problem = $"it is {info.Length} bytes, more than a preference file can be";
                return FileState.Damaged;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return FileState.Damaged;
        }

        return PrefsFileFormat.TryDecode(bytes, out entries, out problem) ? FileState.Good : FileState.Damaged;
    }

    private void Write()
    {
        if (Folder is null)
        {
            HasUnsavedChanges = false;
            return;
        }

        var main = FilePath!;
        var temporary = TemporaryPath!;
        var bytes = PrefsFileFormat.Encode(m_Entries);
        try
        {
            System.IO.Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (m_MainIsDamaged && File.Exists(main))
                DurableFile.MoveAside(main, DamagedSuffix);
            if (m_BackupIsDamaged && File.Exists(BackupPath))
                DurableFile.MoveAside(BackupPath!, DamagedSuffix);
            if (File.Exists(main) && !m_DropBackup)
                File.Replace(temporary, main, BackupPath!, ignoreMetadataErrors: true);
            else
                File.Move(temporary, main, overwrite: true);
            if (m_DropBackup)
                File.Delete(BackupPath!);
            DirectorySync.TryFlush(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            m_WaitingForChange = true;
            if (!m_WriteFailureLogged)
                Log.Warning($"Preferences: could not write {main} ({e.Message}); the values stay in memory and are written again at the next change.");
            m_WriteFailureLogged = true;
            return;
        }

        m_MainIsDamaged = false;
        m_BackupIsDamaged = false;
        m_DropBackup = false;
        m_WriteFailureLogged = false;
        HasUnsavedChanges = false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
