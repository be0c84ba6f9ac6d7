using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Opens and closes the menu screens by class name and keeps the scene-object names of those that are
/// open (from the end of the opening fade to the end of the closing fade). Unknown names do nothing.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.MenuManager)]
public abstract class MenuManagerBase : Singleton<MenuManager>, IMenuManager
{
    public MenuScreensRefs? MenuScreensRefs;

    /// <summary>The game's HUD, when it has one: the settings screen fades it out while it is open.</summary>
    public IHudFade? Hud;

    public readonly List<string> OpenedScreens = new();

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnCoreLoop_Reset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnCoreLoop_Reset;

    public void OpenMenuScreen(string i_MenuScreen)
    {
        if (TryGet(i_MenuScreen, out var screen))
            screen.Open();
    }

    public void OpenMenuScreen(string i_MenuScreen, bool i_Animate)
    {
        if (TryGet(i_MenuScreen, out var screen))
            screen.Open(i_Animate);
    }

    public void CloseMenuScreen(string i_MenuScreen)
    {
        if (TryGet(i_MenuScreen, out var screen))
            screen.Close();
    }

    public void CloseMenuScreen(string i_MenuScreen, bool i_Animate)
    {
        if (TryGet(i_MenuScreen, out var screen))
            screen.Close(i_Animate);
    }

    /// <summary>Closes every registered screen, open or not.</summary>
    public void CloseAll()
    {
        if (MenuScreensRefs == null)
            return;
        foreach (var screen in MenuScreensRefs!.MenuScreenList.Values)
            screen.Close();
    }

    public T? GetMenuScreen<T>() where T : MenuScreenBase
        => TryGet(typeof(T).Name, out var screen) ? screen as T : null;

    public bool IsScreenOpened(string i_MenuScreen) => TryGet(i_MenuScreen, out var screen) && OpenedScreens.Contains(screen.SceneObject.Name);

    public virtual void OnCoreLoop_Reset()
    {
        OpenedScreens.Clear();
        if (MenuScreensRefs == null)
            return;
        foreach (var screen in MenuScreensRefs!.MenuScreenList.Values)
            screen.Reset();
    }

    public virtual void OnMenu_ScreenOpenStart(MenuScreenBase i_Screen)
    {
    }

    public virtual void OnMenu_ScreenOpenEnd(MenuScreenBase i_Screen) => OpenedScreens.Add(i_Screen.SceneObject.Name);

    public virtual void OnMenu_ScreenCloseStart(MenuScreenBase i_Screen)
    {
    }

    public virtual void OnMenu_ScreenCloseEnd(MenuScreenBase i_Screen) => OpenedScreens.Remove(i_Screen.SceneObject.Name);

    bool IMenuManager.IsMenuScreenOpen(string i_ScreenName) => IsScreenOpened(i_ScreenName);

    void IMenuManager.CloseAllMenuScreens() => CloseAll();

    private bool TryGet(string i_MenuScreen, out MenuScreenBase o_Screen)
    {
        o_Screen = null!;
        if (MenuScreensRefs == null || !MenuScreensRefs!.MenuScreenList.TryGetValue(i_MenuScreen, out var found))
            return false;
        o_Screen = found;
        return true;
    }
}
