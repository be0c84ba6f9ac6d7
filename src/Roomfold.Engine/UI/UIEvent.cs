namespace Roomfold.Engine;

/// <summary>A list of listeners without arguments that can be added, removed and invoked in order.</summary>
public sealed class UIEvent
{
    private readonly List<Action> m_Listeners = new();
    private Action[] m_Snapshot = [];
    private bool m_Dirty;

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener)
    {
        m_Listeners.Add(listener);
        m_Dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (m_Listeners.Remove(listener))
            m_Dirty = true;
    }

    public void RemoveAllListeners()
    {
        m_Listeners.Clear();
        m_Dirty = true;
    }

    /// <summary>Calls the listeners present when the call began; changes made by them apply next time.</summary>
    public void Invoke()
    {
        if (m_Dirty)
        {
            m_Snapshot = m_Listeners.ToArray();
            m_Dirty = false;
        }

        var listeners = m_Snapshot;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i]();
    }
}
