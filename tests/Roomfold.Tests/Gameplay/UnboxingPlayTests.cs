/*
 * Plays the unboxing step through taps and drags: one prop snapping to the shelf's grid, the
 * completion event after the last box goes, and a whole room furnished. xUnit creates a new
 * instance for each test, so m_Play is a fresh fixture that Dispose ends. Boxes have to be shown
 * before they are tapped. Put holds the round trip of present, drag, release and check that the
 * long test repeats for its props.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class UnboxingPlayTests : IDisposable
{
    private const float k_Cell = 0.1f;

    private readonly PlayFixture m_Play = new();

    public void Dispose() => m_Play.Dispose();

    [Fact]
    public void TappedPropDraggedOverTheShelfLandsSnappedOnIt()
    {
        m_Play.ShowBoxes();
        var prop = m_Play.TapUntilPresented(m_Play.Room.Box1);
        Assert.Same(m_Play.Room.Vase, prop);
        var board = m_Play.Room.ShelfBoard;

        m_Play.PickAndDrag(prop, m_Play.AimAt(board.Transform.Position));
        // While the prop is held, a place has already been found and the camera controller is off;
        // after the release the controller has to be on again, or the camera would stay frozen.
        Assert.False(m_Play.Cursor.m_Connection.IsEmpty);
        Assert.False(m_Play.Stage.Controller.Enabled);
        m_Play.Release();

        Assert.Same(board.Transform, prop.Transform.Parent);
        var local = prop.Transform.LocalPosition;
        Assert.True(MathF.Abs(local.Y - 0.105f) < 1e-4f, $"height {local.Y}");
        // On X the prop sits half a cell off the grid lines and on Z right on them. A local X of
        // 0.15 gives (0.15 - 0.05) / 0.1 = 1, a whole number, while 0.1 gives 0.5 and fails.
        Assert.True(IsOnLine((local.X - (k_Cell / 2f)) / k_Cell), $"x {local.X} is not on a half-cell line");
        Assert.True(IsOnLine(local.Z / k_Cell), $"z {local.Z} is not on a cell line");
        Assert.True(QuaternionExt.Angle(Quaternion.Identity, prop.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new[] { ((Connector)prop.GetComponent<GridConnector>()!, (ConnectionPlace)board) }, m_Play.Connected);
        Assert.True(m_Play.Stage.Controller.Enabled);
        // The boxes start with four props each, so taking the vase leaves three in Box1 and four
        // in Box2.
        Assert.Equal(3 + 4, m_Play.Room.Box1.PropsCurrentCount + m_Play.Room.Box2.PropsCurrentCount);
    }

    [Fact]
    public void LastKillCompletesUnboxingHalfASecondLater()
    {
        // Empty queues leave nothing to present, so taps go straight to getting rid of the boxes:
        // here Box1 needs one and Box2 two.
        m_Play.Room.Box1.m_propsQueue!.m_PropsQueue = Array.Empty<Prop?>();
        m_Play.Room.Box2.m_propsQueue!.m_PropsQueue = Array.Empty<Prop?>();
        var completed = new List<(Level Level, double At)>();
        Level.onUnboxingComplete += level => completed.Add((level, Time.Elapsed));
        m_Play.ShowBoxes();

        m_Play.Tap(m_Play.Room.Box1.Transform.Position);
        Assert.False(m_Play.Room.Box1.IsAlive);
        m_Play.Host.Step(1f);
        // A full second after the first kill nothing has been raised, because Box2 is still alive.
        Assert.Empty(completed);

        m_Play.Tap(m_Play.Room.Box2.Transform.Position);
        m_Play.Host.Step(0.5f);
        m_Play.Tap(m_Play.Room.Box2.Transform.Position);
        var killedAt = Time.Elapsed;
        Assert.False(m_Play.Room.Box2.IsAlive);
        // Together the two steps bracket the delay: nothing after 0.45 s, exactly one event by
        // 0.55 s.
        m_Play.Host.Step(0.45f);
        Assert.Empty(completed);
        m_Play.Host.Step(0.1f);

        var raised = Assert.Single(completed);
        Assert.Same(m_Play.Room.Level, raised.Level);
        Assert.InRange(raised.At - killedAt, 0.45, 0.55);
    }

    [Fact]
    public void WholeRoomIsFurnishedThroughTheInputPath()
    {
        var room = m_Play.Room;
        var completed = 0;
        Level.onUnboxingComplete += _ => completed++;
        m_Play.ShowBoxes();

        Put(room.Box1, room.Vase, room.ShelfBoard.Transform.Position, room.ShelfBoard);
        Put(room.Box1, room.Crate, new Vector3(1f, 0f, -0.4f), room.FloorPlace);
        Put(room.Box1, room.BookProp, room.TableTop.Transform.Position, room.TableTop);
        Put(room.Box1, room.Clock, room.Hooks.Transform.Position, room.HookSpots);
        // Presenting the last prop does not remove the box; it takes one more tap once the queue
        // is empty.
        m_Play.Tap(room.Box1.Transform.Position);
        Assert.False(room.Box1.IsAlive);

        Put(room.Box2, room.Lamp, room.Stool.Transform.Position + new Vector3(0f, 0.2f, 0f), room.StoolSpot);
        Put(room.Box2, room.Plank, new Vector3(-0.9f, 0f, -0.45f), room.FloorPlace);
        Put(room.Box2, room.Pillow, new Vector3(0f, 0f, 0.5f), room.FloorPlace);
        var leaf = room.WardrobeDoor.m_DoorTransforms[0].ViewTransfrom!;
        // The tap lands 0.15 along the leaf's own X axis, so it hits the door wherever the
        // wardrobe stands. The door gets 0.8 s to move before the shirt is aimed at the shelf
        // behind it.
        m_Play.Tap(leaf.TransformPoint(new Vector3(0.15f, 0f, 0f)));
        m_Play.Host.Step(0.8f);
        Put(room.Box2, room.Shirt, room.WardrobeShelf.Transform.Position, room.WardrobeShelf);
        // Box1 is gone and Box2 is empty, yet the level is not complete until Box2 itself has been
        // tapped away.
        Assert.Equal(0, completed);

        m_Play.Tap(room.Box2.Transform.Position);
        m_Play.Host.Step(0.6f);

        Assert.Equal(1, completed);
        Assert.Equal(8, m_Play.Connected.Count);
        Assert.Equal(0, room.Box1.PropsCurrentCount + room.Box2.PropsCurrentCount);
    }

    /// <summary>
    /// Calls must follow the order of the box's queue, since the presented prop is compared with
    /// i_Expected before it is moved. The parent is checked right after the release, without
    /// running time, so connecting must not wait for the landing tween. The final 0.35 s lets the
    /// prop land before the next tap.
    /// </summary>
    private void Put(Box i_Box, Prop i_Expected, Vector3 i_Target, ConnectionPlace i_Place)
    {
        var prop = m_Play.TapUntilPresented(i_Box);
        Assert.Same(i_Expected, prop);
        m_Play.PickAndDrag(prop, m_Play.AimAt(i_Target));
        m_Play.Release();
        Assert.True(ReferenceEquals(i_Place.Transform, prop.Transform.Parent), $"{prop.Name} landed under {(prop.Transform.Parent == null ? "nothing" : prop.Transform.Parent.Name)}, not {i_Place.Name}");
        m_Play.Host.Step(0.35f);
    }

    /// <summary>
    /// Measures the distance to the nearest whole number of cells, allowing a thousandth of a cell
    /// for float error: 2.0004 passes, 2.5 does not.
    /// </summary>
    private static bool IsOnLine(float i_Cells) => MathF.Abs(i_Cells - MathF.Round(i_Cells)) < 1e-3f;
}
