using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// "Reset progress" from the settings: every level file and room in progress goes, with the player values
/// that follow from them (the level reached, the calendars, the tutorials seen); settings, coins and
/// counters stay. A player in a level is taken back to the hub, where every room starts again empty.
/// </summary>
public static class ProgressReset
{
    private static readonly string[] s_ProgressKeys =
    [
        StorageManagerBase.k_HighScoreLevel,
        StorageManagerBase.k_CurrentLevelAttempts,
        StorageManager.k_CurrentCalendar,
        StorageManager.k_CompletedCalendarsCount,
        StorageManager.k_Tutors,
    ];

    public static void Run()
    {
        var config = GameConfig.Instance;
        var levels = config == null ? 0 : config!.Levels.LevelCount;
        for (var level = 1; level <= levels; level++)
        {
            Delete(SaveLoadFileNames.GetLevelFileName(level));
            Delete(SaveLoadFileNames.GetLevelInProgressFileName(level));
        }

        foreach (var key in s_ProgressKeys)
            PrefsStore.Current.DeleteKey(key);
        Log.Info($"progress reset: the files of {levels} levels removed");
        if (MenuManager.IsInstanceNull || GameState.IsInstanceNull || AppManager.Instance.StateMachine.CurrentState != eAppState.Game)
            return;
        MenuManager.Instance.CloseMenuScreen(nameof(Screen_Settings));
        MenuManager.Instance.CloseMenuScreen(nameof(PauseScreen));
        GameState.Instance.Exit();
    }

    private static void Delete(string i_Name)
    {
        if (SaveLoader.Instance.ExistLoadFile(i_Name))
            SaveLoader.Instance.Delete(i_Name);
    }
}
