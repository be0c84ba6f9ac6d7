using Roomfold.Engine;

namespace Roomfold.Calendar;

/// <summary>
/// Spreads the hub's preview loads over frames. A calendar shown asks every cell for its preview at once;
/// building eighteen rooms, unpacking their saves and baking them in one frame stalled it for most of a
/// tenth of a second. Here at most <see cref="k_BuildsPerFrame"/> cells wait for their build at a time, and
/// each bake runs on the thread pool and is attached in a later frame.
/// </summary>
public sealed class PreviewLoadQueue : Behaviour
{
    /// <summary>Cells built in one frame: a build, a save unpacked and a bake handed on, about 2 ms each for the largest room.</summary>
    public const int k_BuildsPerFrame = 3;

    private readonly List<AdventCalendarCell> m_Waiting = new();
    private readonly List<AdventCalendarCell> m_Building = new();
    private readonly List<AdventCalendarCell> m_Baking = new();
    private readonly List<int> m_BakeFrames = new();

    /// <summary>Cells waiting, building or baking.</summary>
    public int PendingCount => m_Waiting.Count + m_Building.Count + m_Baking.Count;

    /// <summary>The cell's load starts when fewer than <see cref="k_BuildsPerFrame"/> others wait for their build.</summary>
    public void Enqueue(AdventCalendarCell i_Cell)
    {
        Remove(i_Cell);
        m_Waiting.Add(i_Cell);
    }

    /// <summary>The cell's build is done; a cell whose bake went to the pool finishes in a later frame.</summary>
    public void Built(AdventCalendarCell i_Cell, bool i_Baking)
    {
        m_Building.Remove(i_Cell);
        if (!i_Baking)
            return;
        m_Baking.Add(i_Cell);
        m_BakeFrames.Add(Time.FrameCount);
    }

    /// <summary>Forgets a released cell, wherever it was.</summary>
    public void Remove(AdventCalendarCell i_Cell)
    {
        m_Waiting.Remove(i_Cell);
        m_Building.Remove(i_Cell);
        var baking = m_Baking.IndexOf(i_Cell);
        if (baking < 0)
            return;
        m_Baking.RemoveAt(baking);
        m_BakeFrames.RemoveAt(baking);
    }

    protected override void Update()
    {
        for (var i = 0; i < m_Baking.Count;)
        {
            if (m_BakeFrames[i] >= Time.FrameCount)
            {
                i++;
                continue;
            }

            var baked = m_Baking[i];
            m_Baking.RemoveAt(i);
            m_BakeFrames.RemoveAt(i);
            baked.FinishBake();
        }

        while (m_Waiting.Count > 0 && m_Building.Count < k_BuildsPerFrame)
        {
            var cell = m_Waiting[0];
            m_Waiting.RemoveAt(0);
            m_Building.Add(cell);
            cell.StartLoad();
        }
    }
}
