/*
 * Drives the camera controller by finger, wheel and scripted path, and checks both the state it
 * aims for and the camera that follows. Input changes m_TargetState at once, and the camera
 * catches up over later frames, so tests step about a second before comparing the two. The
 * constructor waits for room editing, when the level is loaded and accepts input. While a path
 * runs, m_isLockInput keeps finger and zoom from changing the target.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Input;

/// <summary>The game camera in level 1: pans under the finger inside the level's rectangle, zooms with the wheel inside its range, flies its path.</summary>
[Collection("System")]
public sealed class CameraControllerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));

    public CameraControllerTests() => Assert.True(m_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.EditRoom, 10f));

    public void Dispose() => m_Host.Dispose();

    private static CameraController Controller => CameraController.Instance!;

    /// <summary>
    /// Where the controller wants the camera to be, already kept inside the rectangle; the camera
    /// itself may still be on its way.
    /// </summary>
    private static Vector3 Target => Controller.m_TargetState.LocalPosition;

    /// <summary>A finger drawn over the top of the room, where nothing takes the press.</summary>
    private void DragFinger(Vector2 i_By)
    {
        var from = new Vector2(270f, 860f);
        m_Host.Press(from);
        m_Host.Drag(from + i_By, 6);
        m_Host.Release();
    }

    [Theory]
    // Rectangle, finger movement, which target axes may move (x, y).
    [InlineData(1f, 10f, 120f, -80f, false, true)]
    [InlineData(10f, 10f, 120f, -80f, true, true)]
    [InlineData(10f, 3.6f, 120f, -80f, true, false)]
    public void The_view_follows_against_the_finger_and_is_pinned_on_an_axis_where_the_view_is_wider_than_the_rectangle(float i_RectX, float i_RectY, float i_DragX, float i_DragY, bool i_MovesX, bool i_MovesY)
    {
        // The zoom is half the height of the view and the rectangle's sizes are also measured from
        // the centre. At 3.6 a rectangle Y of 10 leaves 6.4 of travel, while 3.6 leaves none,
        // which pins that axis.
        Controller.SetDefaultZoom(3.6f);
        Controller.SetRectSize(new Vector2(i_RectX, i_RectY));

        DragFinger(new Vector2(i_DragX, i_DragY));

        Assert.Equal(i_MovesX, MathF.Abs(Target.X) > 0.05f);
        Assert.Equal(i_MovesY, MathF.Abs(Target.Y) > 0.05f);
        if (i_MovesX)
            Assert.True(Target.X < 0f, "the view moves against the finger, so the room follows it");
        if (i_MovesY)
            Assert.True(Target.Y > 0f, "the view moves against the finger, so the room follows it");
        m_Host.Step(1f);
        Assert.Equal(Target.X, Controller.CameraTransform!.Position.X, 2);
    }

    [Fact]
    public void A_smaller_rectangle_pulls_the_camera_inside_at_once_and_the_wheel_zooms_only_inside_the_range()
    {
        Controller.SetDefaultZoom(3.6f);
        Controller.SetRectSize(new Vector2(10f, 10f));
        DragFinger(new Vector2(300f, 0f));
        // The target has to be well out before the rectangle shrinks, or there would be nothing to
        // pull back.
        Assert.True(Target.X < -1f);

        Controller.SetRectSize(new Vector2(3f, 10f));
        // The limit is the rectangle's X less half the width of the view, which is aspect times
        // zoom. With an aspect of 0.5625 it is 3 - 2.025 = 0.975, so a target beyond -1 has to
        // move in.
        var maxX = 3f - (Controller.CameraTransform!.Camera!.Aspect * 3.6f);
        Assert.Equal(-maxX, Target.X, 3);
        m_Host.Step(1f);
        Assert.Equal(-maxX, Controller.CameraTransform.Position.X, 2);

        var range = Controller.m_ZoomRange;
        // Many more notches than the range needs, so the target has to stop at the limit and stay
        // there; the way back out gets twice as many because it crosses the whole range.
        for (var i = 0; i < 200; i++)
        {
            // The Engine prefix is needed: inside Roomfold.Tests.Input the bare name Input means
            // that namespace, not the engine's class.
            Engine.Input.AddScroll(1f);
            m_Host.Frame();
        }

        Assert.Equal(range.Min, Controller.m_TargetState.Zoom, 3);
        for (var i = 0; i < 400; i++)
        {
            Engine.Input.AddScroll(-1f);
            m_Host.Frame();
        }

        Assert.Equal(range.Max, Controller.m_TargetState.Zoom, 3);
        m_Host.Step(1f);
        Assert.Equal(range.Max, Controller.CameraTransform.Zoom, 2);
    }

    [Fact]
    public void A_path_shares_its_duration_by_length_locks_input_while_it_runs_and_leaves_the_camera_where_it_ended()
    {
        Controller.SetRectSize(new Vector2(10f, 10f));
        // From the origin the stops are 1 and then 3 units apart, so 4 s are shared as 1 s and 3
        // s.
        OrtoCameraTransformState[] path = [new(3f, new Vector3(1f, 0f, 0f)), new(4f, new Vector3(1f, 3f, 0f))];

        var sequence = Controller.RunCameraPath(path, 4f);

        Assert.Equal(4f, sequence.Duration(), 3);
        Assert.True(Controller.m_isLockInput);
        // Kept to show that neither the finger nor the zoom call changes the target while the path
        // runs.
        var target = Controller.m_TargetState;
        DragFinger(new Vector2(200f, 100f));
        Controller.OnTouchZoom(1f);
        Assert.Equal(target, Controller.m_TargetState);
        // The first segment is a quarter of the length: the camera is at its end after a second.
        m_Host.Step(1f - (m_Host.FrameLength * 6f) - 0.02f);
        // The step above leaves out the drag's six frames and 0.02 s, so this one carries the path
        // past the end of its first second, hence a narrow range and not an exact position.
        m_Host.Step(0.04f);
        Assert.InRange(Controller.CameraTransform!.Position.X, 0.95f, 1.01f);

        m_Host.Step(3.1f);
        Assert.False(Controller.m_isLockInput);
        Assert.Equal(new Vector2(1f, 3f), Controller.CameraTransform.Position);
        Assert.Equal(new Vector3(1f, 3f, 0f), Controller.m_TargetState.LocalPosition);
        Assert.Equal(4f, Controller.m_TargetState.Zoom);
        // With the path over, the controller follows its target again; had the target not been set
        // to the last stop, the camera would drift away during this second.
        m_Host.Step(1f);
        Assert.Equal(new Vector2(1f, 3f), Controller.CameraTransform.Position);
    }

    [Fact]
    public void The_level_flow_flies_the_loaded_levels_own_path_and_leaves_the_camera_at_its_last_stop()
    {
        // The stops come from the loaded level, so the asserts compare with its last entry and
        // hold no fixed numbers.
        var path = LevelsModule.Instance.CurrentLevelInstance!.CameraPath;
        Assert.NotEmpty(path);

        GameState.Instance.CameraManager!.RunLevelCameraPath(GameState.k_CameraPathDuration);

        Assert.True(Controller.m_isLockInput);
        m_Host.Step(GameState.k_CameraPathDuration + 0.1f);
        Assert.False(Controller.m_isLockInput);
        var last = path[^1];
        Assert.Equal(last.LocalPosition.X, Controller.CameraTransform!.Position.X, 3);
        Assert.Equal(last.LocalPosition.Y, Controller.CameraTransform.Position.Y, 3);
        Assert.Equal(last.Zoom, Controller.CameraTransform.Zoom, 3);
    }

    [Fact]
    public void A_path_of_one_stop_runs_one_tween_of_the_whole_duration()
    {
        var sequence = Controller.RunCameraPath([new OrtoCameraTransformState(3f, new Vector3(0.5f, 0.5f, 0f))], 4f);
        Assert.Equal(4f, sequence.Duration(), 3);
        // Half the time covers half the way from 0 to 0.5, which is 0.25.
        m_Host.Step(2f);
        Assert.Equal(0.25f, Controller.CameraTransform!.Position.X, 2);
    }
}
