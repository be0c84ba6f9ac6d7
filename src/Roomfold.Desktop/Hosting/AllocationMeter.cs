namespace Roomfold.Desktop;

/// <summary>Managed bytes allocated on this thread, and gen-0 collections, since <see cref="Start"/>.</summary>
internal sealed class AllocationMeter
{
    private long m_StartBytes;
    private int m_StartCollections;
    private bool m_Started;

    public long Bytes => m_Started ? GC.GetAllocatedBytesForCurrentThread() - m_StartBytes : 0;

    public int Collections => m_Started ? GC.CollectionCount(0) - m_StartCollections : 0;

    public void Start()
    {
        m_StartBytes = GC.GetAllocatedBytesForCurrentThread();
        m_StartCollections = GC.CollectionCount(0);
        m_Started = true;
    }
}
