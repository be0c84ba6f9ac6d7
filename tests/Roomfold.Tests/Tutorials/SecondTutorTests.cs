/*
 * Plays the unboxing tutorial with simulated taps, drags and clicks and follows its states:
 * TapBox, DragProp, TapBox again, then Hidden. TutorialGame brings the level to its unboxing and
 * performs the taps and placements, after which the tests read the tutor's state, the tap cursor
 * and the dotted line from prop to target. Being open and being remembered as shown are separate
 * facts: a hidden tutorial can still be open, and it counts as shown once the level's flow or a
 * skipping click has closed it.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;
using static Roomfold.Gameplay.SecondTutor;

namespace Roomfold.Tests.Tutorials;

/// <summary>The first unboxing's tutorial, played through the pointer in the game's own scene.</summary>
[Collection("System")]
public sealed class SecondTutorTests : IDisposable
{
    /// <summary>
    /// Each test starts the game itself, because the starting level, the autoplay and the stored
    /// progress differ between them.
    /// </summary>
    private readonly TutorialGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Read again at each use, so a test that restarts the room or the game looks at the current
    /// objects.
    /// </summary>
    private static SceneObject TapCursor => TutorialGame.Second.m_CursorAnimator!.SceneObject;

    private static TutorLine Line => TutorialGame.Second.m_TutorLine!;

    [Fact]
    public void Points_at_the_box_then_runs_the_arc_to_the_target_then_points_again_until_the_next_tap()
    {
        m_Game.StartUnboxing(1);
        var tutor = TutorialGame.Second;
        Assert.True(TutorialGame.Tutors.IsOpened(eTutor.Second));
        Assert.Equal(eState.TapBox, tutor.State);
        Assert.True(TapCursor.ActiveInHierarchy);
        Assert.False(Line.SceneObject.ActiveSelf);
        var boxPoint = UIUtility.WorldToUIPoint(TutorialGame.Box(0).Transform.Position);
        // Compared in X and Y alone, with a margin of 60, so the cursor may sit beside the box's
        // centre.
        Assert.True(Vector2.Distance(new Vector2(boxPoint.X, boxPoint.Y), new Vector2(TapCursor.Transform.Position.X, TapCursor.Transform.Position.Y)) < 60f);

        // The single box is also the last one to open, so this tap moves straight on to the drag
        // step.
        m_Game.TapBox(0);
        var prop = TutorialGame.Presented(0);
        Assert.Equal(eState.DragProp, tutor.State);
        Assert.False(TapCursor.ActiveSelf);
        Assert.True(Line.SceneObject.ActiveInHierarchy);
        Assert.Same(prop.Transform, Line.Origin);
        Assert.Same(TutorialGame.Room.SecondTutorPoints!.Points[0], Line.Target);
        // Drawn: the dots run from the prop to the target, bowed upwards, and show.
        var first = Line.m_Line[0]!.Transform.Position;
        var last = Line.m_Line[^1]!.Transform.Position;
        var middle = Line.m_Line[Line.m_Line.Length / 2]!;
        Assert.True(Vector3.Distance(first, UIUtility.WorldToUIPoint(prop.Transform.Position)) < 1f);
        Assert.True(Vector3.Distance(last, UIUtility.WorldToUIPoint(Line.Target!.Position)) < 1f);
        // A straight line would put the middle dot at the average height of the two ends; being
        // more than 20 above that proves the bow.
        Assert.True(middle.Transform.Position.Y > ((first.Y + last.Y) / 2f) + 20f);
        Assert.True(middle.Color.A > 0.5f);
        Assert.True(Line.m_Cursor!.Color.A > 0.5f);

        m_Game.PlaceProp(prop);
        Assert.True(LevelOnePlay.IsPlaced(prop));
        Assert.Equal(eState.TapBox, tutor.State);
        // This flag tells the second TapBox from the first: the next tap hides the tutorial
        // instead of starting the arc again.
        Assert.True(tutor.m_IsRepeatedTapBox);
        Assert.True(TapCursor.ActiveInHierarchy);
        Assert.False(Line.SceneObject.ActiveSelf);

        m_Game.TapBox(0);
        Assert.Equal(eState.Hidden, tutor.State);
        Assert.False(TapCursor.ActiveSelf);
        Assert.False(Line.SceneObject.ActiveSelf);
        // Still open, and not yet remembered: the level's flow closes it when the unboxing is over.
        Assert.True(TutorialGame.Tutors.IsOpened(eTutor.Second));
        Assert.False(TutorialGame.Tutors.IsShowed(eTutor.Second));
    }

    [Fact]
    public void With_two_boxes_only_the_tap_that_opens_the_last_one_starts_the_arc_and_a_placement_before_it_counts_for_nothing()
    {
        m_Game.StartUnboxing(2);
        var tutor = TutorialGame.Second;
        m_Game.TapBox(0);
        Assert.True(TutorialGame.Box(0).IsOpened);
        // Box 1 is still closed, so the tutorial keeps asking for a tap.
        Assert.Equal(eState.TapBox, tutor.State);

        m_Game.PlaceProp(TutorialGame.Presented(0));
        Assert.Equal(eState.TapBox, tutor.State);
        // No arc has run yet, so this placement must not be taken for the end of the drag step;
        // otherwise the next tap would hide the tutorial.
        Assert.False(tutor.m_IsRepeatedTapBox);

        m_Game.TapBox(1);
        Assert.Equal(eState.DragProp, tutor.State);
        // Box 1 was the one tapped, yet the arc starts from the prop last taken out of box 0.
        Assert.Same(TutorialGame.Box(0).LastTakedProp, Line.Origin);
    }

    [Fact]
    public void The_arc_and_its_cursor_are_invisible_while_its_ends_are_close_on_screen()
    {
        m_Game.StartUnboxing(1);
        m_Game.TapBox(0);
        // Giving both ends the same transform makes their distance zero, and the frame that
        // follows lets the line redraw itself.
        Line.Target = Line.Origin;
        m_Game.Host!.Frame();
        Assert.Equal(0f, Line.Visibility);
        // The dots are hidden through their alpha, so the test reads colours and not active flags.
        Assert.All(Line.m_Line, dot => Assert.Equal(0f, dot!.Color.A));
        Assert.Equal(0f, Line.m_Cursor!.Color.A);
    }

    [Fact]
    public void The_bot_completes_the_first_level_through_the_tutorial_which_is_then_remembered_and_never_opens_again()
    {
        var host = m_Game.Start(1, i_Autoplay: true);
        Assert.True(host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing, 30f));
        Assert.True(TutorialGame.Tutors.IsOpened(eTutor.Second));
        var bot = host.Scene.FindObjectOfType<Roomfold.DevTools.AutoplayBot>()!;
        // Also stops when the bot finishes without a result, so that StuckReason can be checked
        // instead of waiting out the limit.
        Assert.True(host.RunUntil(() => bot.Results.Count > 0 || bot.IsFinished, 120f));
        Assert.Null(bot.StuckReason);
        Assert.False(TutorialGame.Tutors.IsOpened(eTutor.Second));
        Assert.True(TutorialGame.Tutors.IsShowed(eTutor.Second));
        // Tutors holds one bit per tutorial, so the mask checks this one whatever else has been
        // stored.
        Assert.Equal((int)eTutor.Second, StorageManager.Instance.Tutors & (int)eTutor.Second);

        m_Game.StartUnboxing(2);
        Assert.False(TutorialGame.Tutors.IsOpened(eTutor.Second));
        // Asking for it directly is refused too, once it is remembered.
        Assert.False(TutorialGame.Tutors.Open(eTutor.Second));
        m_Game.TapBox(0);
        Assert.False(TutorialGame.Second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_player_who_has_seen_it_is_never_shown_it()
    {
        var host = m_Game.Start(1);
        // Set after the start but before the unboxing, so the tutorial finds itself already seen
        // when its moment comes.
        StorageManager.Instance.Tutors = (int)eTutor.Second;
        Assert.True(Editor.RoomEditorTaps.FurnishToUnboxing(host));
        // Gives the tutorial time to open, so that its absence means something.
        host.Step(2f);
        Assert.False(TutorialGame.Tutors.IsOpened(eTutor.Second));
        Assert.False(TutorialGame.Second.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Clicks in the drag step: on the prop or the box they are play, not a skip; away from them they close
    /// the tutorial for good, but only once the arc has run its cursor through once, and a drag is no click.
    /// </summary>
    [Fact]
    public void The_drag_step_is_skipped_only_by_a_click_away_from_its_box_and_prop_after_one_whole_run()
    {
        var host = m_Game.StartUnboxing(1);
        var tutors = TutorialGame.Tutors;
        m_Game.TapBox(0);
        Assert.Equal(eState.DragProp, TutorialGame.Second.State);
        Assert.False(TutorialGame.Second.IsShownInFull);
        // The cursor has not yet run along the arc once, so this click away from everything must
        // not skip.
        host.Click(LevelOnePlay.Nowhere);
        Assert.True(tutors.IsOpened(eTutor.Second));

        host.Step(Line.m_CurrosrAnimDuration);
        Assert.True(TutorialGame.Second.IsShownInFull);
        var prop = TutorialGame.Presented(0);
        // The cursor has now completed its run, so what keeps the tutorial open here is where the
        // click lands: on the prop, and then on the box.
        host.Click(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        host.Step(0.5f);
        host.Click(LevelOnePlay.ScreenPoint(TutorialGame.Box(0).m_collider!.Bounds.Center));
        // Pressed in the same empty spot that would skip, but moved by 150 each way before
        // release, so it counts as a drag.
        host.Press(LevelOnePlay.Nowhere);
        host.Drag(LevelOnePlay.Nowhere + new Vector2(150f, -150f));
        host.Release();
        Assert.True(tutors.IsOpened(eTutor.Second));
        Assert.Equal(eState.DragProp, TutorialGame.Second.State);

        host.Click(LevelOnePlay.Nowhere);
        Assert.False(tutors.IsOpened(eTutor.Second));
        Assert.True(tutors.IsShowed(eTutor.Second));
        // The level goes on as before: the prop still waits to be placed.
        m_Game.PlaceProp(prop);
        Assert.True(LevelOnePlay.IsPlaced(prop));
        Assert.False(tutors.IsOpened(eTutor.Second));
    }

    [Fact]
    public void The_tap_step_is_skipped_by_a_click_away_from_the_boxes_once_the_cursor_has_tapped_once()
    {
        var host = m_Game.StartUnboxing(1);
        // StartUnboxing has already let the cursor tap once, so unlike in the drag step no extra
        // time is needed before a click can skip.
        Assert.True(TutorialGame.Second.IsShownInFull);
        host.Click(LevelOnePlay.Nowhere);
        Assert.False(TutorialGame.Tutors.IsOpened(eTutor.Second));
        Assert.True(TutorialGame.Tutors.IsShowed(eTutor.Second));
        // The tutorial is closed for good, so opening the box must not bring up the drag step.
        m_Game.TapBox(0);
        Assert.False(TutorialGame.Second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_room_restarted_under_the_tutorial_shows_nothing_while_edited_and_starts_the_tutorial_again_on_its_boxes()
    {
        var host = m_Game.StartUnboxing(1);
        // Moves on to the drag step first, so the restart happens while the arc is showing.
        m_Game.TapBox(0);
        Assert.Equal(eState.DragProp, TutorialGame.Second.State);

        GameState.Instance.RestartCurrentLevel();
        Assert.True(host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.EditRoom));
        // One frame lets the line update in the edit state before its visibility is read.
        host.Frame();
        Assert.Equal(0f, Line.Visibility);
        Assert.All(Line.m_Line, dot => Assert.Equal(0f, dot!.Color.A));

        Editor.RoomEditorTaps.FurnishRoom(host);
        Assert.Equal(eGameSubstate.Unboxing, GameState.Instance.StateMachine.CurrentState);
        host.Step(2f);
        // Back at the first step, not at the DragProp it was in when the room was restarted.
        Assert.Equal(eState.TapBox, TutorialGame.Second.State);
        Assert.False(Line.SceneObject.ActiveSelf);
        Assert.True(TapCursor.ActiveInHierarchy);
        m_Game.TapBox(0);
        Assert.Equal(eState.DragProp, TutorialGame.Second.State);
        // The arc must start from the prop presented now, not from the one it followed before the
        // restart.
        Assert.Same(TutorialGame.Presented(0).Transform, Line.Origin);
    }
}
