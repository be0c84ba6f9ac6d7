using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// The hub's state until the calendars are built: each time the game comes back to the hub, it opens
/// the next room without progress (from the start room on, then wrapping round). When every room is
/// furnished it opens the last one, finished. After a level that could not be opened it stays, so the
/// notice of why is not buried under the same failure again. Like the calendar state, it brings the
/// hub's music back each time the hub is entered.
/// </summary>
public sealed class InterimHub : Singleton<InterimHub>
{
    /// <summary>The room to open first; 0 for the first room without progress.</summary>
    public int m_StartLevel;

    public IMusic? Music;

    private int m_LastEntered;
    private bool m_EnterPending;

    /// <summary>Whether every level of the list has progress.</summary>
    public static bool EveryLevelHasProgress()
    {
        var count = LevelsModule.Instance.m_Levels.LevelCount;
        for (var n = 1; n <= count; n++)
        {
            if (!LevelsModule.IsLevelHasProgress(n))
                return false;
        }

        return count > 0;
    }

    protected override void OnEnable() => AppManager.Instance.StateMachine.AddListeners(eAppState.AdventCalendar, OnAdventCalendar_Pre);

    protected override void OnDisable()
    {
        AppManager.Instance.StateMachine.RemoveListeners(eAppState.AdventCalendar, OnAdventCalendar_Pre);
        m_EnterPending = false;
    }

    // The entry runs inside the application's transition (and at wake); the level is entered on the next frame.
    private void OnAdventCalendar_Pre(eAppState i_OldState, eAppState i_CurrentState)
    {
        var music = Music.Alive();
        if (music is not null)
        {
            music.FadeMusic(1f, GameState.k_MusicFadeDuration);
            music.PlayAdventCalendarTheme();
        }

        m_EnterPending = GameState.Instance.LastLoadError is null;
    }

    protected override void Update()
    {
        if (!m_EnterPending)
            return;
        m_EnterPending = false;
        var level = NextLevel();
        if (level == 0)
        {
            NoticeBoard.Instance.ShowMessage("There are no rooms to furnish.");
            return;
        }

        m_LastEntered = level;
        StorageManager.Instance.CurrentLevel = level;
        AppManager.Instance.MoveToGame();
    }

    private int NextLevel()
    {
        var count = LevelsModule.Instance.m_Levels.LevelCount;
        if (count == 0)
            return 0;
        if (m_LastEntered == 0 && m_StartLevel >= 1 && m_StartLevel <= count)
            return m_StartLevel;
        for (var i = 0; i < count; i++)
        {
            var level = ((m_LastEntered + i) % count) + 1;
            if (!LevelsModule.IsLevelHasProgress(level))
                return level;
        }

        return count;
    }
}
