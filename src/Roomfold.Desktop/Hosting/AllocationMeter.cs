namespace Roomfold.Desktop;

/// <summary>
/// Managed bytes allocated on this thread and in the whole process (every thread), and gen-0 collections,
/// from <see cref="Start"/> to <see cref="Stop"/> (or to now): stopped before the report is written, the
/// figures leave out the report's own strings.
/// </summary>
internal sealed class AllocationMeter
{
    private long m_StartBytes;
    private long m_StartProcessBytes;
    private int m_StartCollections;
    private bool m_Started;
    private bool m_Stopped;
    private long m_Bytes;
    private long m_ProcessBytes;
    private int m_Collections;

    public long Bytes => !m_Started ? 0 : m_Stopped ? m_Bytes : GC.GetAllocatedBytesForCurrentThread() - m_StartBytes;

    public long ProcessBytes => !m_Started ? 0 : m_Stopped ? m_ProcessBytes : GC.GetTotalAllocatedBytes(precise: true) - m_StartProcessBytes;

    public int Collections => !m_Started ? 0 : m_Stopped ? m_Collections : GC.CollectionCount(0) - m_StartCollections;

    public void Start()
    {
        m_Stopped = false;
        m_StartProcessBytes = GC.GetTotalAllocatedBytes(precise: true);
        m_StartCollections = GC.CollectionCount(0);
        m_StartBytes = GC.GetAllocatedBytesForCurrentThread();
        m_Started = true;
    }

    public void Stop()
    {
        if (!m_Started || m_Stopped)
            return;
        m_Bytes = Bytes;
        m_ProcessBytes = ProcessBytes;
        m_Collections = Collections;
        m_Stopped = true;
    }
}
