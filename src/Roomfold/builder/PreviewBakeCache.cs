using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Baked previews kept by what they were made from: the level file's bytes and the save file applied to
/// it. A calendar cell whose level and save are unchanged gets the meshes baked before on a root of its
/// own (the baked objects only, not the level's objects and save ids), so nothing is built or baked
/// again. The bytes are compared in full, so a changed file never shows an old picture.
/// </summary>
public sealed class PreviewBakeCache
{
    private sealed record Drawn(string Name, Mesh Mesh, Material Material, ShadowCastingMode Shadows);

    private sealed record Entry(byte[] LevelFile, byte[] SaveFile, string RootName, Drawn[] Drawn);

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
        var baked = new List<MeshRenderer>();
        new PreviewBakeJob(root).Attach(baked);
        Keep(levelFile, saveFile, root, baked);
        return root;
    }

    /// <summary>Keeps a preview baked elsewhere (a <see cref="PreviewBakeJob"/> attached to <paramref name="root"/>) for the same bytes.</summary>
    public void Keep(ReadOnlySpan<byte> levelFile, ReadOnlySpan<byte> saveFile, SceneObject root, List<MeshRenderer> baked)
    {
        var key = Key(levelFile, saveFile);
        if (!m_Entries.TryGetValue(key, out var entries))
            m_Entries[key] = entries = new List<Entry>(1);
        BakeCount++;
        var drawn = new Drawn[baked.Count];
        for (var i = 0; i < drawn.Length; i++)
            drawn[i] = new Drawn(baked[i].Name, baked[i].GetComponent<MeshFilter>()!.SharedMesh!, baked[i].SharedMaterial!, baked[i].ShadowCastingMode);
        entries.Add(new Entry(levelFile.ToArray(), saveFile.ToArray(), root.Name, drawn));
    }

    /// <summary>The meshes baked before from the same bytes, on a new root; false when these bytes were never baked.</summary>
    public bool TryGet(ReadOnlySpan<byte> levelFile, ReadOnlySpan<byte> saveFile, out SceneObject? shown)
    {
        shown = null;
        if (!m_Entries.TryGetValue(Key(levelFile, saveFile), out var entries))
            return false;
        foreach (var entry in entries)
        {
            if (levelFile.SequenceEqual(entry.LevelFile) && saveFile.SequenceEqual(entry.SaveFile))
            {
                shown = Show(entry);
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

    private static SceneObject Show(Entry entry)
    {
        var root = new SceneObject(entry.RootName);
        foreach (var drawn in entry.Drawn)
        {
            var baked = new SceneObject(drawn.Name, root.Transform);
            baked.AddComponent<MeshFilter>().SharedMesh = drawn.Mesh;
            var renderer = baked.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = drawn.Material;
            renderer.ShadowCastingMode = drawn.Shadows;
        }

        return root;
    }
}
