/*
 * Checks when the idle hint appears, what it points at and what keeps it away. Each test opens its
 * own HintGame, and most bracket the moment of appearance: StaysHidden runs to half a second
 * before the idle time, then a one-second step passes it. Input or a change of setting comes
 * first, so that the count starts at a known moment. The theories take their cases from the two
 * enums.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Hints;

/// <summary>The idle hint in the game's own scene at level 1, played through the pointer.</summary>
[Collection("System")]
public sealed class IdleHintTests
{
    /// <summary>
    /// Reasons for the hint to stay away. TutorialShowing and RoomEditor are set up by HintGame's
    /// constructor arguments, the other two after the game is running.
    /// </summary>
    public enum eBlocker
    {
        SwitchOff,
        TutorialShowing,
        MenuScreen,
        RoomEditor,
    }

    /// <summary>
    /// Ways of staying active. Hover and Key are repeated in each round, while HoldStill is a
    /// single press kept down throughout.
    /// </summary>
    public enum eAction
    {
        Hover,
        HoldStill,
        Key,
    }

    [Fact]
    public void Taps_over_the_box_after_the_idle_time_not_before_and_hides_on_the_next_press()
    {
        using var game = new HintGame();
        var hint = game.Hint;
        // Restarts the idle count here, so that the time spent on setting up the level is not part
        // of the wait.
        game.Nudge();
        Assert.True(game.StaysHidden(HintGame.IdleTime - 0.5f));

        game.Host.Step(1f);
        Assert.Equal(eHint.TapBox, hint.Shown);
        Assert.Same(HintGame.Box, hint.PointedBox);
        var cursor = hint.m_TapCursor!.SceneObject;
        Assert.True(cursor.ActiveInHierarchy);
        var boxPoint = UIUtility.WorldToUIPoint(HintGame.Box.Transform.Position);
        // Compares X and Y only, with a wide tolerance of 60, because the cursor need not sit
        // exactly on the box's projected position.
        Assert.True(Vector2.Distance(new Vector2(boxPoint.X, boxPoint.Y), new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y)) < 60f);

        // Hidden in the very frame of the press, wherever it lands.
        game.Host.Press(LevelOnePlay.Nowhere);
        Assert.Equal(eHint.None, hint.Shown);
        Assert.False(cursor.ActiveSelf);
        game.Host.Release();
        // The press and release count as activity, so the full idle time has to pass again before
        // another hint.
        Assert.True(game.StaysHidden(HintGame.IdleTime - 0.5f));
    }

    [Fact]
    public void Draws_the_arc_from_the_waiting_prop_to_a_place_that_takes_it_and_the_prop_lands_there()
    {
        using var game = new HintGame();
        var prop = game.Present();
        var hint = game.Hint;
        game.Nudge();
        Assert.True(game.StaysHidden(HintGame.IdleTime - 0.5f));

        game.Host.Step(1f);
        Assert.Equal(eHint.DragProp, hint.Shown);
        Assert.Same(prop, hint.PointedProp);
        var place = hint.PointedPlace!;
        // Asks the drag rules themselves whether the place takes this prop, rather than trusting
        // the hint's own choice.
        Assert.True(DragGuidance.Accepts(place, prop.GetComponent<Connector>()!, prop));
        var line = hint.m_Line!;
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.False(hint.m_TapCursor!.SceneObject.ActiveSelf);
        Assert.Same(prop.Transform, line.Origin);
        // Level 1's pillow waits beside the bed, so its arc is short and drawn a little faint, as close ends are.
        Assert.True(line.Visibility > 0.3f, $"visibility {line.Visibility}");
        // The first and last pieces of the line have to lie on the projected prop and target, so
        // the arc spans the whole way between them.
        Assert.True(Vector3.Distance(line.m_Line[0]!.Transform.Position, UIUtility.WorldToUIPoint(prop.Transform.Position)) < 1f);
        Assert.True(Vector3.Distance(line.m_Line[^1]!.Transform.Position, UIUtility.WorldToUIPoint(line.Target!.Position)) < 1f);

        // Following the hint places the prop on the place it pointed at.
        game.Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        Assert.Equal(eHint.None, hint.Shown);
        Assert.False(line.SceneObject.ActiveSelf);
        // The target is read after the hint has been hidden, so hiding the line must leave Target
        // in place.
        game.Host.Drag(LevelOnePlay.AimAt(line.Target!.Position), 12);
        game.Host.Release();
        game.Host.Step(0.5f);
        // The prop may hang under a child of the place, so the search climbs from its parent to
        // the nearest ConnectionPlace, inactive objects included.
        Assert.Same(place.SceneObject, prop.Transform.Parent!.SceneObject.GetComponentInParent<ConnectionPlace>(true)!.SceneObject);
    }

    [Theory]
    [InlineData(eAction.Hover)]
    [InlineData(eAction.HoldStill)]
    [InlineData(eAction.Key)]
    public void Never_shows_while_the_player_keeps_acting(eAction i_Action)
    {
        using var game = new HintGame();
        // One second short of the idle time, so a single round can't bring the hint up but the
        // rounds together would if activity did not reset the count. An idle time of 10 s, for
        // example, gives rounds of 9 s and 36 s in all.
        var gap = HintGame.IdleTime - 1f;
        if (i_Action == eAction.HoldStill)
            game.Host.Press(LevelOnePlay.Nowhere);
        else
            game.Nudge();
        // Nothing happens inside the loop for HoldStill: the motionless press alone has to keep
        // the hint away.
        for (var round = 0; round < 4; round++)
        {
            Assert.True(game.StaysHidden(gap), $"shown in round {round}");
            if (i_Action == eAction.Hover)
                game.Nudge();
            else if (i_Action == eAction.Key)
                game.Host.KeyPress(Key.LeftShift);
        }

        if (i_Action == eAction.HoldStill)
            game.Host.Release();
        // Once the activity ends the hint does appear, which shows that the rounds were quiet
        // because of the player and not because the hint could not show at all.
        game.Host.Step(HintGame.IdleTime + 0.5f);
        Assert.Equal(eHint.TapBox, game.Hint.Shown);
    }

    [Theory]
    [InlineData(eBlocker.SwitchOff)]
    [InlineData(eBlocker.TutorialShowing)]
    [InlineData(eBlocker.MenuScreen)]
    [InlineData(eBlocker.RoomEditor)]
    public void Stays_hidden_while_something_else_has_the_screen_or_hints_are_off(eBlocker i_Blocker)
    {
        using var game = new HintGame(i_TutorialsShown: i_Blocker != eBlocker.TutorialShowing, i_Furnish: i_Blocker != eBlocker.RoomEditor);
        var hint = game.Hint;
        // The settings' switch, as the game wires it.
        if (i_Blocker == eBlocker.SwitchOff)
            PlayerComforts.IsHintsOn = false;
        if (i_Blocker == eBlocker.MenuScreen)
        {
            MenuManager.Instance.OpenMenuScreen(SettingsButton.k_SettingsScreen);
            // Opening a screen takes time, so the wait starts only when the menu reports it as
            // open.
            Assert.True(game.Host.RunUntil(() => MenuManager.Instance.IsScreenOpened(SettingsButton.k_SettingsScreen), 5f));
        }

        Assert.True(game.StaysHidden(3f * HintGame.IdleTime));
        // The switch is the one blocker this test lifts again; the other cases end here.
        if (i_Blocker != eBlocker.SwitchOff)
            return;

        // Turned on again, the idle time counts from then.
        PlayerComforts.IsHintsOn = true;
        Assert.True(game.StaysHidden(HintGame.IdleTime - 0.5f));
        game.Host.Step(1f);
        Assert.Equal(eHint.TapBox, hint.Shown);
    }
}
