using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The container of every menu screen: at wake it tells the manager and registers each screen under its class name (the first of a class wins).</summary>
[ExecutionOrder(eExecutionOrderBase.MenuScreenRef)]
public sealed class MenuScreensRefs : Behaviour
{
    public readonly List<MenuScreenBase> ScreensList = new();

    public readonly Dictionary<string, MenuScreenBase> MenuScreenList = new();

    protected override void Awake()
    {
        MenuManager.Instance.MenuScreensRefs = this;
        foreach (var screen in GetComponentsInChildren<MenuScreenBase>(true))
            MenuScreenList.TryAdd(screen.GetType().Name, screen);
    }

    /// <summary>Lists the screens directly under the container.</summary>
    public void reloadScreensList()
    {
        ScreensList.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var screen = Transform.GetChild(i).GetComponent<MenuScreenBase>();
            if (screen != null)
                ScreensList.Add(screen!);
        }
    }

    public void HideAllScreens()
    {
        foreach (var screen in ScreensList)
            screen.SceneObject.SetActive(false);
    }
}
