using System.Diagnostics;

namespace Roomfold.Desktop;

/// <summary>
/// <c>--bench-start</c>: prints the milliseconds since the process started at each milestone of the
/// start, up to the first frame with the hub's calendar ready or, with a start room, after the level
/// loaded (or the first frame, for a scene without levels).
/// </summary>
internal sealed class StartProbe
{
    private readonly DateTime m_ProcessStart;
    private bool m_FrameSeen;
    private bool m_RoomSeen;

    public StartProbe(DateTime mainAtUtc)
    {
        using var process = Process.GetCurrentProcess();
        m_ProcessStart = process.StartTime.ToUniversalTime();
        Print("process start", m_ProcessStart);
        Print("main", mainAtUtc);
    }

    /// <summary>Every milestone has been printed: the run may end.</summary>
    public bool IsDone { get; private set; }

    public void Mark(string milestone) => Print(milestone, DateTime.UtcNow);

    /// <param name="roomDrawn">The world renderer drew at least one mesh this frame.</param>
    /// <param name="isGame">The scene is the game, whose start ends with the hub ready or a loaded level.</param>
    public void AfterFrame(bool roomDrawn, bool isGame)
    {
        if (!m_FrameSeen)
        {
            m_FrameSeen = true;
            Mark("first frame");
        }

        if (roomDrawn && !m_RoomSeen)
        {
            m_RoomSeen = true;
            Mark("first frame with the room");
        }

        if (!isGame)
        {
            IsDone = true;
            return;
        }

        if (IsHubReady())
        {
            Mark("first frame with the calendar ready");
            IsDone = true;
            return;
        }

        if (GameState.IsInstanceNull || GameState.Instance.StateMachine.CurrentState <= eGameSubstate.LevelLoading)
            return;
        Mark("first frame after the level loaded");
        IsDone = true;
    }

    /// <summary>The default run starts at the hub: its start ends when the shown calendar's previews are in.</summary>
    private static bool IsHubReady()
    {
        if (Calendar.AdventCalendarState.IsInstanceNull)
            return false;
        var hub = Calendar.AdventCalendarState.Instance;
        return hub.IsShown && hub.m_CalendarCollection != null && hub.m_CalendarCollection!.CurrentCalendar is { IsReady: true };
    }

    private void Print(string milestone, DateTime atUtc) =>
        Console.Out.WriteLine($"start: {milestone}: {(atUtc - m_ProcessStart).TotalMilliseconds:0} ms");
}
