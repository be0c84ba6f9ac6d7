/*
 * Checks how a connection place accepts or refuses a connector, and what happens once the two are
 * joined. The tests build a few scene objects, ask TryConncet or TryConncetTo for a connection,
 * and compare its pose with the transforms they placed. Connect then takes such a connection,
 * parents the prop to the place and raises the static OnConnectorConnected event. The remaining
 * tests cover the parts this rests on: the tag filter, the Connection value and the lookups that
 * walk up the hierarchy.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests subscribe to static events.
/// </summary>
[Collection("System")]
public sealed class ConnectionPlaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own fixture.
    /// </summary>
    private readonly PlacementFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// To pass, the tags must share at least one flag with the included set and none with the
    /// excluded set. Book and Single against included Book pass when Pillow is excluded, but fail
    /// when Single is. An empty included set lets nothing through, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData((eObjectTag)0, eObjectTag.Horizontal, (eObjectTag)0, false)]
    [InlineData(eObjectTag.Book | eObjectTag.Single, (eObjectTag)0, (eObjectTag)0, false)]
    [InlineData(eObjectTag.Book | eObjectTag.Single, eObjectTag.Book, eObjectTag.Pillow, true)]
    [InlineData(eObjectTag.Book | eObjectTag.Single, eObjectTag.Book, eObjectTag.Single, false)]
    [InlineData(eObjectTag.Other, eObjectTag.Horizontal | eObjectTag.Other, (eObjectTag)0, true)]
    public void FilterPassesSharedIncludedFlagsWithoutExcludedOnes(eObjectTag i_Tags, eObjectTag i_Included, eObjectTag i_Excluded, bool i_Passes)
        => Assert.Equal(i_Passes, new TagsFilter(i_Included, i_Excluded).CheckPasses(i_Tags));

    [Fact]
    public void ResetEmptiesAConnectionAndKeepsItsPose()
    {
        var place = m_Fixture.RootPlace(new Vector3(0.3f, 0f, 0.3f));
        var connector = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(0));
        // The pose is neither zero nor identity, so a Reset that also cleared position or rotation
        // would fail below.
        var connection = new Connection(place, connector, new Vector3(1f, 2f, 3f), QuaternionExt.Euler(0f, 45f, 0f));

        connection.Reset();

        Assert.True(connection.IsEmpty);
        Assert.Null(connection.Connector);
        Assert.Equal(new Vector3(1f, 2f, 3f), connection.Position);
        Assert.Equal(QuaternionExt.Euler(0f, 45f, 0f), connection.Rotation);
        // The default value of the struct must count as empty too, so a field or out value that
        // was never filled reads as no connection.
        Assert.True(default(Connection).IsEmpty);
    }

    [Fact]
    public void SimpleSpotIsTakenWhileAnythingHangsOnIt()
    {
        // The stool stands away from the origin, so a place that answered with the spot's local
        // offset (0, 0.4, 0) instead of its world position would fail.
        var entity = TestRoomKit.Entity("Stool", null, new Vector3(0f, 0f, 2f), 30f);
        var spot = TestRoomKit.Part("Spot", entity.Transform, new Vector3(0f, 0.4f, 0f));
        var place = spot.AddComponent<SimpleConnectionPlace>();
        place.m_Position = spot.Transform;
        var connector = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(0), eObjectTag.Pillow);

        Assert.True(place.TryConncet(connector, new TransformState(Vector3.Zero, Quaternion.Identity), out var free));
        Assert.Equal(spot.Transform.Position, free.Position);
        Assert.Equal(spot.Transform.Rotation, free.Rotation);

        // The lamp is a bare scene object without a connector: a child of any sort under the spot
        // is enough to make it taken.
        new SceneObject("Lamp", spot.Transform);
        Assert.False(place.TryConncet(connector, new TransformState(Vector3.Zero, Quaternion.Identity), out var taken));
        Assert.True(taken.IsEmpty);
    }

    [Fact]
    public void FixedPlaceTakesAnyFixedConnectorAtItsIndexAndNothingElse()
    {
        var entity = TestRoomKit.Entity("Hooks", null, new Vector3(0f, 1f, 2f));
        var place = entity.SceneObject.AddComponent<FixedConnectionPlace>();
        place.m_positions = new Transform?[]
        {
            TestRoomKit.Part("Hook 0", entity.Transform, new Vector3(-0.2f, 0f, 0f)).Transform,
            TestRoomKit.Part("Hook 1", entity.Transform, new Vector3(0.2f, 0f, 0f)).Transform,
        };
        // The filter names Book on purpose. The clock is a Pillow and is still accepted, while the
        // grid prop is a Book and is refused, so the kind of connector decides here and not the
        // tags.
        place.m_connectFilter = new TagsFilter(eObjectTag.Book, 0);
        var clock = TestRoomKit.FixedProp("Clock", null, new Vector3(0.1f), eObjectTag.Pillow, 1, Color.White).GetComponent<FixedConnector>()!;
        // Index 5 lies beyond the two hooks, which must lead to a plain refusal and not to an
        // index exception.
        var stray = TestRoomKit.FixedProp("Stray", null, new Vector3(0.1f), eObjectTag.Pillow, 5, Color.White).GetComponent<FixedConnector>()!;
        var grid = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(0), eObjectTag.Book);
        var probe = new TransformState(Vector3.Zero, Quaternion.Identity);

        Assert.True(clock.TryConncetTo(place, probe, out var connection));
        Assert.Equal(place.m_positions[1]!.Position, connection.Position);
        Assert.False(grid.TryConncetTo(place, probe, out _));
        Assert.False(stray.TryConncetTo(place, probe, out _));
    }

    [Fact]
    public void ConnectAttachesThePropAtTheConnectionPoseAndTellsOnce()
    {
        var place = m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f), 20f);
        var prop = m_Fixture.Prop(new Vector3(0.2f, 0.1f, 0.2f), TestRoomKit.NewRotatable(0));
        Assert.True(prop.TryConncetTo(place, PlacementFixture.Probe(place, 0.1f, 0.1f), out var connection));
        // Collecting the arguments in a list checks the number of calls as well: a second raise
        // for the same connection would make the final comparison fail.
        var raised = new List<(Connector, ConnectionPlace)>();
        ConnectionPlace.OnConnectorConnected += (c, p) => raised.Add((c, p));

        place.Connect(connection);

        Assert.Same(place.Transform, prop.Transform.Parent);
        // The world pose is worked out through the new parent, so it is compared with a small
        // tolerance and not exactly.
        Assert.True(Vector3.Distance(connection.Position, prop.Transform.Position) < 1e-5f);
        Assert.True(QuaternionExt.Angle(connection.Rotation, prop.Transform.Rotation) < 0.01f);
        Assert.Equal(new[] { ((Connector)prop, (ConnectionPlace)place) }, raised);
    }

    [Fact]
    public void HierarchyHelpersFindTheOutermostEntityAndItsPlace()
    {
        var shelf = TestRoomKit.Entity("Shelf", null, Vector3.Zero);
        var board = TestRoomKit.GridPlace(shelf, TestRoomKit.Part("Board", shelf.Transform, new Vector3(0f, 0.8f, 0f)), new Vector3(0.4f, 0f, 0.2f), TestRoom.k_SurfaceFilter);
        var basket = TestRoomKit.GridProp("Basket", board.Transform, new Vector3(0.2f), eObjectTag.Horizontal, TestRoomKit.NewFixed(0), Color.White);
        // Puts a second entity halfway up the chain of apple, basket, board and shelf, so FindRoot
        // has to walk past it to reach the shelf.
        var inner = basket.SceneObject.AddComponent<ConnectorEntity>();
        var apple = TestRoomKit.GridProp("Apple", basket.Transform, new Vector3(0.1f), eObjectTag.Horizontal, TestRoomKit.NewFixed(0), Color.White);
        var appleConnector = apple.GetComponent<GridConnector>()!;

        Assert.Same(shelf, appleConnector.FindRoot());
        Assert.Same(board, appleConnector.FindRootPlace());
        // IsRoot is not the same as being the place FindRootPlace returns: the board is that place
        // and still answers false.
        Assert.False(board.IsRoot);
        Assert.False(inner.IsRoot);
        Assert.True(basket.GetComponent<GridConnector>()!.IsHavChildConnectors());
        Assert.False(appleConnector.IsHavChildConnectors());
        // Switching the apple off without removing it shows that inactive children do not count as
        // child connectors.
        apple.SceneObject.SetActive(false);
        Assert.False(basket.GetComponent<GridConnector>()!.IsHavChildConnectors());
    }
}
