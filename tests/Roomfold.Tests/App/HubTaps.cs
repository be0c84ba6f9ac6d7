using Roomfold.Calendar;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>The player's taps at the hub: a cell of the shown calendar, at its screen point once the hub has settled.</summary>
internal static class HubTaps
{
    /// <summary>The hub's collection (its object sleeps while the hub is hidden, so it is not looked up as a singleton).</summary>
    public static AdventCalendarCollection Collection => AdventCalendarState.Instance.m_CalendarCollection!;

    public static AdventCalendar Shown => Collection.CurrentCalendar!;

    /// <summary>Waits for the shown calendar's previews, its doors and the camera's slide-in.</summary>
    public static bool Settle(HeadlessHost i_Host, float i_TimeoutSeconds = 10f)
    {
        var settled = i_Host.RunUntil(
            () => AdventCalendarState.Instance.IsShown && Collection.CurrentCalendar is { IsReady: true } && !Collection.IsSliding && !ScreenLocker.Instance.IsLocked,
            i_TimeoutSeconds);
        i_Host.Step(CameraManager.k_SlideInDuration);
        return settled;
    }

    public static Vector2 ScreenPoint(AdventCalendarCell i_Cell)
    {
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(i_Cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Settles, taps the cell of the level (1-based over all calendars) and waits for its level to load; true once it has.</summary>
    public static bool OpenLevel(HeadlessHost i_Host, int i_Level, float i_TimeoutSeconds = 10f)
    {
        if (!Settle(i_Host, i_TimeoutSeconds))
            return false;
        var cell = Shown.m_Cells.FirstOrDefault(c => c.Level == i_Level);
        if (cell is null)
            return false;
        i_Host.Click(ScreenPoint(cell));
        return i_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState is not (eGameSubstate.None or eGameSubstate.LevelLoading), i_TimeoutSeconds);
    }
}
