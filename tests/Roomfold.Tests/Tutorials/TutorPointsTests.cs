/*
 * Loads a level by name through the asset loader, pumps the headless host until the load is done,
 * then measures how far the drag tutorial's first point lies from the nearest connection place
 * that accepts the first queued prop. The theory runs once per level file, so a room added to the
 * folder is covered without editing the test.
 */
using Roomfold.Builder;
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Tutorials;

/// <summary>Every shipped room's drag tutorial points where its first prop can go.</summary>
[Collection("System")]
public sealed class TutorPointsTests : IDisposable
{
    /// <summary>How far from a place that takes the prop the point may lie: about a cell of the room's floor.</summary>
    private const float k_NearPlace = 0.5f;

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    public static TheoryData<string> Rooms() => new(Directory.GetFiles(Path.Combine(ContentPaths.Root, ContentReader.LevelsFolder), "*.json").Select(Path.GetFileNameWithoutExtension).Order()!);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_first_target_point_lies_on_a_place_that_takes_the_first_prop_of_the_first_box(string i_Room)
    {
        // The provider is registered before the load starts, and the load finishes only as the
        // host runs frames.
        AssetLoader.RegisterProvider(new LevelAssetProvider(ContentPaths.Root));
        var handle = AssetLoader.InstantiateAsync(LevelAssetProvider.Playable(i_Room));
        Assert.True(m_Host.RunUntil(() => handle.IsDone));
        var level = handle.Result!;
        level.SetActive(true);
        var room = level.GetComponent<Level>()!.Room!;
        var point = room.SecondTutorPoints!.Points[0]!.Position;
        var prop = room.Boxes[0]!.m_propsQueue!.m_PropsQueue[0]!;
        var connector = prop.GetComponent<Connector>()!;

        var places = new List<ConnectionPlace>();
        level.GetComponentsInChildren(false, places);
        // Filtering by tags comes before the distance, so a nearer place that refuses the prop
        // cannot pass the test. With no accepting place at all, Min throws on the empty sequence
        // and the test fails.
        var nearest = places.Where(p => p.CheckPassesTagsFilter(connector)).Min(p => Vector3.Distance(p.Transform.Position, point));
        Assert.True(nearest < k_NearPlace, $"{i_Room}: the nearest place that takes {prop.Name} is {nearest:0.00} from the point");
    }
}
