namespace Roomfold.Engine;

/// <summary>
/// The player's preferences: ints, floats and strings by key. A write is visible to the next read at
/// once; the runtime writes the file at the end of every frame that changed something, and once more at
/// stop. A read of a key stored with another type gives the default.
/// </summary>
public sealed partial class PrefsStore
{
    public const string FileName = "prefs.store";

    private readonly Dictionary<string, PrefValue> m_Entries = new(StringComparer.Ordinal);

    private PrefsStore(string? folder) => Folder = folder;

    /// <summary>The store in force: the runtime's, opened on its data directory at start.</summary>
    public static PrefsStore Current { get; internal set; } = CreateInMemory();

    /// <summary>Folder of the file; null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    /// <summary>True while a change has not reached the file yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int Count => m_Entries.Count;

    /// <summary>A store that keeps nothing between runs (before the runtime starts, and in pure tests).</summary>
    public static PrefsStore CreateInMemory() => new(null);

    /// <summary>Opens the store of a folder; a damaged file falls back to its backup, or to nothing.</summary>
    public static PrefsStore Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var store = new PrefsStore(Path.GetFullPath(directory));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => m_Entries.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue = 0) =>
        m_Entries.TryGetValue(Checked(key), out var value) && value.Kind == PrefKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_Entries.TryGetValue(Checked(key), out var value) && value.Kind == PrefKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_Entries.TryGetValue(Checked(key), out var value) && value.Kind == PrefKind.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (m_Entries.Remove(Checked(key)))
            MarkChanged();
    }

    /// <summary>Forgets every key; the next write also drops the backup, so nothing deleted comes back.</summary>
    public void DeleteAll()
    {
        if (m_Entries.Count == 0 && !HasBackupToDrop())
            return;
        m_Entries.Clear();
        m_DropBackup = true;
        MarkChanged();
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (HasUnsavedChanges)
            Write();
    }

    /// <summary>End-of-frame hook: writes when something changed, and stops retrying a failed write until the next change.</summary>
    internal void FlushEndOfFrame()
    {
        if (HasUnsavedChanges && !m_WaitingForChange)
            Write();
    }

    private void Set(string key, PrefValue value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(m_Entries, Checked(key), out var existed);
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        HasUnsavedChanges = true;
        m_WaitingForChange = false;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
