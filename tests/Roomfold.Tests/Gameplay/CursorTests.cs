/*
 * Plays whole pointer gestures in the test room and checks which object the cursor picks, where a
 * dragged prop snaps and what a release does with it. A test usually taps a box until it presents
 * a prop, then presses, drags and releases through the play fixture. While a drag lasts,
 * m_Connection is the snap of the moment and m_LastConnection the latest one met, and the release
 * falls back on the latter. Boxes are shown in the constructor, before any test body runs.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class CursorTests : IDisposable
{
    private readonly PlayFixture m_Play = new();

    public CursorTests() => m_Play.ShowBoxes();

    public void Dispose() => m_Play.Dispose();

    // Nothing accepts a prop held up in the top corner: its search ray meets only the back wall, a blocker.
    private Vector2 Nowhere => new(30f, Screen.Height - 30f);

    [Fact]
    public void RubberBandHoldsTheSnapNearbyAndTheLastPlaceWinsOnRelease()
    {
        // The band of 0.06 has to stay wider than the 0.04 of the screen dragged below, or the
        // snap would let go too early.
        m_Play.Cursor.m_RubberDistance = 0.06f;
        var vase = m_Play.TapUntilPresented(m_Play.Room.Box1);
        var board = m_Play.Room.ShelfBoard;
        var overBoard = m_Play.AimAt(board.Transform.Position);
        m_Play.PickAndDrag(vase, overBoard);
        Assert.Same(board, m_Play.Cursor.m_Connection.Place);
        Assert.Equal(ePropViewMaterialState.Dragged, vase.View!.state);

        // Off the back of the shelf, 0.04 of the screen away: no place there, but the band holds.
        m_Play.DragTo(overBoard + new Vector2(0f, 0.04f * Screen.Height));
        Assert.Same(board, m_Play.Cursor.m_Connection.Place);
        // The target pose still follows the held connection, although the pointer has already left
        // the shelf.
        Assert.True(Vector3.Distance(m_Play.Cursor.m_Connection.Position, m_Play.Cursor.m_TargetTransfromState.Position) < 1e-4f);

        m_Play.DragTo(Nowhere);
        // Beyond the band the current connection is cleared but the last one is kept, and that is
        // why the release still lands on the shelf.
        Assert.True(m_Play.Cursor.m_Connection.IsEmpty);
        Assert.Same(board, m_Play.Cursor.m_LastConnection.Place);
        Assert.Equal(ePropViewMaterialState.Disabled, vase.View.state);

        m_Play.Release();
        Assert.Same(board.Transform, vase.Transform.Parent);
        Assert.Equal(ePropViewMaterialState.Default, vase.View.state);
        Assert.Single(m_Play.Connected);
    }

    [Fact]
    public void DragThatMetNoPlaceFliesBackWithAHaptic()
    {
        // The table behind the box would take the vase the moment it is picked up; as "other" nothing takes it.
        var vase = m_Play.TapUntilPresented(m_Play.Room.Box1);
        vase.GetComponent<Tagger>()!.m_Tags = eObjectTag.Other;
        var showPlace = m_Play.Room.Box1.m_showPropTransform.Parent!;
        var start = vase.Transform.Position;
        // The counter is static and may already be above zero, so the test compares with a
        // baseline: one more request by the time the prop is dragged, a second after it was let
        // go.
        var haptics = Haptics.RequestCount;

        m_Play.Host.Press(m_Play.ScreenPoint(start));
        m_Play.DragTo(Nowhere);
        Assert.Equal(haptics + 1, Haptics.RequestCount);
        Assert.True(m_Play.Cursor.m_LastConnection.IsEmpty);
        // The collider is off for as long as the prop is held and must be on again after the
        // flight, or the prop could not be picked again.
        Assert.False(vase.GetComponent<Collider>()!.Enabled);
        m_Play.Release();
        // The flight back has to be over within these 0.12 seconds, since the exact start position
        // is checked next.
        m_Play.Host.Step(0.12f);

        Assert.Equal(haptics + 2, Haptics.RequestCount);
        Assert.Same(showPlace, vase.Transform.Parent);
        Assert.True(Vector3.Distance(start, vase.Transform.Position) < 1e-4f);
        Assert.True(vase.GetComponent<Collider>()!.Enabled);
        Assert.Empty(m_Play.Connected);
        Assert.True(m_Play.Stage.Controller.Enabled);
    }

    [Fact]
    public void SmallMovesAfterASnapDoNotSearchAgain()
    {
        var vase = m_Play.TapUntilPresented(m_Play.Room.Box1);
        var overBoard = m_Play.AimAt(m_Play.Room.ShelfBoard.Transform.Position);
        m_Play.PickAndDrag(vase, overBoard);
        // This field is the witness for a new snap: if it is unchanged after the small move, the
        // cursor kept the old result.
        var snapped = m_Play.Cursor.m_CurrentConnectionScreenPosition;

        m_Play.DragTo(overBoard + new Vector2(0.005f * Screen.Width, 0f));

        Assert.Equal(snapped, m_Play.Cursor.m_CurrentConnectionScreenPosition);
        m_Play.Release();
    }

    [Fact]
    public void BoxOnAHighPriorityLayerWinsOverAPropInFrontOfIt()
    {
        var box = m_Play.Room.Box1;
        var vase = m_Play.TapUntilPresented(box);
        // Moves the vase between the viewer and the box, so a press aimed at the box meets the
        // vase first.
        vase.Transform.Position = box.Transform.Position + new Vector3(0.1f, 0.21f, -0.21f);
        var taps = 0;
        Box.OnAnyTaped += _ => taps++;

        m_Play.Tap(box.Transform.Position);
        Assert.Equal(1, taps);
        Assert.Null(m_Play.Cursor.m_Dragged);

        // Taking the box off its layer removes its priority. The same press now picks up the vase,
        // which proves that the layer and not the distance decided before.
        box.SceneObject.Layer = TestRoomLayers.Furniture;
        m_Play.Host.Press(m_Play.ScreenPoint(box.Transform.Position));
        Assert.Same(vase, m_Play.Cursor.m_Dragged);
        Assert.Equal(1, taps);
        m_Play.Release();
    }

    [Fact]
    public void PressOnAPropThatCannotBeDraggedTapsWhatIsBehindIt()
    {
        var box = m_Play.Room.Box1;
        // Without priority for the box the press has to meet the vase first, so the tap only
        // counts if it passes on through a prop that cannot be dragged.
        box.SceneObject.Layer = TestRoomLayers.Furniture;
        var vase = m_Play.TapUntilPresented(box);
        vase.m_IsDraggable = false;
        vase.Transform.Position = box.Transform.Position + new Vector3(0.1f, 0.21f, -0.21f);
        var taps = 0;
        Box.OnAnyTaped += _ => taps++;

        m_Play.Tap(box.Transform.Position);

        Assert.Null(m_Play.Cursor.m_Dragged);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void ClickReachesTheClickableObjectUnderThePointer()
    {
        // A plain block, neither a prop nor a box, so the click can only arrive through
        // IZarbInputClick.
        var cell = TestRoomKit.Block("Cell", null!, new Vector3(-1f, 0.3f, -0.6f), new Vector3(0.2f));
        var clickable = cell.AddComponent<Clickable>();

        m_Play.Tap(cell.Transform.Position);

        Assert.Equal(1, clickable.Clicks);
        Assert.Null(m_Play.Cursor.m_Dragged);
        Assert.True(m_Play.Stage.Controller.Enabled);
    }

    private sealed class Clickable : Behaviour, IZarbInputClick
    {
        public int Clicks { get; private set; }

        public void OnInputClick(RaycastHit hit) => Clicks++;
    }
}
