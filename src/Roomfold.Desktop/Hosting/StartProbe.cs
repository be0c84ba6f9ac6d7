using System.Diagnostics;

namespace Roomfold.Desktop;

/// <summary>
/// <c>--bench-start</c>: prints the milliseconds since the process started at each milestone of the
/// start, up to the first frame with the hub's calendar ready or, with a start room, after the level
/// loaded (or the first frame, for a scene without levels).
/// </summary>
internal sealed class StartProbe
{
    // Asking the system when the process started takes 5 to 12 ms (more on a busy machine), which the
    // window would wait for (the bare window asks after its frame): it is asked on a pool thread, and
    // milestones wait to be printed.
    private readonly Task<DateTime> m_ProcessStart = Task.Run(ProcessStart);
    private readonly List<(string Milestone, DateTime AtUtc)> m_Unprinted = new();
    private readonly DateTime m_MainAtUtc;
    private bool m_StartPrinted;
    private bool m_FrameSeen;
    private bool m_RoomSeen;

    public StartProbe(DateTime mainAtUtc) => m_MainAtUtc = mainAtUtc;

    /// <summary>Every milestone has been printed: the run may end.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Printed now, or once the process's start is known; from the first frame on, at once.</summary>
    public void Mark(string milestone)
    {
        m_Unprinted.Add((milestone, DateTime.UtcNow));
        if (m_ProcessStart.IsCompleted || m_FrameSeen)
            PrintUnprinted();
    }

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

    private void PrintUnprinted()
    {
        var start = m_ProcessStart.Result;
        if (!m_StartPrinted)
        {
            m_StartPrinted = true;
            Print("process start", start, start);
            Print("main", m_MainAtUtc, start);
        }

        foreach (var (milestone, atUtc) in m_Unprinted)
            Print(milestone, atUtc, start);
        m_Unprinted.Clear();
    }

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }

    private static void Print(string milestone, DateTime atUtc, DateTime processStart) =>
        Console.Out.WriteLine($"start: {milestone}: {(atUtc - processStart).TotalMilliseconds:0} ms");
}
