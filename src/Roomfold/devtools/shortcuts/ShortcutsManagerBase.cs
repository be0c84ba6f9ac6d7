using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Carries out every developer action by its name. The level actions are hooks the game manager hands
/// over when it is enabled; everything acts only in a development build with debug mode on.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.ShortcutsManager)]
public abstract class ShortcutsManagerBase : Singleton<ShortcutsManager>
{
    public const string k_GDPRScreen = "Screen_GDPR";

    protected Action? m_OnSimulateLevelCompleted;
    protected Action? m_OnSimulateLevelFailedWithRevive;
    protected Action? m_OnSimulateLevelFailed;
    protected Action? m_OnSimulatePrevLevel;
    protected Action? m_OnSimulateNextLevel;
    protected Action? m_OnSimulateResetLevel;
    protected Action? m_OnSimulateResetGame;

    private static DebugVariablesEditor? Debug
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null ? config.Debug : null;
        }
    }

    public void SetGameManagerShortcutsEvents(Action i_LevelCompleted, Action i_LevelFailedWithRevive, Action i_LevelFailed, Action i_PrevLevel, Action i_NextLevel, Action i_ResetLevel, Action i_ResetGame)
    {
        m_OnSimulateLevelCompleted = i_LevelCompleted;
        m_OnSimulateLevelFailedWithRevive = i_LevelFailedWithRevive;
        m_OnSimulateLevelFailed = i_LevelFailed;
        m_OnSimulatePrevLevel = i_PrevLevel;
        m_OnSimulateNextLevel = i_NextLevel;
        m_OnSimulateResetLevel = i_ResetLevel;
        m_OnSimulateResetGame = i_ResetGame;
    }

    /// <summary>Runs the named action; nothing outside a development build with debug mode on.</summary>
    public void TriggerShortcut(string? i_Type)
    {
        var debug = Debug;
        if (debug != null && debug.DebugMode)
            triggerShortcut(i_Type);
    }

    /// <summary>Opens the consent screen, or closes it when it is open; nothing without one.</summary>
    public void ToggleGDPRScreen()
    {
        if (MenuManager.IsInstanceNull || MenuManager.Instance.GetMenuScreen<Screen_GDPR>() == null)
            return;
        var menus = MenuManager.Instance;
        if (menus.IsScreenOpened(k_GDPRScreen))
            menus.CloseMenuScreen(k_GDPRScreen);
        else
            menus.OpenMenuScreen(k_GDPRScreen);
    }

    protected virtual void triggerShortcut(string? i_Type)
    {
        switch (i_Type)
        {
            case ShortcutsActionsBase.LevelComplete: m_OnSimulateLevelCompleted?.Invoke(); break;
            case ShortcutsActionsBase.LevelFailedWithRevive: m_OnSimulateLevelFailedWithRevive?.Invoke(); break;
            case ShortcutsActionsBase.LevelFailed: m_OnSimulateLevelFailed?.Invoke(); break;
            case ShortcutsActionsBase.PrevLevel: m_OnSimulatePrevLevel?.Invoke(); break;
            case ShortcutsActionsBase.NextLevel: m_OnSimulateNextLevel?.Invoke(); break;
            case ShortcutsActionsBase.ResetLevel: m_OnSimulateResetLevel?.Invoke(); break;
            case ShortcutsActionsBase.ResetGame: m_OnSimulateResetGame?.Invoke(); break;
            case ShortcutsActionsBase.ToggleGameLoopButtons: ToggleGameLoopButtons(); break;
            case ShortcutsActionsBase.ToggleGDPRScreen: ToggleGDPRScreen(); break;
            case ShortcutsActionsBase.ShowBanner: AdsManager.Instance.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null); break;
            case ShortcutsActionsBase.HideBanner: AdsManager.Instance.HideBanner(); break;
        }
    }

    /// <summary>Disabled, the manager forgets the game manager's hooks until it hands them over again.</summary>
    protected override void OnDisable()
    {
        m_OnSimulateLevelCompleted = null;
        m_OnSimulateLevelFailedWithRevive = null;
        m_OnSimulateLevelFailed = null;
        m_OnSimulatePrevLevel = null;
        m_OnSimulateNextLevel = null;
        m_OnSimulateResetLevel = null;
        m_OnSimulateResetGame = null;
    }

    private static void ToggleGameLoopButtons()
    {
        var debug = Debug;
        if (debug != null)
            debug.ShowGameLoopButtons = !debug.ShowGameLoopButtons;
    }
}
