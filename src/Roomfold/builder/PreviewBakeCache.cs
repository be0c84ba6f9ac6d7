using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Baked previews (<see cref="PreviewBake"/>) kept by what they were made from: the level file's bytes and
/// the save file applied to it. A calendar cell whose level and save are unchanged gets what it drew before
/// on a root of its own (the drawn objects only, not the level's objects and save ids), so nothing is built
/// or baked again. The bytes are compared in full, so a changed file never shows an old picture.
/// Every played room writes a new save, so the cache holds at most <see cref="Capacity"/> bakes and lets
/// the one shown longest ago go first: a long session does not keep every picture it ever drew.
/// </summary>
public sealed class PreviewBakeCache
{
    private const int k_DefaultCapacity = 64;

    private sealed class Entry(int key, byte[] levelFile, byte[] saveFile, PreviewBake bake)
    {
        public readonly int Key = key;
        public readonly byte[] LevelFile = levelFile;
        public readonly byte[] SaveFile = saveFile;
        public readonly PreviewBake Bake = bake;
        public long LastUse;
    }

    private readonly Dictionary<int, List<Entry>> m_Entries = new();
    private int m_Count;
    private long m_Uses;

    public PreviewBakeCache(int capacity = k_DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    /// <summary>The most bakes kept at once.</summary>
    public int Capacity { get; }

    /// <summary>Previews baked so far; a hit adds none.</summary>
    public int BakeCount { get; private set; }

    /// <summary>
    /// The preview of a level with its save file applied (an empty span when there is none):
    /// <paramref name="buildAndApply"/> builds it and applies the save the first time, and it is baked;
    /// after that the same bytes give the same meshes without calling it.
    /// </summary>
    public SceneObject Get(ReadOnlySpan<byte> levelFile, ReadOnlySpan<byte> saveFile, Func<SceneObject> buildAndApply)
    {
        if (TryGet(levelFile, saveFile, out var shown))
            return shown!;
        var root = buildAndApply();
        Keep(levelFile, saveFile, root);
        return root;
    }

    /// <summary>Bakes what <paramref name="root"/> draws now (built from these bytes) and keeps it for them.</summary>
    public void Keep(ReadOnlySpan<byte> levelFile, ReadOnlySpan<byte> saveFile, SceneObject root)
    {
        if (m_Count == Capacity)
            DropLeastRecent();
        var key = Key(levelFile, saveFile);
        if (!m_Entries.TryGetValue(key, out var entries))
            m_Entries[key] = entries = new List<Entry>(1);
        BakeCount++;
        m_Count++;
        entries.Add(new Entry(key, levelFile.ToArray(), saveFile.ToArray(), PreviewBake.Of(root)) { LastUse = ++m_Uses });
    }

    /// <summary>What the same bytes drew before, on a new root; false when these bytes were never baked.</summary>
    public bool TryGet(ReadOnlySpan<byte> levelFile, ReadOnlySpan<byte> saveFile, out SceneObject? shown)
    {
        shown = null;
        if (!m_Entries.TryGetValue(Key(levelFile, saveFile), out var entries))
            return false;
        foreach (var entry in entries)
        {
            if (levelFile.SequenceEqual(entry.LevelFile) && saveFile.SequenceEqual(entry.SaveFile))
            {
                entry.LastUse = ++m_Uses;
                shown = entry.Bake.Show();
                return true;
            }
        }

        return false;
    }

    private void DropLeastRecent()
    {
        Entry? oldest = null;
        foreach (var entries in m_Entries.Values)
        {
            foreach (var entry in entries)
            {
                if (oldest is null || entry.LastUse < oldest.LastUse)
                    oldest = entry;
            }
        }

        var list = m_Entries[oldest!.Key];
        list.Remove(oldest);
        if (list.Count == 0)
            m_Entries.Remove(oldest.Key);
        m_Count--;
    }

    private static int Key(ReadOnlySpan<byte> levelFile, ReadOnlySpan<byte> saveFile)
    {
        var hash = new HashCode();
        hash.AddBytes(levelFile);
        hash.Add(levelFile.Length);
        hash.AddBytes(saveFile);
        return hash.ToHashCode();
    }
}
