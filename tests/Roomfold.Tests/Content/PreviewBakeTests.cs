using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Tests.Content;

/// <summary>
/// Every shipped level's preview, fresh and with a saved arrangement applied: what it draws against the
/// recorded picture, and its bake showing the same pieces again. The pictures were recorded when a cell's
/// preview stopped being merged into one mesh per material and kept the room's own kit meshes (drawn as
/// in play: the hub's screenshots differ from the merged ones only in a few hundred edge pixels).
/// </summary>
[Collection("System")]
public sealed class PreviewBakeTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly LevelAssetProvider m_Provider = new(ContentPaths.Root);

    public void Dispose() => m_Host.Dispose();

    public static TheoryData<string, bool> Cells => new()
    {
        { "level01", false }, { "level02", false }, { "level03", false },
        { "level04", false }, { "level05", false }, { "level06", false },
        { "level07", false }, { "level08", false }, { "level09", false },
        { "level10", false }, { "level11", false }, { "level12", false },
        { "level13", false }, { "level14", false }, { "level15", false },
        { "level16", false }, { "level17", false }, { "level18", false },
        { "level02", true }, { "level06", true }, { "level18", true },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_preview_draws_its_recorded_picture_and_its_bake_shows_every_piece_where_it_stood(string i_Level, bool i_Saved)
    {
        var root = Build(LevelAssetProvider.Preview(i_Level));
        if (i_Saved)
            Assert.True(root.GetComponent<SaveLoadHandler>()!.TryUnpack(Arrangement(i_Level)));

        var shown = PreviewBake.Of(root).Show();

        AssertRecorded(i_Level + (i_Saved ? "-saved" : string.Empty), PreviewPicture.Of(root));
        Assert.Equal(Placements(root), Placements(shown));
    }

    [Theory]
    [InlineData("level02")]
    [InlineData("level06")]
    public void An_unchanged_cell_is_shown_from_the_cache_and_a_changed_level_or_save_is_baked_again(string i_Level)
    {
        var cache = new PreviewBakeCache();
        var level = File.ReadAllBytes(Path.Combine(ContentPaths.Root, "levels", i_Level + ".json"));
        Serializator.SaveBinary(Arrangement(i_Level), i_Level);
        var save = File.ReadAllBytes(SaveFileDisk.PathOf(i_Level));
        var builds = 0;
        SceneObject Cell(byte[] i_LevelFile, byte[] i_SaveFile, bool i_Saved) => cache.Get(i_LevelFile, i_SaveFile, () =>
        {
            builds++;
            var root = Build(LevelAssetProvider.Preview(i_Level));
            if (i_Saved)
                Assert.True(root.GetComponent<SaveLoadHandler>()!.TryUnpack(Arrangement(i_Level)));
            return root;
        });

        var fresh = PreviewPicture.Of(Cell(level, [], false));
        var saved = PreviewPicture.Of(Cell(level, save, true));
        Assert.Equal(2, builds);
        AssertRecorded(i_Level, PreviewPicture.Of(Cell(level, [], false)));
        AssertRecorded(i_Level + "-saved", PreviewPicture.Of(Cell(level, save.ToArray(), true)));
        Assert.Equal((2, 2), (builds, cache.BakeCount));
        Assert.Equal(fresh, PreviewPicture.Of(Cell(level, [], false)));
        Assert.Equal(saved, PreviewPicture.Of(Cell(level, save, true)));

        var edited = level.ToArray();
        edited[^1] = (byte)' ';
        var changedSave = save.ToArray();
        changedSave[^1] ^= 1;
        Cell(edited, [], false);
        Cell(level, changedSave, true);
        Assert.Equal((4, 4), (builds, cache.BakeCount));
    }

    [Fact]
    public void A_full_cache_lets_the_preview_shown_longest_ago_go_first()
    {
        var cache = new PreviewBakeCache(2);
        var builds = new List<byte>();
        void Cell(byte i_Save) => cache.Get([7], [i_Save], () =>
        {
            builds.Add(i_Save);
            return new SceneObject("Room " + i_Save);
        });

        Cell(1);
        Cell(2);
        Cell(1);
        Cell(3);
        Cell(1);
        Cell(2);
        Cell(3);

        Assert.Equal([1, 2, 3, 2, 3], builds);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PreviewBakeCache(0));
    }

    /// <summary>Every drawn piece in hierarchy order: its mesh, material and whole world matrix, compared to the bit.</summary>
    private static List<(string, Mesh, Material, ShadowCastingMode, Matrix4x4)> Placements(SceneObject i_Root)
        => i_Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled)
            .Select(r => (r.Name, r.GetDrawMesh()!, r.SharedMaterial!, r.ShadowCastingMode, r.Transform.LocalToWorldMatrix)).ToList();

    /// <summary>Compares with the recorded picture; a different one is written to the temp folder to be looked at.</summary>
    private static void AssertRecorded(string i_Name, string i_Actual)
    {
        var expected = Path.Combine(AppContext.BaseDirectory, "Content", "PreviewBakes", i_Name + ".txt");
        var recorded = File.Exists(expected) ? File.ReadAllText(expected).ReplaceLineEndings("\n") : "";
        if (recorded != i_Actual)
            File.WriteAllText(Path.Combine(Path.GetTempPath(), $"roomfold-preview-{i_Name}.txt"), i_Actual);
        Assert.True(recorded == i_Actual, $"{i_Name}: the baked preview draws something else (the new picture is in the temp folder)");
    }

    /// <summary>A played arrangement: the first hidden prop of the first box placed on the first place of the room, and every furniture's last variant chosen.</summary>
    private SaveLoadDataPack<SceneObjectSaver.Data> Arrangement(string i_Level)
    {
        var level = Build(LevelAssetProvider.Playable(i_Level));
        level.SetActive(true);
        var savers = new List<SceneObjectSaver>();
        level.GetComponentsInChildren(true, savers);
        var place = savers.First(s => s.Name.StartsWith("Place", StringComparison.Ordinal) && s.SceneObject.ActiveInHierarchy);
        var prop = savers.Last(s => !s.SceneObject.ActiveSelf);
        prop.SceneObject.SetActive(true);
        prop.Transform.SetParent(place.Transform, false);
        prop.Transform.LocalPosition = new Vector3(0.1f, 0.05f, 0f);
        var pack = level.GetComponent<SaveLoadHandler>()!.Pack<SceneObjectSaver.Data>();
        EngineObject.DestroyImmediate(level);
        return pack;
    }

    private SceneObject Build(AssetReference i_Reference)
    {
        var data = m_Provider.Read(i_Reference);
        using (Scene.Active.BeginBuild())
            return m_Provider.Build(i_Reference, data);
    }
}
