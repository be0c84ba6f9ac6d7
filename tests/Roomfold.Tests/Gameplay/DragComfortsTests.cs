/*
 * Drives the built game scene with simulated pointer and key input and reads the outcome from the
 * cursor, DragGuidance and PlacementHistory. A typical test gets a prop with Present, asks
 * FreeSpot for a point where it fits, then presses, drags and releases, and lets the movement
 * settle before it reads poses. Place wraps these steps for tests that need finished placements.
 * The kind of pointer is static state, and tests that need a mouse set it before their first
 * gesture.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

/// <summary>
/// The comforts around the drag, played on level 1 through the pointer as a player plays: the mouse's
/// hold, the guides while dragging, hover, and undo and redo of placements.
/// </summary>
[Collection("System")]
public sealed class DragComfortsTests : IDisposable
{
    private readonly LevelOnePlay m_Play = new(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));

    public void Dispose() => m_Play.Dispose();

    private HeadlessHost Host => m_Play.Host;

    /// <summary>
    /// Looked up in the scene on each access and not cached, so it always reflects the scene as it
    /// is now.
    /// </summary>
    private DragGuidance Guidance => Host.Scene.FindObjectOfType<DragGuidance>()!;

    private PlacementHistory History => Host.Scene.FindObjectOfType<PlacementHistory>()!;

    [Theory]
    [InlineData(PointerKind.Mouse)]
    [InlineData(PointerKind.Touch)]
    public void A_prop_released_where_its_pointer_aims_lands_on_the_place_there(PointerKind i_Kind)
    {
        PointerDriver.Kind = i_Kind;
        var prop = m_Play.Present();
        // The spot is found before the press, while the prop still rests at the show place, so the
        // search cannot disturb the drag.
        var (place, spot) = FreeSpot(prop);
        // A mouse holds the prop at the pointer; a finger holds it the configured lift above.
        var aim = i_Kind == PointerKind.Mouse ? LevelOnePlay.ScreenPoint(spot) : LevelOnePlay.AimAt(spot);

        Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        Host.Drag(aim);
        Host.Frames(3);
        Assert.Same(place, m_Play.Cursor.m_Connection.Place);
        Host.Release();
        m_Play.Settle();

        Assert.Same(place.Transform, prop.Transform.Parent);
        // Only the horizontal offset counts. The spot is the middle of a cell on the plane of the
        // place, while the size and height of the prop may shift where its own origin comes to
        // rest.
        var landed = prop.Transform.Position - spot;
        Assert.True(new Vector2(landed.X, landed.Z).Length() < 0.3f, $"landed at {prop.Transform.Position}, aimed at {spot}");
    }

    [Fact]
    public void A_mouse_aiming_as_a_finger_would_misses_the_place()
    {
        PointerDriver.Kind = PointerKind.Mouse;
        var prop = m_Play.Present();
        var (place, spot) = FreeSpot(prop);

        Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        // AimAt allows for the lift of a finger, which a mouse does not have, so the pointer ends
        // up beside the spot. If the lift were applied to the mouse as well, this drag would hit
        // the place and the test would fail.
        Host.Drag(LevelOnePlay.AimAt(spot));
        Host.Frames(3);

        // This also holds when there is no connection at all, since Place is then not this place.
        Assert.NotSame(place, m_Play.Cursor.m_Connection.Place);
    }

    [Fact]
    public void While_a_prop_is_held_every_place_that_takes_it_and_only_those_shows_a_ghost()
    {
        PointerDriver.Kind = PointerKind.Mouse;
        // Collects the tags of each prop, so the final count proves that three different kinds
        // were tried and not one kind three times.
        var kinds = new HashSet<eObjectTag>();
        // Level 1's box holds a pillow, a book and a toy: three kinds, each with places of its own.
        for (var i = 0; i < 3; i++)
        {
            var prop = m_Play.Present();
            var connector = prop.GetComponent<Connector>()!;
            kinds.Add(connector.Tags);
            var all = Places();
            // The expected set is worked out apart from the guidance. Every place must pass the
            // tag filter, and a simple place must also have no child on its spot; grid and fixed
            // places count by their filter alone, even when partly filled.
            var expected = all.Where(p => p.CheckPassesTagsFilter(connector) && (p is not SimpleConnectionPlace s || s.m_Position!.ChildCount == 0)).ToHashSet();
            Assert.NotEmpty(expected);
            // Without at least one place that refuses the prop, a guidance that ghosted everything
            // would pass too.
            Assert.True(all.Count > expected.Count, $"level 1 has places that do not take {prop.Name}");

            Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
            Host.Frame();

            Assert.Equal(expected, Guidance.GhostedPlaces.ToHashSet());
            // The sets could match while stale outlines stay visible, so the drawn lines are
            // counted as well: one for each place.
            Assert.Equal(expected.Count, ActiveLines("Ghost"));
            Assert.Equal(PropNames.For(prop.Name), Guidance.Label);

            var (place, spot) = FreeSpot(prop);
            Host.Drag(LevelOnePlay.ScreenPoint(spot));
            Host.Frames(3);
            Assert.Same(place, Guidance.Highlighted);
            Assert.False(Guidance.ShowsRefusal);

            Host.Release();
            Host.Frame();
            // Read before Settle: the prop belongs to its new place from the release on, even
            // while it may still be moving there.
            Assert.Same(place.Transform, prop.Transform.Parent);
            Assert.Equal(0, ActiveLines("Ghost"));
            Assert.Null(Guidance.Label);
            // The prop must come to rest before the next round taps the box and looks for a free
            // spot.
            m_Play.Settle();
        }

        Assert.Equal(3, kinds.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_a_place_of_another_kind_the_prop_is_refused_with_a_crossed_outline_and_its_drop_says_why(bool i_ReducedMotion)
    {
        PointerDriver.Kind = PointerKind.Mouse;
        PlayerComforts.IsReducedMotion = i_ReducedMotion;
        var prop = m_Play.Present();
        var connector = prop.GetComponent<Connector>()!;
        // Any grid place whose filter refuses the prop will do; First throws if the level has
        // none, so the test cannot pass without a real refusal.
        var other = Places().OfType<GridConnectionPlace>().First(p => !p.CheckPassesTagsFilter(connector));

        Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        // In one step, so that no place on the way takes the prop.
        Host.Drag(LevelOnePlay.ScreenPoint(other.Transform.Position), 1);
        Host.Frames(3);

        // Proves that no place caught the prop on the way. A remembered connection would be used
        // on release, and the prop would not go home.
        Assert.True(m_Play.Cursor.m_LastConnection.IsEmpty);
        Assert.Equal(eDropMiss.WrongKind, m_Play.Cursor.Miss);
        Assert.True(Guidance.ShowsRefusal);
        Assert.Equal(1, ActiveLines("Refusal"));
        // Reduced motion takes away only the movement of the prop; the crossed outline is checked
        // above for both cases.
        Assert.Equal(!i_ReducedMotion, TweenEngine.IsTweening(prop.Transform));

        Host.Release();
        Host.Frame();
        Assert.Equal(DropReasons.For(eDropMiss.WrongKind, connector.Tags), Guidance.Label);
        // Needed next to the comparison above, which would also hold if both sides were null.
        Assert.NotNull(Guidance.Label);
        Assert.Equal(0, ActiveLines("Refusal"));
        // Steps just past the time the reason stays up, so the label must be gone and the prop
        // back home.
        Host.Step(DragGuidance.k_ReasonSeconds + 0.1f);
        Assert.Null(Guidance.Label);
        Assert.True(m_Play.IsHome(prop));
    }

    [Fact]
    public void An_undo_after_three_placements_sends_the_third_prop_back_to_the_show_place_and_a_redo_puts_it_back()
    {
        PointerDriver.Kind = PointerKind.Mouse;
        var placed = new List<Prop>();
        for (var i = 0; i < 3; i++)
            placed.Add(Place(m_Play.Present()));
        var third = placed[2];
        var thirdPlace = third.Transform.Parent!;
        var thirdPose = third.Transform.Position;
        // ToList takes the snapshot now. Left lazy, the query would read the poses after the undo
        // and compare them with themselves.
        var before = placed.Take(2).Select(p => (p.Transform.Parent, p.Transform.Position)).ToList();
        Assert.Equal(3, History.UndoCount);

        // Written in full because the short name Input would resolve to the namespace
        // Roomfold.Tests.Input here. Control stays down through both key presses, so Z alone means
        // undo.
        Roomfold.Engine.Input.SetKey(Key.LeftControl, true);
        Host.KeyPress(Key.Z);
        m_Play.Settle();

        Assert.True(m_Play.IsHome(third), $"the third prop rests at {third.Transform.Position}");
        Assert.Equal(before, placed.Take(2).Select(p => (p.Transform.Parent, p.Transform.Position)).ToList());
        Assert.Equal(2, History.UndoCount);

        // With Control still held, adding Shift turns the same key into redo.
        Roomfold.Engine.Input.SetKey(Key.LeftShift, true);
        Host.KeyPress(Key.Z);
        Roomfold.Engine.Input.SetKey(Key.LeftShift, false);
        Roomfold.Engine.Input.SetKey(Key.LeftControl, false);
        m_Play.Settle();

        Assert.Same(thirdPlace, third.Transform.Parent);
        Assert.True(Vector3.Distance(thirdPose, third.Transform.Position) < 1e-4f);
        Assert.Equal(3, History.UndoCount);
    }

    [Fact]
    public void Undo_takes_back_every_placement_of_the_room_and_a_waiting_prop_goes_back_into_its_box()
    {
        PointerDriver.Kind = PointerKind.Mouse;
        var first = Place(m_Play.Present());
        var second = Place(m_Play.Present());
        // Leaves a third prop at the show place, so the undo has to clear it away before the
        // second prop can return there.
        var waiting = m_Play.Present();

        Assert.True(History.Undo());
        m_Play.Settle();
        Assert.True(m_Play.IsHome(second));
        Assert.False(waiting.SceneObject.ActiveSelf, "the prop that waited is back in the box");

        Assert.True(History.Undo());
        // Two placements were made, so a third undo finds nothing left and must report false
        // without changing anything.
        Assert.False(History.Undo());
        m_Play.Settle();
        Assert.True(m_Play.IsHome(first));
        Assert.False(second.SceneObject.ActiveSelf);
        // The first prop is on show again, so it has to be the next one handed out; the others
        // went back behind it.
        Assert.Same(first, m_Play.Present());
    }

    [Fact]
    public void A_box_that_dies_takes_its_props_way_back_but_a_move_between_places_can_still_be_undone()
    {
        PointerDriver.Kind = PointerKind.Mouse;
        var props = new List<Prop>();
        for (var i = 0; i < 3; i++)
            props.Add(Place(m_Play.Present()));
        var moved = props[0];
        var before = (moved.Transform.Parent, moved.Transform.Position);
        // Placing a prop that already hangs somewhere records a move from place to place, the
        // fourth entry after three placements from the box.
        Place(moved);
        Assert.NotEqual(before.Position, moved.Transform.Position);

        m_Play.TapBox();
        Assert.False(m_Play.Box.IsAlive);
        // The three entries that led back to the box are dropped with it, which leaves 4 - 3 = 1,
        // the move.
        Assert.Equal(1, History.UndoCount);

        Assert.True(History.Undo());
        Host.Step(0.3f);
        Assert.Equal(before, (moved.Transform.Parent, moved.Transform.Position));
    }

    [Fact]
    public void A_mouse_resting_on_a_prop_lifts_and_outlines_it_with_the_hand_and_leaving_puts_it_back()
    {
        PointerDriver.Kind = PointerKind.Mouse;
        var prop = m_Play.Present();
        // Moves the mouse off the prop first. Otherwise the rest position could be read while the
        // hover still lifts it, and each later comparison would be off by the lift.
        Host.Drag(LevelOnePlay.Nowhere, 1);
        Host.Frame();
        var rest = prop.Transform.Position;
        var at = LevelOnePlay.ScreenPoint(rest);

        Host.Drag(at, 1);
        Host.Frame();
        Assert.Same(prop.Transform, m_Play.Cursor.Hovered);
        Assert.Equal(rest.Y + GameCursor.k_HoverLift, prop.Transform.Position.Y, 4);
        Assert.True(m_Play.Cursor.HoverOutline!.SceneObject.ActiveSelf);
        Assert.Equal(CursorShape.Hand, Roomfold.Engine.Cursor.Shape);

        Host.Drag(LevelOnePlay.Nowhere, 1);
        Host.Frame();
        Assert.Null(m_Play.Cursor.Hovered);
        // Compared exactly: the prop must return to the very position it had, so that repeated
        // hovering cannot make it drift.
        Assert.Equal(rest, prop.Transform.Position);
        Assert.False(m_Play.Cursor.HoverOutline!.SceneObject.ActiveSelf);
        Assert.Equal(CursorShape.Arrow, Roomfold.Engine.Cursor.Shape);

        // A press on a hovered prop picks it up from where it rests, not from where it was lifted to.
        Host.Drag(at, 1);
        Host.Frame();
        Host.Press(at);
        Host.Drag(LevelOnePlay.Nowhere);
        Host.Release();
        m_Play.Settle();
        Assert.True(m_Play.IsHome(prop));
    }

    /// <summary>
    /// Sets no pointer kind, so it relies on touch being the one in force when the test starts.
    /// </summary>
    [Fact]
    public void A_finger_has_no_hover()
    {
        var prop = m_Play.Present();
        var rest = prop.Transform.Position;
        Host.Drag(LevelOnePlay.ScreenPoint(rest), 1);
        Host.Frame();
        Assert.Null(m_Play.Cursor.Hovered);
        Assert.Equal(rest, prop.Transform.Position);
    }

    /// <summary>
    /// Drags the prop with the mouse onto a free spot of a place that takes it, lets it settle, and moves the
    /// mouse away, so that nothing stays lifted by the hover.
    /// </summary>
    private Prop Place(Prop i_Prop)
    {
        var (place, spot) = FreeSpot(i_Prop);
        Host.Press(LevelOnePlay.ScreenPoint(i_Prop.Transform.Position));
        Host.Drag(LevelOnePlay.ScreenPoint(spot));
        Host.Release();
        m_Play.Settle();
        // Checked here, so a failed placement shows up at its own drag and not later as a wrong
        // undo count.
        Assert.Same(place.Transform, i_Prop.Transform.Parent);
        Host.Drag(LevelOnePlay.Nowhere, 1);
        Host.Frame();
        return i_Prop;
    }

    /// <summary>The middle of the first cell of a grid place that takes the prop there, as a drag would probe it.</summary>
    private (GridConnectionPlace Place, Vector3 Spot) FreeSpot(Prop i_Prop)
    {
        var connector = i_Prop.GetComponent<Connector>()!;
        var cell = GamePlayVars.Current.CellSize;
        foreach (var place in Places().OfType<GridConnectionPlace>().Where(p => p.CheckPassesTagsFilter(connector)))
        {
            var size = place.Size;
            // Walks the cell middles from one edge to the other. With a size of 0.4 and a cell of
            // 0.1, x takes -0.15, -0.05, 0.05 and 0.15, and the next value, 0.25, is past the edge
            // at 0.2.
            for (var x = (-size.X / 2f) + (cell / 2f); x < size.X / 2f; x += cell)
            {
                for (var z = (-size.Z / 2f) + (cell / 2f); z < size.Z / 2f; z += cell)
                {
                    var probe = place.Transform.TransformPoint(new Vector3(x, 0f, z));
                    // Each probe has a search of its own, and EndSearch comes before the return,
                    // so none is left open when a spot is found. The connection is discarded: only
                    // whether the prop fits matters, and nothing is attached.
                    GridConnectionPlace.BeginSearch();
                    var fits = connector.TryConncetTo(place, new TransformState(probe, Quaternion.Identity), out _);
                    GridConnectionPlace.EndSearch();
                    if (fits)
                        return (place, probe);
                }
            }
        }

        // Failing loudly with the prop's name is clearer than handing back a spot that would break
        // a later assertion.
        throw new InvalidOperationException($"no free spot for {i_Prop.Name}");
    }

    private List<ConnectionPlace> Places()
    {
        // Inactive objects are left out by the false argument, so places that are switched off are
        // neither offered as spots nor expected to show a ghost.
        var places = new List<ConnectionPlace>();
        m_Play.Level.SceneObject.GetComponentsInChildren(false, places);
        return places;
    }

    private int ActiveLines(string i_Name)
    {
        var root = Guidance.Transform;
        // Looks only at direct children of the guidance and only at their own active flag, so the
        // name passed in must match the name of the line object exactly.
        return Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Count(t => t.Name == i_Name && t.SceneObject.ActiveSelf);
    }
}
