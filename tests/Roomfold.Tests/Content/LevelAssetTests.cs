/*
 * Loads shipped levels and previews through the static asset loader on a headless host, then
 * checks their ids, colliders, saved arrangements, baked meshes and load errors. Each test
 * registers a LevelAssetProvider first, because a load has nothing to read from without one. Load
 * then starts an instantiation and runs the host until the handle is done. Objects come back as
 * SceneObject trees, which Components searches with hidden objects included. The host is made and
 * disposed with the test object.
 */
using Roomfold.Builder;
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Content;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because providers
/// are registered on the static AssetLoader.
/// </summary>
[Collection("System")]
public sealed class LevelAssetTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData("level01")]
    [InlineData("level06")]
    public void A_level_and_its_preview_load_through_the_asset_loader_with_the_same_ids(string name)
    {
        AssetLoader.RegisterProvider(new LevelAssetProvider(ContentPaths.Root));

        var level = Load(LevelAssetProvider.Playable(name));
        var preview = Load(LevelAssetProvider.Preview(name));

        // A playable level arrives inactive, so tests that need active objects call
        // SetActive(true) themselves; a preview arrives shown.
        Assert.False(level.ActiveSelf);
        Assert.True(preview.ActiveSelf);
        var played = level.GetComponent<SaveLoadHandler>()!;
        var shown = preview.GetComponent<SaveLoadHandler>()!;
        // Ids run from 0 to the count minus one. Comparing the counts first means the loop covers
        // the ids of both trees, and an id without an entity fails on the null.
        Assert.Equal(played.EntitesCount, shown.EntitesCount);
        for (var id = 0; id < played.EntitesCount; id++)
            Assert.Equal(played.GetEntity(id)!.Name, shown.GetEntity(id)!.Name);
        Assert.Empty(Components<Collider>(preview));
        Assert.NotEmpty(Components<Collider>(level));
    }

    [Fact]
    public void The_preview_takes_the_arrangement_packed_from_the_level()
    {
        AssetLoader.RegisterProvider(new LevelAssetProvider(ContentPaths.Root));
        var level = Load(LevelAssetProvider.Playable("level02"));
        var preview = Load(LevelAssetProvider.Preview("level02"));
        // Without this no place would be active in the hierarchy, and the search for the counter
        // below would throw.
        level.SetActive(true);
        var played = level.GetComponent<SaveLoadHandler>()!;
        var savers = Components<SceneObjectSaver>(level);
        var place = savers.First(s => s.Name == "Place Counter" && s.SceneObject.ActiveInHierarchy);
        var cup = savers.First(s => s.Name == "mug_coral");
        cup.SceneObject.SetActive(true);
        // The cup takes the place as its parent without keeping its world position; the next line
        // then sets its offset in the place's own space.
        cup.Transform.SetParent(place.Transform, false);
        cup.Transform.LocalPosition = new Vector3(0.2f, 0.05f, 0f);

        var shown = preview.GetComponent<SaveLoadHandler>()!;
        // A pack from the playable level fits the preview only because both number their entities
        // alike.
        Assert.True(shown.TryUnpack(played.Pack<SceneObjectSaver.Data>()));

        // The cup is looked up by the id it has in the playable level, and its parent is compared
        // by id too, since the two trees share no objects.
        var shownCup = (SceneObjectSaver)shown.GetEntity(cup.SaveLoadID)!;
        Assert.True(shownCup.SceneObject.ActiveSelf);
        Assert.Equal(place.SaveLoadID, shownCup.Transform.Parent!.GetComponent<SceneObjectSaver>()!.SaveLoadID);
        Assert.Equal(new Vector3(0.2f, 0.05f, 0f), shownCup.Transform.LocalPosition);
    }

    [Fact]
    public void A_chosen_variant_comes_back_when_the_level_is_opened_again()
    {
        AssetLoader.RegisterProvider(new LevelAssetProvider(ContentPaths.Root));
        var first = Load(LevelAssetProvider.Playable("level02"));
        first.SetActive(true);
        var cabinet = first.GetComponentInChildren<SelectableObject>()!;
        Assert.Equal(0, cabinet.CurrentIndex);
        cabinet.Select(1);
        // The shown variant shrinks away before the level is saved.
        cabinet.m_Variants[0]!.DOKill(complete: true);
        var pack = first.GetComponent<SaveLoadHandler>()!.Pack<SceneObjectSaver.Data>();

        var again = Load(LevelAssetProvider.Playable("level02"));
        // The pack goes in while the new level is still inactive, so activation has to keep the
        // restored index 1 and not fall back to 0.
        Assert.True(again.GetComponent<SaveLoadHandler>()!.TryUnpack(pack));
        again.SetActive(true);

        var reopened = again.GetComponentInChildren<SelectableObject>()!;
        Assert.Equal(1, reopened.CurrentIndex);
        Assert.False(reopened.m_Variants[0]!.SceneObject.ActiveSelf);
        Assert.True(reopened.m_Variants[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_baked_preview_draws_in_one_mesh_per_material_with_every_shown_triangle()
    {
        AssetLoader.RegisterProvider(new LevelAssetProvider(ContentPaths.Root));
        var preview = Load(LevelAssetProvider.Preview("level06"));
        // Triangles and bounds are measured before the bake, because Bake works on this same
        // preview and changes what it draws.
        var shown = Components<MeshRenderer>(preview).Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        var triangles = shown.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount);
        var bounds = shown.Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b));

        var meshes = PreviewBaker.Bake(preview);

        // Only renderers still enabled and active count as drawn. A source piece left visible
        // beside its merged mesh would raise both this count and the triangle sum.
        var drawn = Components<MeshRenderer>(preview).Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(meshes, drawn.Count);
        Assert.InRange(meshes, 1, 3);
        Assert.Equal(triangles, drawn.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount));
        var baked = drawn.Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        // The corners may move by less than 0.001 units, which leaves room for float rounding in
        // the merged vertices.
        Assert.True(Vector3.Distance(bounds.Min, baked.Min) < 1e-3f && Vector3.Distance(bounds.Max, baked.Max) < 1e-3f, $"{bounds} became {baked}");
    }

    [Fact]
    public void A_broken_level_fails_its_load_with_every_problem_named()
    {
        // The content is copied into the host's data folder so that the damage never touches the
        // shipped files.
        var copy = Path.Combine(m_Host.DataDirectory, "content");
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var level01 = Path.Combine(copy, "levels/level01.json");
        File.WriteAllText(level01, File.ReadAllText(level01).Replace("\"teddy_bear\"", "\"teddy_missing\"", StringComparison.Ordinal));
        AssetLoader.RegisterProvider(new LevelAssetProvider(copy));

        // Both loads are started before the host runs, so this also shows that one failing level
        // does not stop another.
        var broken = AssetLoader.InstantiateAsync(LevelAssetProvider.Playable("level01"));
        var sound = AssetLoader.InstantiateAsync(LevelAssetProvider.Playable("level02"));
        Assert.True(m_Host.RunUntil(() => broken.IsDone && sound.IsDone));

        Assert.Equal(AssetStatus.Failed, broken.Status);
        // Indices in the path count from zero: the third prop of the first box. Comparing the
        // whole message also proves that nothing else is reported.
        Assert.Equal("levels/level01.json: $.Boxes[0].Props[2]: no kit item 'teddy_missing'", broken.OperationException!.Message);
        Assert.Equal(AssetStatus.Succeeded, sound.Status);
    }

    private SceneObject Load(AssetReference reference)
    {
        // The handle is finished by running the host. Status is checked before Result, so a failed
        // load stops here and not later on a null object.
        var handle = AssetLoader.InstantiateAsync(reference);
        Assert.True(m_Host.RunUntil(() => handle.IsDone));
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        return handle.Result!;
    }

    private static List<T> Components<T>(SceneObject root) where T : Component
    {
        // Passing true includes inactive objects, which hidden props and a not yet activated level
        // need.
        var list = new List<T>();
        root.GetComponentsInChildren(true, list);
        return list;
    }
}
