/*
 * Checks how a dragged prop finds its place along the search ray, and what a fresh press does to a
 * bounce still running from the last release. Both tests build a PlayFixture, show the boxes, tap
 * Box1 until the vase is presented and drag it towards the shelf board, then read the cursor's
 * connection or the vase's transform.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class SearchRayTests
{
    // A panel hangs in front of the shelf board, across the vase's search ray. Furniture without an
    // entity is passed over while attempts are left; a blocker hides everything behind it.
    [Theory]
    [InlineData(TestRoomLayers.Furniture, 3, true)]
    [InlineData(TestRoomLayers.Furniture, 1, false)]
    [InlineData(TestRoomLayers.Walls, 3, false)]
    public void OnlyTheFirstHitsBelowThePropCountAndABlockerEndsThem(int i_PanelLayer, int i_Attempts, bool i_Snaps)
    {
        using var play = new PlayFixture("{ \"m_RaycastAttempts\": " + i_Attempts + " }");
        play.ShowBoxes();
        var board = play.Room.ShelfBoard.Transform.Position;
        var towardsCamera = -play.Stage.Camera.Transform.Forward;
        // Half a unit from the board against the camera's view direction puts the panel between
        // the two, so the ray meets it first. With three attempts a furniture panel uses up one
        // and the board is still reached; with one attempt nothing is left for the board.
        TestRoomKit.Block("Panel", null!, board + (towardsCamera * 0.5f), new Vector3(0.3f, 0.3f, 0.02f), true, i_PanelLayer);
        var vase = play.TapUntilPresented(play.Room.Box1);
        vase.GetComponent<Tagger>()!.m_Tags = eObjectTag.Book;
        play.Room.TableTop.m_connectFilter = new TagsFilter(eObjectTag.Horizontal, 0);

        play.PickAndDrag(vase, play.AimAt(board));

        Assert.Equal(i_Snaps, ReferenceEquals(play.Room.ShelfBoard, play.Cursor.m_Connection.Place));
        play.Release();
    }

    [Fact]
    public void PickingUpAPropStillBouncingStopsTheBounce()
    {
        using var play = new PlayFixture();
        play.ShowBoxes();
        var vase = play.TapUntilPresented(play.Room.Box1);
        play.PickAndDrag(vase, play.AimAt(play.Room.ShelfBoard.Transform.Position));
        play.Release();
        // A short step leaves the landing tween unfinished; the next two asserts prove that, since
        // otherwise the press would have no bounce to stop.
        play.Host.Step(0.05f);
        Assert.True(TweenEngine.IsTweening(vase.Transform));
        Assert.NotEqual(Vector3.One, vase.Transform.LocalScale);

        play.Host.Press(play.ScreenPoint(vase.Transform.Position));

        Assert.Same(vase, play.Cursor.m_Dragged);
        Assert.False(TweenEngine.IsTweening(vase.Transform));
        play.Host.Frame();
        Assert.Equal(Vector3.One, vase.Transform.LocalScale);
        Assert.Same(play.Room.ShelfBoard.Transform, play.Cursor.m_StartTransfromState.Parent);
        play.Release();
    }
}
