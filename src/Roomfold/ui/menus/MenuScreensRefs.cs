using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The container of every menu screen: at wake it tells the manager and registers each screen under its class name (the first of a class wins).</summary>
[ExecutionOrder(eExecutionOrderBase.MenuScreenRef)]
public sealed class MenuScreensRefs : Behaviour
{
    public readonly Dictionary<string, MenuScreenBase> MenuScreenList = new();

    protected override void Awake()
    {
        MenuManager.Instance.MenuScreensRefs = this;
        foreach (var screen in GetComponentsInChildren<MenuScreenBase>(true))
            MenuScreenList.TryAdd(screen.GetType().Name, screen);
    }
}
