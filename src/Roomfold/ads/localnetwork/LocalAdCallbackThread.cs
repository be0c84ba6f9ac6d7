namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>
/// The network's own thread, on which it calls back, as a real SDK calls back from threads of its own.
/// The main thread hands over a batch and waits until it has run, so every callback reaches the
/// listeners' queues in the frame it fell due, on any machine; the callbacks themselves never run on
/// the main thread.
/// </summary>
internal sealed class LocalAdCallbackThread : IDisposable
{
    private readonly Thread m_Thread;
    private readonly object m_Lock = new();
    private readonly List<Action> m_Batch = new();
    private readonly List<Exception> m_Faults = new();
    private bool m_HasBatch;
    private bool m_Stopping;

    public LocalAdCallbackThread()
    {
        m_Thread = new Thread(Loop) { IsBackground = true, Name = "Local ad network callbacks" };
        m_Thread.Start();
    }

    public int ManagedThreadId => m_Thread.ManagedThreadId;

    /// <summary>Runs the callbacks in order on the network's thread and returns when they are done; the list is emptied.</summary>
    public void Run(List<Action> io_Callbacks, List<Exception> o_Faults)
    {
        lock (m_Lock)
        {
            m_Batch.AddRange(io_Callbacks);
            m_HasBatch = true;
            Monitor.PulseAll(m_Lock);
            while (m_HasBatch)
                Monitor.Wait(m_Lock);
            o_Faults.AddRange(m_Faults);
            m_Faults.Clear();
        }

        io_Callbacks.Clear();
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Stopping = true;
            Monitor.PulseAll(m_Lock);
        }

        m_Thread.Join();
    }

    private void Loop()
    {
        while (true)
        {
            lock (m_Lock)
            {
                while (!m_HasBatch && !m_Stopping)
                    Monitor.Wait(m_Lock);
                if (m_Stopping)
                    return;
            }

            // The batch is only touched here until the flag drops: the main thread is waiting for it.
            foreach (var callback in m_Batch)
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    m_Faults.Add(e);
                }
            }

            lock (m_Lock)
            {
                m_Batch.Clear();
                m_HasBatch = false;
                Monitor.PulseAll(m_Lock);
            }
        }
    }
}
