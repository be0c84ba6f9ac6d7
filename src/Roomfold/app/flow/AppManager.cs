using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>Switches the application between the calendar hub and a level.</summary>
public sealed class AppManager : Singleton<AppManager>
{
    private readonly SimpleStateMachine<eAppState> m_stateMachine = new(eAppState.AdventCalendar);

    public ReadonlySimpleStateMachine<eAppState> StateMachine => m_stateMachine.Readonly;

    /// <summary>
    /// Enters the current level, then tells the game manager a level was loaded. A level number beyond
    /// the list (a shorter list after an update) enters the nearest level; with no level at all the game
    /// stays at the hub.
    /// </summary>
    public void MoveToGame()
    {
        if (!ClampCurrentLevel())
            return;
        m_stateMachine.SetNextState(eAppState.Game);
        GameManager.Instance.LevelLoadedPublic();
    }

    public void MoveToAdventCalendar() => m_stateMachine.SetNextState(eAppState.AdventCalendar);

    protected override void Update() => m_stateMachine.Update();

    private static bool ClampCurrentLevel()
    {
        var storage = StorageManager.Instance;
        var config = GameConfig.Instance;
        var count = config == null ? 0 : config!.Levels.LevelCount;
        var level = storage.CurrentLevel;
        if (level >= 1 && level <= count)
            return true;
        if (count == 0)
        {
            Log.Warning($"There is no level to enter (asked for level {level}); staying at the hub.");
            return false;
        }

        var nearest = Math.Clamp(level, 1, count);
        Log.Warning($"Level {level} is outside the level list (1 to {count}); entering level {nearest}.");
        storage.CurrentLevel = nearest;
        return true;
    }
}
