/*
 * Puts the drag through awkward pointer input: a catch in mid-flight, a release and a press within
 * one frame, a press outside the window, and positions that are not finite numbers. Tests present
 * a prop, disturb its drag through LevelOnePlay, call Settle so that running motion can end, and
 * then ask whether the prop is home or placed. A resting prop must also be free to pick up again,
 * since one stuck in place would block the level.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Input;

/// <summary>
/// A prop the player lets go of comes to rest, whatever the pointer did: on a place, or back home, where it
/// can be picked up again. Played on level 1 of the default run.
/// </summary>
[Collection("System")]
public sealed class HeldPropTests : IDisposable
{
    private readonly LevelOnePlay m_Play = new();

    public void Dispose() => m_Play.Dispose();

    private HeadlessHost Host => m_Play.Host;

    [Theory]
    [InlineData("out of the box")]
    [InlineData("back to the box")]
    public void A_prop_caught_in_flight_and_dropped_over_nothing_goes_home(string i_Flight)
    {
        Prop prop;
        // Both branches leave the prop in mid-flight: 0.15 s after the tap on its way out, or 0.05
        // s after a release over nothing on its way back.
        if (i_Flight == "out of the box")
        {
            m_Play.TapBox();
            Host.Step(0.15f);
            prop = m_Play.Presented!;
        }
        else
        {
            prop = m_Play.Present();
            Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
            Host.Drag(LevelOnePlay.Nowhere);
            Host.Release();
            Host.Step(0.05f);
        }

        // These two asserts guard the set-up: had the prop already landed, the press below would
        // be an ordinary pick-up and the case would go untested.
        Assert.True(TweenEngine.IsTweening(prop.Transform), "the prop is in flight");
        Assert.False(m_Play.IsHome(prop));

        Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        Assert.Same(prop, m_Play.Cursor.m_Dragged);
        Host.Drag(LevelOnePlay.Nowhere);
        Host.Release();
        m_Play.Settle();

        Assert.True(m_Play.IsHome(prop), $"the prop rests at {prop.Transform.Position}, not at the show place");
        Assert.True(LevelOnePlay.CanBePickedUp(prop));
    }

    [Fact]
    public void A_release_and_a_press_on_another_prop_in_one_frame_puts_the_held_one_down_first()
    {
        var pillow = m_Play.Present();
        var bed = m_Play.PlaceFor(pillow);
        Host.Press(LevelOnePlay.ScreenPoint(pillow.Transform.Position));
        Host.Drag(LevelOnePlay.AimAt(bed.Transform.Position));
        Host.Release();
        Assert.True(LevelOnePlay.IsPlaced(pillow));
        var book = m_Play.Present();
        Host.Press(LevelOnePlay.ScreenPoint(book.Transform.Position));
        Host.Drag(LevelOnePlay.Nowhere);

        // The release of the book has to be handled before the press on the pillow. Taken the
        // other way round, the press would come while the book is still held, and the release
        // would then end the wrong drag.
        m_Play.OneFrame((false, LevelOnePlay.Nowhere), (true, LevelOnePlay.ScreenPoint(pillow.Transform.Position)));
        Assert.Same(pillow, m_Play.Cursor.m_Dragged);
        // Released where it was picked up, over its own bed, so the pillow has to count as placed
        // again.
        m_Play.OneFrame((false, LevelOnePlay.ScreenPoint(pillow.Transform.Position)));
        m_Play.Settle();

        Assert.Null(m_Play.Cursor.m_Dragged);
        Assert.True(m_Play.IsHome(book), $"the book rests at {book.Transform.Position}, not at the show place");
        Assert.True(LevelOnePlay.CanBePickedUp(book));
        Assert.True(LevelOnePlay.IsPlaced(pillow));
        Assert.True(LevelOnePlay.CanBePickedUp(pillow));
    }

    [Fact]
    public void A_release_and_a_press_outside_the_window_in_one_frame_still_ends_the_drag()
    {
        var prop = m_Play.Present();
        Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        Host.Drag(LevelOnePlay.Nowhere);

        // The release ends the drag inside the window, then the new press lands where there is
        // nothing to pick up. The pointer stays down for three frames before its own release.
        m_Play.OneFrame((false, LevelOnePlay.Nowhere), (true, LevelOnePlay.OutsideTheWindow));
        Host.Frames(3);
        m_Play.OneFrame((false, LevelOnePlay.OutsideTheWindow));
        m_Play.Settle();

        // Three things must be cleared together: the pressed state, the dragged prop and the
        // camera's pause. If one were left behind, the next press or pan would not work.
        Assert.False(InputManager.Instance.IsInputDown);
        Assert.Null(m_Play.Cursor.m_Dragged);
        Assert.True(CameraController.Instance!.Enabled);
        Assert.True(m_Play.IsHome(prop));
        Assert.True(LevelOnePlay.CanBePickedUp(prop));
    }

    /// <summary>
    /// Covers infinity on both axes, on each axis alone beside an ordinary value, and NaN.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 300f)]
    [InlineData(200f, float.NegativeInfinity)]
    [InlineData(float.NaN, float.NaN)]
    public void A_pointer_at_infinity_during_a_drag_never_puts_the_prop_at_nan(float i_X, float i_Y)
    {
        var prop = m_Play.Present();
        Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        Host.Drag(LevelOnePlay.Nowhere);

        Roomfold.Engine.Input.SetPointerPosition(new Vector2(i_X, i_Y));
        // Several frames give the held prop time to follow the bad position, if it were going to.
        Host.Frames(5);
        Assert.True(IsFinite(prop.Transform.Position), $"held at {prop.Transform.Position}");
        // Back at an ordinary point, the drag must carry on as before and the release must still
        // send the prop home.
        Host.Drag(LevelOnePlay.Nowhere);
        Host.Release();
        m_Play.Settle();

        Assert.True(m_Play.IsHome(prop), $"the prop rests at {prop.Transform.Position}, not at the show place");
    }

    /// <summary>
    /// IsFinite rejects NaN as well as both infinities; an equality test could not find NaN, which
    /// is unequal even to itself.
    /// </summary>
    private static bool IsFinite(Vector3 i_V) => float.IsFinite(i_V.X) && float.IsFinite(i_V.Y) && float.IsFinite(i_V.Z);
}
