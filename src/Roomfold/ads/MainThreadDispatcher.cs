using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Runs on the main thread what other threads hand it: the ad SDK calls back from its own threads, and
/// nothing of the game may be touched there. Actions queued before a frame run in that frame, in order;
/// a delayed action waits real (unscaled) seconds, counted from the frame that takes it in.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.AdsManager)]
public sealed class MainThreadDispatcher : Behaviour
{
    private static MainThreadDispatcher? s_Instance;

    private readonly object m_Lock = new();
    private readonly List<(Action Action, float Delay)> m_Queue = new();
    private readonly List<(Action Action, float Delay)> m_Taken = new();
    private readonly List<(Action Action, double Due)> m_Delayed = new();

    static MainThreadDispatcher() => StaticReset.Register(static () => s_Instance = null);

    /// <summary>The first dispatcher that woke; asking while there is none is a fault of the scene.</summary>
    public static MainThreadDispatcher Instance
    {
        get
        {
            if (s_Instance == null)
                throw new InvalidOperationException("MainThreadDispatcher: the dispatcher object is missing from the scene.");
            return s_Instance!;
        }
    }

    /// <summary>Queues the action for the next frame; safe from any thread.</summary>
    public void Enqueue(Action i_Action) => Enqueue(i_Action, 0f);

    /// <summary>Queues the action to run after that many real seconds; safe from any thread.</summary>
    public void Enqueue(Action i_Action, float i_Delay)
    {
        lock (m_Lock)
            m_Queue.Add((i_Action, i_Delay));
    }

    protected override void Awake()
    {
        if (s_Instance == null)
            s_Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
            s_Instance = null;
    }

    protected override void Update()
    {
        lock (m_Lock)
        {
            m_Taken.AddRange(m_Queue);
            m_Queue.Clear();
        }

        var now = Time.RealtimeSinceStartup;
        foreach (var (action, delay) in m_Taken)
        {
            if (delay > 0f)
                m_Delayed.Add((action, now + delay));
            else
                Run(action);
        }

        m_Taken.Clear();
        for (var i = 0; i < m_Delayed.Count; i++)
        {
            var (action, due) = m_Delayed[i];
            if (due > now + 1e-6)
                continue;
            m_Delayed.RemoveAt(i--);
            Run(action);
        }
    }

    private void Run(Action i_Action)
    {
        try
        {
            i_Action();
        }
        catch (Exception e)
        {
            SceneObject.Scene.ExceptionHandler(e);
        }
    }
}
