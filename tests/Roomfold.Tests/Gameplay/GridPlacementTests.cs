/*
 * Checks where a prop may land on a grid place, and in which position and rotation. TryConncet on
 * the place judges just the probe it is given, while TryConncetTo on the prop lets its strategy
 * turn the prop or try neighbouring cells. The tests lay out places, props and obstacles through
 * the shared fixture, pass a pose built by Probe, and mostly compare results in the place's own
 * frame through Local, so the place's offset and yaw drop out.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;

namespace Roomfold.Tests.Gameplay;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the fixture
/// puts its configuration into the static Resources.
/// </summary>
[Collection("System")]
public sealed class GridPlacementTests : IDisposable
{
    /// <summary>
    /// A thousandth of a 0.1 cell, so the 0.005 gap under a landed prop still counts in a
    /// comparison.
    /// </summary>
    private const float k_Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates a new instance of the class per test and per theory row, so no obstacle or
    /// prop carries over between cases.
    /// </summary>
    private readonly PlacementFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    // Place and prop sizes in cells of 0.1; probe and expected centre in the place's frame. An even place
    // is offset by half a cell; a prop an even number of cells wide snaps half a cell off the lines.
    [Theory]
    [InlineData(8, 4, 3, 1, 0f, 0.12f, 0.03f, 0.15f, 0.05f)]
    [InlineData(8, 4, 2, 2, 0f, 0.12f, 0.03f, 0.2f, 0.1f)]
    [InlineData(7, 5, 3, 1, 0f, 0.12f, 0.03f, 0.1f, 0f)]
    [InlineData(7, 5, 2, 2, 0f, 0.12f, 0.03f, 0.15f, 0.05f)]
    [InlineData(7, 5, 1, 1, 0f, -0.07f, -0.12f, -0.1f, -0.2f)]
    [InlineData(7, 5, 3, 1, 90f, 0.12f, 0.03f, 0.1f, 0f)]
    [InlineData(0, 0, 1, 1, 0f, 0.02f, 0.02f, 0.05f, 0.05f)]
    public void SnapsToTheCellsOfThePlace(int i_PlaceX, int i_PlaceZ, int i_PropX, int i_PropZ, float i_Yaw, float i_ProbeX, float i_ProbeZ, float i_ExpectedX, float i_ExpectedZ)
    {
        // A place size of 0 selects the row without a box. That place is still built 7 by 5 cells,
        // yet a probe at 0.02 is expected at 0.05, as on an even place; with its box it would land
        // at 0.
        var place = i_PlaceX == 0
            ? WithoutBox(m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.5f), new Vector3(1f, 0.5f, 0f), i_Yaw))
            : m_Fixture.RootPlace(new Vector3(i_PlaceX * 0.1f, 0f, i_PlaceZ * 0.1f), new Vector3(1f, 0.5f, 0f), i_Yaw);
        var prop = m_Fixture.Prop(new Vector3(i_PropX * 0.1f, 0.1f, i_PropZ * 0.1f), TestRoomKit.NewFixed(0));

        // The probe is rounded down to a cell, not to the nearest one: on the 7 by 5 place z -0.12
        // becomes -0.2. Half-cell shifts come on top, so on the 8-cell place x 0.12 becomes 0.1,
        // then 0.15 for the even place, then 0.2 for a prop two cells wide.
        Assert.True(place.TryConncet(prop, PlacementFixture.Probe(place, i_ProbeX, i_ProbeZ), out var connection));

        AssertNear(new Vector3(i_ExpectedX, 0.05f + 0.005f, i_ExpectedZ), PlacementFixture.Local(place, connection.Position));
        Assert.Same(place, connection.Place);
        Assert.Same(prop, connection.Connector);
    }

    // A 3-cell prop on a 7-cell place: centred at 0.2 it ends at the edge (0.35), at 0.3 it hangs over.
    [Theory]
    [InlineData(0.28f, true)]
    [InlineData(0.31f, false)]
    [InlineData(-0.19f, true)]
    [InlineData(-0.3f, false)]
    public void NeedsSupportUnderEverySupportPoint(float i_ProbeX, bool i_Fits)
    {
        // The place spans x -0.35 to 0.35. Rounding down takes 0.28 to 0.2 but 0.31 to 0.3, and
        // -0.19 to -0.2, where the prop ends exactly on the left edge and still counts as
        // supported.
        var place = m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.5f));
        var prop = m_Fixture.Prop(new Vector3(0.3f, 0.1f, 0.1f), TestRoomKit.NewFixed(0));

        Assert.Equal(i_Fits, place.TryConncet(prop, PlacementFixture.Probe(place, i_ProbeX, 0f), out _));
    }

    // A cube of one cell lands spanning x -0.05..0.05; a neighbour starts at 0.05 + gap.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.0005f, true)]
    [InlineData(-0.003f, false)]
    public void OverlapsOnlyBeyondTheInaccuracy(float i_Gap, bool i_Fits)
    {
        var place = m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.5f));
        // The height equals that of the landed prop's centre, so the gap along x alone decides: an
        // overlap of 0.0005 is tolerated, one of 0.003 is refused.
        m_Fixture.Obstacle(place.Transform, PlacementFixture.World(place, 0.1f + i_Gap, 0.055f, 0f), new Vector3(0.1f));
        var prop = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(0));

        Assert.Equal(i_Fits, place.TryConncet(prop, PlacementFixture.Probe(place, 0.02f, 0.02f), out _));
    }

    [Fact]
    public void RefusesTagsOutsideTheFilterAndPlacesOutsideAnyRootPlace()
    {
        var place = m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.5f), i_Filter: new TagsFilter(eObjectTag.Clothes, 0));
        var book = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(0), eObjectTag.Book);
        var shirt = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(0), eObjectTag.Clothes);
        Assert.False(place.TryConncet(book, PlacementFixture.Probe(place, 0f, 0f), out var refused));
        Assert.True(refused.IsEmpty);
        Assert.True(place.TryConncet(shirt, PlacementFixture.Probe(place, 0f, 0f), out _));

        // The shirt was accepted at this same probe just before, so the refusal below comes from
        // the entity no longer listing its place.
        place.m_Entity!.m_Places = Array.Empty<ConnectionPlace?>();
        Assert.False(place.TryConncet(shirt, PlacementFixture.Probe(place, 0f, 0f), out _));
    }

    // A strip one cell deep takes a 1x3 prop only turned a quarter.
    [Fact]
    public void RotatableStrategyTurnsAPropThatFitsOnlyTurned()
    {
        // With a yaw of 30 the rotation check below can tell a quarter turn relative to the place
        // from one relative to the world.
        var place = m_Fixture.RootPlace(new Vector3(0.8f, 0f, 0.1f), i_Yaw: 30f);
        var size = new Vector3(0.1f, 0.1f, 0.3f);
        var fixedProp = m_Fixture.Prop(size, TestRoomKit.NewFixed(0));
        var turningProp = m_Fixture.Prop(size, TestRoomKit.NewRotatable(0));
        var probe = PlacementFixture.Probe(place, 0.02f, 0f);

        Assert.False(fixedProp.TryConncetTo(place, probe, out _));
        Assert.True(turningProp.TryConncetTo(place, probe, out var connection));
        Assert.True(QuaternionExt.Angle(place.Transform.Rotation * QuaternionExt.Euler(0f, 90f, 0f), connection.Rotation) < 0.01f);
    }

    // A book lying flat needs 0.2 of depth; standing up it needs 0.05, so it fits a strip one cell deep.
    [Fact]
    public void BookStandsOnlyOnARootPlaceAndOnlyWithNothingOnIt()
    {
        var strip = new Vector3(0.8f, 0f, 0.1f);
        var rootStrip = m_Fixture.RootPlace(strip);
        // Same size as the root strip, so the only difference that matters is that this place sits
        // on a child of its entity.
        var boardStrip = m_Fixture.ChildPlace(strip, new Vector3(0f, 0f, 3f));
        var book = m_Fixture.Prop(new Vector3(0.3f, 0.05f, 0.2f), TestRoomKit.NewBook(0), eObjectTag.Book);

        Assert.True(book.TryConncetTo(rootStrip, PlacementFixture.Probe(rootStrip, 0f, 0f), out var standing));
        Assert.True(QuaternionExt.Angle(QuaternionExt.Euler(0f, -90f, -90f), standing.Rotation) < 0.01f);
        Assert.False(book.TryConncetTo(boardStrip, PlacementFixture.Probe(boardStrip, 0f, 0f), out _));

        // A connector parented to the book counts as something on it. Lying flat is then the only
        // pose left, and that is too deep for the strip, so the call that succeeded above now
        // fails.
        var bookmark = new SceneObject("Bookmark", book.Transform);
        bookmark.AddComponent<FixedConnector>();
        Assert.False(book.TryConncetTo(rootStrip, PlacementFixture.Probe(rootStrip, 0f, 0f), out _));
    }

    // The probe's cell is taken; the search tries one cell right, then forward, left and back. A blocker
    // between a candidate and the camera hides it; the probe itself is tried once without that test.
    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, -0.1f)]
    public void SearchSkipsCandidatesHiddenFromTheCamera(bool i_Hidden, float i_ExpectedX)
    {
        var place = m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.1f));
        // The cube ends at 0.045, so it blocks the cell at 0 but leaves the neighbours, which
        // begin at 0.05, free.
        m_Fixture.Obstacle(place.Transform, PlacementFixture.World(place, 0f, 0.055f, 0f), new Vector3(0.09f));
        var prop = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(TestRoomLayers.WallsMask));
        // The blocker covers the shifted probe at 0.12, not the snapped centre at 0.1. Forward
        // then falls off the one-cell strip, and left gives 0.02 - 0.1 = -0.08, which rounds down
        // to -0.1.
        if (i_Hidden)
            HideFromCamera(PlacementFixture.World(place, 0.02f + 0.1f, 0f, 0f));

        Assert.True(prop.TryConncetTo(place, PlacementFixture.Probe(place, 0.02f, 0f), out var connection));

        AssertNear(new Vector3(i_ExpectedX, 0.055f, 0f), PlacementFixture.Local(place, connection.Position));
    }

    [Fact]
    public void UnshiftedProbeIgnoresBlockersOnItsFirstTry()
    {
        var place = m_Fixture.RootPlace(new Vector3(0.7f, 0f, 0.1f));
        var prop = m_Fixture.Prop(new Vector3(0.1f), TestRoomKit.NewFixed(TestRoomLayers.WallsMask));
        HideFromCamera(PlacementFixture.World(place, 0.02f, 0f, 0f));

        Assert.True(prop.TryConncetTo(place, PlacementFixture.Probe(place, 0.02f, 0f), out var connection));

        AssertNear(new Vector3(0f, 0.055f, 0f), PlacementFixture.Local(place, connection.Position));
    }

    private void HideFromCamera(Vector3 i_Candidate)
    {
        // The camera looks along Forward, so the negated vector leads from the candidate back
        // towards it. The Walls layer has to match the mask handed to the prop's strategy, or the
        // blocker would not hide anything.
        var towardsCamera = -m_Fixture.Stage.Camera.Transform.Forward;
        m_Fixture.Obstacle(null!, i_Candidate + (towardsCamera * 0.4f), new Vector3(0.06f), TestRoomLayers.Walls);
    }

    private static GridConnectionPlace WithoutBox(GridConnectionPlace i_Place)
    {
        i_Place.m_GridConnectorBox = null;
        return i_Place;
    }

    private static void AssertNear(Vector3 i_Expected, Vector3 i_Actual)
        => Assert.True(Vector3.Distance(i_Expected, i_Actual) < k_Tolerance, $"expected {i_Expected}, got {i_Actual}");
}
