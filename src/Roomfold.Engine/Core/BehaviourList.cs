namespace Roomfold.Engine;

/// <summary>
/// Behaviours kept sorted by execution then creation order. Iteration goes over a snapshot so that
/// behaviours added or destroyed mid-phase never shift the walk; the snapshot buffer is reused.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> m_Items = new();
    private Behaviour[] m_Snapshot = new Behaviour[64];
    private int m_SnapshotDepth;

    public int Count => m_Items.Count;

    public void Add(Behaviour behaviour)
    {
        var index = m_Items.BinarySearch(behaviour, BehaviourOrder.Instance);
        m_Items.Insert(index < 0 ? ~index : index, behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var index = m_Items.BinarySearch(behaviour, BehaviourOrder.Instance);
        if (index >= 0 && ReferenceEquals(m_Items[index], behaviour))
            m_Items.RemoveAt(index);
        else
            m_Items.Remove(behaviour);
    }

    public void Clear() => m_Items.Clear();

    /// <summary>Copies the list into the reusable buffer; nested snapshots fall back to a fresh array.</summary>
    public ReadOnlySpan<Behaviour> TakeSnapshot(out Behaviour[] buffer)
    {
        var count = m_Items.Count;
        if (m_SnapshotDepth > 0)
        {
            buffer = m_Items.ToArray();
            return buffer;
        }

        if (m_Snapshot.Length < count)
            m_Snapshot = new Behaviour[Math.Max(count, m_Snapshot.Length * 2)];
        m_Items.CopyTo(m_Snapshot);
        buffer = m_Snapshot;
        m_SnapshotDepth++;
        return new ReadOnlySpan<Behaviour>(m_Snapshot, 0, count);
    }

    public void ReleaseSnapshot(Behaviour[] buffer, int count)
    {
        if (!ReferenceEquals(buffer, m_Snapshot))
            return;
        Array.Clear(m_Snapshot, 0, count);
        m_SnapshotDepth--;
    }
}
