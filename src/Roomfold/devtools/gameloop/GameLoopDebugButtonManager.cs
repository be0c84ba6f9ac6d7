using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The debug panel: a switch that folds the game-loop buttons in and out, and a button that hides the
/// panel for the rest of the run. It shows only between levels and during play, while the debug
/// configuration asks for it.
/// </summary>
public sealed class GameLoopDebugButtonManager : Behaviour
{
    public ExtendedButton? SwitchButtonsState;

    public ExtendedButton? HideButton;

    public Text? SwitchButtonsStateText;

    public SceneObject? ButtonsParent;

    public bool m_ShowButtons;

    public void SetButtonsState(bool i_State) => m_ShowButtons = i_State;

    protected override void OnEnable()
    {
        if (SwitchButtonsState != null)
            SwitchButtonsState!.OnClick.AddListener(Switch);
        if (HideButton != null)
            HideButton!.OnClick.AddListener(Hide);
    }

    protected override void OnDisable()
    {
        if (SwitchButtonsState != null)
            SwitchButtonsState!.OnClick.RemoveAllListeners();
        if (HideButton != null)
            HideButton!.OnClick.RemoveAllListeners();
    }

    protected override void Update()
    {
        var config = GameConfig.Instance;
        var visible = config != null && config.Debug.ShowGameLoopButtons && !GameManager.IsInstanceNull
                      && GameManager.Instance.GameState is eGameState.Idle or eGameState.Playing;
        SetActive(SwitchButtonsState, visible);
        SetActive(HideButton, visible);
        if (ButtonsParent != null && ButtonsParent!.ActiveSelf != (visible && m_ShowButtons))
            ButtonsParent!.SetActive(visible && m_ShowButtons);
    }

    private static void SetActive(Component? i_Component, bool i_Active)
    {
        if (i_Component != null && i_Component!.SceneObject.ActiveSelf != i_Active)
            i_Component!.SceneObject.SetActive(i_Active);
    }

    private void Switch() => m_ShowButtons = !m_ShowButtons;

    private static void Hide()
    {
        var config = GameConfig.Instance;
        if (config != null)
            config.Debug.ShowGameLoopButtons = false;
    }
}
