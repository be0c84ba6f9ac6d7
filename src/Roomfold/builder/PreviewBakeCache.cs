using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Baked previews (<see cref="PreviewBake"/>) kept by what they were made from: the level file's bytes and
/// the save file applied to it. A calendar cell whose level and save are unchanged gets what it drew before
/// on a root of its own (the drawn objects only, not the level's objects and save ids), so nothing is built
/// or baked again. The bytes are compared in full, so a changed file never shows an old picture.
/// </summary>
public sealed class PreviewBakeCache
{
    private sealed record Entry(byte[] LevelFile, byte[] SaveFile, PreviewBake Bake);

    private readonly Dictionary<int, List<Entry>> m_Entries = new();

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
        var key = Key(levelFile, saveFile);
        if (!m_Entries.TryGetValue(key, out var entries))
            m_Entries[key] = entries = new List<Entry>(1);
        BakeCount++;
        entries.Add(new Entry(levelFile.ToArray(), saveFile.ToArray(), PreviewBake.Of(root)));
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
                shown = entry.Bake.Show();
                return true;
            }
        }

        return false;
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
