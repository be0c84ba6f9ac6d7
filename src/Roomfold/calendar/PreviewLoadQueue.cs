using Roomfold.Engine;

namespace Roomfold.Calendar;

/// <summary>
/// Spreads the hub's preview loads over frames. A calendar shown asks every cell for its preview at once;
/// building eighteen rooms and unpacking their saves in one frame stalled it for most of a tenth of a
/// second. Here at most <see cref="k_BuildsPerFrame"/> cells wait for their build at a time.
/// </summary>
public sealed class PreviewLoadQueue : Behaviour
{
    /// <summary>Cells built in one frame: a build, a save unpacked and a bake, under 1 ms each for the largest room.</summary>
    public const int k_BuildsPerFrame = 3;

    private readonly List<AdventCalendarCell> m_Waiting = new();
    private readonly List<AdventCalendarCell> m_Building = new();

    /// <summary>Cells waiting or building.</summary>
    public int PendingCount => m_Waiting.Count + m_Building.Count;

    /// <summary>The cell's load starts when fewer than <see cref="k_BuildsPerFrame"/> others wait for their build.</summary>
    public void Enqueue(AdventCalendarCell i_Cell)
    {
        Remove(i_Cell);
        m_Waiting.Add(i_Cell);
    }

    /// <summary>The cell's build is done (or failed).</summary>
    public void Built(AdventCalendarCell i_Cell) => m_Building.Remove(i_Cell);

    /// <summary>Forgets a released cell, wherever it was.</summary>
    public void Remove(AdventCalendarCell i_Cell)
    {
        m_Waiting.Remove(i_Cell);
        m_Building.Remove(i_Cell);
    }

    protected override void Update()
    {
        while (m_Waiting.Count > 0 && m_Building.Count < k_BuildsPerFrame)
        {
            var cell = m_Waiting[0];
            m_Waiting.RemoveAt(0);
            m_Building.Add(cell);
            cell.StartLoad();
        }
    }
}
