/*
 * Builds whole levels and single kit items directly with the builders, without the asset loader,
 * and checks the resulting object trees. The content is read once and shared by the tests, so none
 * of them may change it. Each test wraps it in its own KitBaker and builder, on a headless host
 * made for that test alone.
 */
using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Tests.Content;

[Collection("System")]
public sealed class LevelBuilderTests : IDisposable
{
    private static readonly ContentSet s_Content = ContentReader.Read(ContentPaths.Root);

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Level numbers start at 1, so the test subtracts one: number 1 is LevelOrder[0].
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelList.Read(ContentPaths.Root).Length));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_item_draws_with_one_mesh_per_material_and_only_the_playable_level_collides(int number)
    {
        var level = s_Content.Levels[s_Content.LevelOrder[number - 1]];
        var builder = new LevelBuilder(new KitBaker(s_Content));

        var playable = builder.BuildScene(level, BuildMode.Playable);
        var preview = builder.BuildScene(level, BuildMode.Preview);

        foreach (var item in Items(playable))
        {
            // An item with five parts in two materials must end up with two renderers.
            var kinds = item.Json.Parts.Select(p => p.Material).Distinct().Count();
            var renderers = new List<MeshRenderer>();
            item.Root.GetComponentsInChildren(true, renderers);
            // Counts renderers on the item's root, or on a direct child whose name starts with the
            // item's id. Anything deeper, or a child named otherwise, is left out, so it does not
            // disturb the one per material rule.
            var own = renderers.Count(r => r.Transform == item.Root.Transform || r.Transform.Parent == item.Root.Transform && r.SceneObject.Name.StartsWith(item.Id, StringComparison.Ordinal));
            Assert.Equal(kinds, own);
        }

        Assert.NotEmpty(Colliders(playable.Root));
        Assert.Empty(Colliders(preview.Root));
        Assert.Equal(level.Boxes.Sum(b => b.Props.Length), playable.Boxes.Sum(b => b.Props.Length));
        Assert.All(playable.Boxes.SelectMany(b => b.Props), p => Assert.False(p.Root.ActiveSelf));
        // FindIndex gives the first active variant, or -1 when none is shown, which then differs
        // from any valid Start.
        Assert.All(playable.Furniture, f => Assert.Equal(f.Json.Start, Array.FindIndex(f.Variants, v => v.Root.ActiveSelf)));
    }

    [Fact]
    public void A_prop_is_centred_on_its_connector_box_and_collides_with_it()
    {
        var builder = new KitObjectBuilder(new KitBaker(s_Content));

        var mug = builder.Build("mug_coral", null, colliders: true);

        var bounds = mug.Baked.Bounds;
        // The centre may be off the origin by less than 0.0001 units, while the collider must have
        // exactly the baked size.
        Assert.True(bounds.Center.Length() < 1e-4f, $"centre {bounds.Center}");
        var collider = mug.Root.GetComponent<BoxCollider>()!;
        Assert.Equal(bounds.Size, collider.Size);
        Assert.Equal(ContentLayers.Props, mug.Root.Layer);
    }

    [Fact]
    public void Places_inside_doors_sit_under_one_inside_object()
    {
        var builder = new KitObjectBuilder(new KitBaker(s_Content));

        var wardrobe = builder.Build("wardrobe_wood", null, colliders: true);

        Assert.Equal(2, wardrobe.Leaves.Length);
        Assert.NotNull(wardrobe.Inside);
        // Places must be direct children of the inside object, not merely somewhere below it.
        Assert.All(wardrobe.Places, p => Assert.Same(wardrobe.Inside!.Transform, p.Object.Transform.Parent));
        Assert.All(wardrobe.Places, p => Assert.NotNull(p.Object.GetComponent<BoxCollider>()));
    }

    /// <summary>
    /// Takes in every furniture variant, shown or not, and every prop of every box.
    /// </summary>
    private static IEnumerable<BuiltItem> Items(BuiltLevel level)
        => level.Furniture.SelectMany(f => f.Variants).Concat(level.Boxes.SelectMany(b => b.Props));

    private static List<Collider> Colliders(SceneObject root)
    {
        var list = new List<Collider>();
        root.GetComponentsInChildren(true, list);
        return list;
    }
}
