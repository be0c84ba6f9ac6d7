using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>Switches the application between the calendar hub and a level.</summary>
public sealed class AppManager : Singleton<AppManager>
{
    private readonly SimpleStateMachine<eAppState> m_stateMachine = new(eAppState.AdventCalendar);

    public ReadonlySimpleStateMachine<eAppState> StateMachine => m_stateMachine.Readonly;

    /// <summary>Enters the current level, then tells the game manager a level was loaded.</summary>
    public void MoveToGame()
    {
        m_stateMachine.SetNextState(eAppState.Game);
        GameManager.Instance.LevelLoadedPublic();
    }

    public void MoveToAdventCalendar() => m_stateMachine.SetNextState(eAppState.AdventCalendar);

    protected override void Update() => m_stateMachine.Update();
}
