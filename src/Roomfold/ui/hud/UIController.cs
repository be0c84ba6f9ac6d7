/*
 * Drives the HUD from two state machines: the app's, for the pause button, and the level's
 * substates, for the progress bars, the complete button and the editor and level-completed
 * screens. Awake binds the button clicks, OnEnable subscribes the handlers and OnDisable takes
 * them off again. The handlers are static and keep no state: they reach the HUD through its
 * singleton and read the current level when called. Prop progress is counted afresh from the
 * room's boxes on each update.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Shows, hides and wires the HUD for each step of a level: the pause button while in a level, the
/// furniture bar in room editing, the prop bar in unboxing (after every connection), and the complete
/// button once the last box is done.
/// </summary>
public sealed class UIController : Behaviour
{
    public const string k_PauseScreenName = "PauseScreen";

    private static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// The HUD must have its buttons assigned before this runs: AddClick skips a null button
    /// without a word, and nothing here binds it later. One binding is enough, as HudButtons turns
    /// ResetOnDisable off.
    /// </summary>
    protected override void Awake()
    {
        SetActive(Hud.PauseButton, false);
        AddClick(Hud.PauseButton, OnPauseClicked);
        AddClick(Hud.CompleteButton, OnCompleteClicked);
    }

    /// <summary>
    /// Keep this list matched with OnDisable, handler for handler and in the same argument slots.
    /// An event handler left subscribed would run twice after the next enable.
    /// </summary>
    protected override void OnEnable()
    {
        ConnectionPlace.OnConnectorConnected += OnConnectorConnected;
        PlacementHistory.onChanged += UpdatePropProgress;
        AppManager.Instance.StateMachine.AddListeners(eAppState.Game, OnGame_Pre, null, OnGame_Post);
        var level = GameState.Instance.StateMachine;
        level.AddListeners(eGameSubstate.EditRoom, OnEditRoom_Pre, null, OnEditRoom_Post);
        level.AddListeners(eGameSubstate.Unboxing, OnUnboxing_Pre);
        level.AddListeners(eGameSubstate.UnboxingCompleted, OnUnboxingCompleted_Pre);
        level.AddListeners(eGameSubstate.CompletedWaitExit, OnCompletedWaitExit_Pre);
    }

    protected override void OnDisable()
    {
        ConnectionPlace.OnConnectorConnected -= OnConnectorConnected;
        PlacementHistory.onChanged -= UpdatePropProgress;
        AppManager.Instance.StateMachine.RemoveListeners(eAppState.Game, OnGame_Pre, null, OnGame_Post);
        var level = GameState.Instance.StateMachine;
        level.RemoveListeners(eGameSubstate.EditRoom, OnEditRoom_Pre, null, OnEditRoom_Post);
        level.RemoveListeners(eGameSubstate.Unboxing, OnUnboxing_Pre);
        level.RemoveListeners(eGameSubstate.UnboxingCompleted, OnUnboxingCompleted_Pre);
        level.RemoveListeners(eGameSubstate.CompletedWaitExit, OnCompletedWaitExit_Pre);
    }

    private static void OnGame_Pre(eAppState i_OldState, eAppState i_CurrentState) => SetActive(Hud.PauseButton, true);

    private static void OnGame_Post(eAppState i_CurrentState, eAppState i_NextState) => SetActive(Hud.PauseButton, false);

    private static void OnEditRoom_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        Hide(Hud.PropProgressBar);
        Show(Hud.FurnitureProgressBar);
        SetActive(Hud.CompleteButton, false);
        // The bars are switched even when there is no level, room or editor; only opening the
        // editor depends on them. EditRoomCompleted goes along as the editor's callback.
        var level = LevelsModule.Instance.CurrentLevelInstance;
        var editor = Editor();
        if (editor != null && level != null && level!.Room != null)
            editor!.Open(level.Room!, GameState.Instance.EditRoomCompleted);
    }

    // Editing may end by another road than the editor's button (a restart, a shortcut): its screens go too.
    private static void OnEditRoom_Post(eGameSubstate i_CurrentState, eGameSubstate i_NextState)
    {
        // The prop bar is shown here because OnUnboxing_Pre leaves it alone unless the level was
        // loading. Both bars are switched before the editor is looked up, so a missing menu
        // manager doesn't keep them from changing.
        Show(Hud.PropProgressBar);
        Hide(Hud.FurnitureProgressBar);
        var editor = Editor();
        if (editor == null)
            return;
        CloseIfShown(editor!);
        if (editor.m_selectorScreen != null)
            CloseIfShown(editor.m_selectorScreen!);
    }

    private static RoomEditorScreen? Editor() => MenuManager.IsInstanceNull ? null : MenuManager.Instance.GetMenuScreen<RoomEditorScreen>();

    private static void CloseIfShown(MenuScreenBase i_Screen)
    {
        // The editor may already have closed itself by its own button, so a hidden screen isn't
        // closed a second time.
        if (i_Screen.SceneObject.ActiveSelf)
            i_Screen.Close(false);
    }

    private static void OnUnboxing_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        // A room in progress resumes straight into unboxing, past the editor that shows the bar.
        if (i_OldState == eGameSubstate.LevelLoading)
            Show(Hud.PropProgressBar);
        SetActive(Hud.CompleteButton, false);
        // Fills the bar from the boxes at once, without waiting for the next connection or history
        // change.
        UpdatePropProgress();
    }

    private static void OnUnboxingCompleted_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState) => SetActive(Hud.CompleteButton, true);

    private static void OnCompletedWaitExit_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        SetActive(Hud.PauseButton, false);
        Hide(Hud.PropProgressBar);
        Hide(Hud.FurnitureProgressBar);
        var screen = MenuManager.IsInstanceNull ? null : MenuManager.Instance.GetMenuScreen<LevelCompletedScreen>();
        if (screen != null)
            screen!.Open(GameState.Instance.Exit);
    }

    private static void OnConnectorConnected(Connector i_Connector, ConnectionPlace i_Place) => UpdatePropProgress();

    private static void OnPauseClicked() => GameState.Instance.Menus.Alive()?.OpenMenuScreen(k_PauseScreenName);

    private static void OnCompleteClicked()
    {
        // Being visible isn't enough for the button: a click counts only in UnboxingCompleted, the
        // substate whose entry shows it.
        if (GameState.Instance.StateMachine.CurrentState != eGameSubstate.UnboxingCompleted)
            return;
        GameState.Instance.CompleteLevel();
        SetActive(Hud.CompleteButton, false);
    }

    /// <summary>Props taken of all props, summed over the room's boxes; nothing of nothing without a level.</summary>
    private static void UpdatePropProgress()
    {
        var bar = Hud.PropProgressBar;
        if (bar == null)
            return;
        // Counting from the boxes lets the bar fall as well as rise when the placement history
        // changes. Boxes of 5 and 3 props with 2 and 0 left give total 8 and left 2, so
        // SetProgress(6, 8) glides to 0.75. Without a room it gets (0, 0), which RoomProgressBar
        // turns into an empty bar instead of dividing by zero.
        var total = 0;
        var left = 0;
        var level = LevelsModule.Instance.CurrentLevelInstance;
        if (level != null && level!.Room != null)
        {
            var boxes = level.Room!.Boxes;
            for (var i = 0; i < boxes.Count; i++)
            {
                var box = boxes[i];
                if (box == null)
                    continue;
                total += box!.PropsTotalCount;
                left += box.PropsCurrentCount;
            }
        }

        bar!.SetProgress(total - left, total);
    }

    private static void AddClick(ExtendedButton? i_Button, Action i_OnClick)
    {
        if (i_Button != null)
            i_Button!.Setup(i_OnClick);
    }

    private static void SetActive(ExtendedButton? i_Button, bool i_Active)
    {
        if (i_Button != null)
            i_Button!.SceneObject.SetActive(i_Active);
    }

    /// <summary>
    /// Has no check for a bar already shown: RoomProgressBar.Show restarts the fade from zero
    /// alpha, so a repeated call makes a visible bar blink.
    /// </summary>
    private static void Show(RoomProgressBar? i_Bar)
    {
        if (i_Bar != null)
            i_Bar!.Show();
    }

    private static void Hide(RoomProgressBar? i_Bar)
    {
        // RoomProgressBar.Hide sets alpha to 1 and starts a fade, which an inactive bar doesn't
        // need. The object stays active until that fade ends.
        if (i_Bar != null && i_Bar!.SceneObject.ActiveSelf)
            i_Bar.Hide();
    }
}
