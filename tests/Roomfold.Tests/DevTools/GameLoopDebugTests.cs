/*
 * Starts the game headlessly on level 1 and waits for play before each test, then drives the debug
 * panel, the key bindings and the frame-rate counter. Input goes through Control for key chords
 * and Press for clicks, and OpenPanel combines the two. Results are read from the managers' shared
 * instances and the open screens. Some tests swap the Debug object of the game configuration,
 * which the components pick up on a later frame or action.
 */
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.DevTools;

/// <summary>The debug panel and the key bindings, played through the pointer and the keyboard on level 1 of the real game.</summary>
[Collection("System")]
public sealed class GameLoopDebugTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(static s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));

    /// <summary>
    /// The assertion stops a test here if play has not begun within 5 seconds, so no test body runs
    /// from another state.
    /// </summary>
    public GameLoopDebugTests() => Assert.True(m_Host.RunUntil(static () => GameManager.Instance.GameState == eGameState.Playing, 5f));

    public void Dispose() => m_Host.Dispose();

    private static GameLoopDebugButtonManager Panel => Scene.Active.FindObjectOfType<GameLoopDebugButtonManager>()!;

    /// <summary>
    /// Left Control must go down before the key and come up after it, so that the binding sees both
    /// together. The closing frame runs with Control released, so a plain key press that follows is
    /// not taken for a chord.
    /// </summary>
    private void Control(Key i_Key)
    {
        Roomfold.Engine.Input.SetKey(Key.LeftControl, true);
        m_Host.KeyPress(i_Key);
        Roomfold.Engine.Input.SetKey(Key.LeftControl, false);
        m_Host.Frame();
    }

    /// <summary>
    /// The control must sit on a RectTransform, or the cast throws. The click lands on the centre
    /// of its current screen rectangle, so the control has to be laid out already.
    /// </summary>
    private void Press(Component i_Control) => m_Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);

    /// <summary>Ctrl+9 shows the panel, its switch folds the buttons out.</summary>
    private void OpenPanel()
    {
        Control(Key.Digit9);
        Press(Panel.SwitchButtonsState!);
        Assert.True(Panel.ButtonsParent!.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive buttons are searched too. Single makes a missing or doubled button for a type fail
    /// the test.
    /// </summary>
    private static GameLoopDebugButton Button(eGameLoopDebugType i_Type)
        => Panel.ButtonsParent!.GetComponentsInChildren<GameLoopDebugButton>(true).Single(b => b.m_Type == i_Type);

    /// <summary>
    /// Gives one case per enum value. A member added to the enum is picked up here and needs its
    /// own branch in the switch below.
    /// </summary>
    public static TheoryData<eGameLoopDebugType> Types => new(Enum.GetValues<eGameLoopDebugType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_button_carries_out_its_action_on_the_game(eGameLoopDebugType i_Type)
    {
        OpenPanel();
        var storage = StorageManager.Instance;
        // Starting from 3 separates the outcomes: PrevLevel must end on 2 and NextLevel on 4, and
        // neither is the level 1 the game was launched with.
        storage.CurrentLevel = 3;
        var (resets, levelResets) = (0, 0);
        // Subscribing after the panel is open leaves only resets from the button press and the
        // half second after it in the counters.
        GameManagerBase.OnGameReset += () => resets++;
        GameManagerBase.OnLevelReset += () => levelResets++;

        Press(Button(i_Type));
        m_Host.Step(0.5f);

        var game = GameManager.Instance;
        var menus = MenuManager.Instance;
        switch (i_Type)
        {
            case eGameLoopDebugType.Complete:
                Assert.Equal(eGameState.Finished, game.GameState);
                break;
            case eGameLoopDebugType.FailedWithRevive:
                // With a revive the game halts at GamePreOver and must have a continue to offer,
                // whereas Failed ends in GameOver with its screen open.
                Assert.Equal(eGameState.GamePreOver, game.GameState);
                Assert.True(game.MaxContinueAmount >= 1);
                break;
            case eGameLoopDebugType.Failed:
                Assert.Equal(eGameState.GameOver, game.GameState);
                Assert.True(menus.IsScreenOpened(GameManager.k_LevelFailedScreen));
                break;
            case eGameLoopDebugType.PrevLevel:
                // A change of level also raises one game reset, hence the 1 beside the level
                // number.
                Assert.Equal((2, 1), (storage.CurrentLevel, resets));
                break;
            case eGameLoopDebugType.NextLevel:
                Assert.Equal((4, 1), (storage.CurrentLevel, resets));
                break;
            case eGameLoopDebugType.ResetLevel:
                // The tuple holds game resets, level resets and state. ResetLevel and ResetGame
                // both end in Idle, so the counters are what tells them apart.
                Assert.Equal((0, 1, eGameState.Idle), (resets, levelResets, game.GameState));
                break;
            case eGameLoopDebugType.ResetGame:
                Assert.Equal((1, 0, eGameState.Idle), (resets, levelResets, game.GameState));
                break;
            case eGameLoopDebugType.ToggleGDPR:
                Assert.True(menus.IsScreenOpened(ShortcutsManagerBase.k_GDPRScreen));
                break;
        }
    }

    [Fact]
    public void The_panel_shows_only_while_asked_for_and_only_between_levels_and_during_play()
    {
        Assert.False(Panel.SwitchButtonsState!.SceneObject.ActiveSelf);
        OpenPanel();
        // Completing the level leaves play, and the panel hides without being dismissed.
        Press(Button(eGameLoopDebugType.Complete));
        m_Host.Frame();
        Assert.False(Panel.SwitchButtonsState!.SceneObject.ActiveSelf);
        Assert.False(Panel.ButtonsParent!.ActiveSelf);

        // The reset brings the panel back still folded out, with no second Ctrl+9: the request to
        // show it outlives the finished level. HideButton then withdraws it by clearing
        // ShowGameLoopButtons.
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ResetGame);
        m_Host.Frame();
        Assert.True(Panel.ButtonsParent!.ActiveSelf);
        Press(Panel.HideButton!);
        Assert.False(GameConfig.Instance!.Debug.ShowGameLoopButtons);
        Assert.False(Panel.SwitchButtonsState!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Key_bindings_of_the_game_settings_fire_their_actions()
    {
        Control(Key.Digit5);
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);
        // The same chord opens the screen and closes it again. Each press gets half a second
        // before the screen is checked.
        Control(Key.Digit8);
        m_Host.Step(0.5f);
        Assert.True(MenuManager.Instance.IsScreenOpened(ShortcutsManagerBase.k_GDPRScreen));
        Control(Key.Digit8);
        m_Host.Step(0.5f);
        Assert.False(MenuManager.Instance.IsScreenOpened(ShortcutsManagerBase.k_GDPRScreen));

        // Without Control the key must do nothing, so the level stays at the 2 reached by the
        // first chord.
        m_Host.KeyPress(Key.Digit5);
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Every_key_binding_names_a_known_action_and_the_unbound_ones_are_listed()
    {
        var groups = GameSettings.Instance!.Shortcuts.ShortcutsGroup;
        var bound = groups.SelectMany(static g => g.Shortcuts).ToList();
        Assert.All(bound, static b => Assert.Contains(b.Action, ShortcutsActionsBase.AllFields));
        Assert.All(bound, static b => Assert.NotEmpty(b.Keys));
        // Sequence equality also compares order, so NotUsedFields has to list the unbound actions
        // in the order of AllFields.
        Assert.Equal(ShortcutsActionsBase.AllFields.Except(bound.Select(static b => b.Action)), ShortcutsActionsBase.NotUsedFields(groups));
        // A group that binds every field leaves nothing over, yet the result holds k_Dummy instead
        // of being empty.
        Assert.Equal([ShortcutsActionsBase.k_Dummy], ShortcutsActionsBase.NotUsedFields([new ShortcutsGroup { Shortcuts = ShortcutsActionsBase.AllFields.Select(static a => new ShortcutsKeysCombination { Action = a }).ToArray() }]));
    }

    [Fact]
    public void A_release_build_carries_out_no_action_from_a_key_or_by_name()
    {
        // Replacing the switches during play must block both routes, the key chord and the direct
        // call, so level and state keep their starting values.
        GameConfig.Instance!.Debug = new GameConfigTests.ReleaseDebug();
        Control(Key.Digit5);
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelComplete);
        Assert.Equal((1, eGameState.Playing), (StorageManager.Instance.CurrentLevel, GameManager.Instance.GameState));
    }

    [Fact]
    public void The_frame_rate_button_shows_with_the_counter_switch_and_toggles_the_display()
    {
        var fps = Scene.Active.FindObjectOfType<FPSCounterVisualizer>()!;
        m_Host.Frame();
        Assert.False(fps.m_ToggleButton!.SceneObject.ActiveSelf);

        // The new switches need a frame to show the button before it can be pressed.
        GameConfig.Instance!.Debug = new FpsDebug();
        m_Host.Frame();
        Press(fps.m_ToggleButton!);
        m_Host.Step(1.2f);
        Assert.True(fps.m_Display!.ActiveSelf);
        Assert.StartsWith("FPS ", fps.m_Label!.Value);

        // Switching the counter off must also hide the display that the tap had turned on.
        GameConfig.Instance!.Debug = new DebugVariablesEditor();
        m_Host.Frame();
        Assert.False(fps.m_Display!.ActiveSelf);
    }

    /// <summary>The shipped debug switches with the frame-rate counter on.</summary>
    private sealed class FpsDebug : DebugVariablesEditor
    {
        public FpsDebug()
        {
            m_DebugMode = true;
            m_ShowFPSCounter = true;
        }
    }

    [Fact]
    public void Unknown_names_do_nothing_and_a_re_enabled_manager_waits_for_the_game_managers_hooks()
    {
        var shortcuts = ShortcutsManager.Instance;
        shortcuts.TriggerShortcut(null);
        shortcuts.TriggerShortcut("Undefined");
        // The cast makes an enum value with no member, so the name built from it matches no
        // action.
        shortcuts.TriggerShortcut(GameLoopDebugButton.ActionName((eGameLoopDebugType)99));
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

        // Turning the shortcuts manager off and on drops the hooks that carry out LevelComplete,
        // so the call below has no effect. The game manager attaches them when it is enabled,
        // which is why it has to be cycled after the shortcuts manager.
        shortcuts.Enabled = false;
        shortcuts.Enabled = true;
        shortcuts.TriggerShortcut(ShortcutsActionsBase.LevelComplete);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

        GameManager.Instance.Enabled = false;
        GameManager.Instance.Enabled = true;
        shortcuts.TriggerShortcut(ShortcutsActionsBase.LevelComplete);
        Assert.Equal(eGameState.Finished, GameManager.Instance.GameState);
    }
}
