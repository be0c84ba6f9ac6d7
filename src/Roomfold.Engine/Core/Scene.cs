/*
 * Drives behaviours through their life by flags kept on each one: Register numbers and lists a
 * behaviour, RefreshLive wakes and enables it, RunStarts starts it, the phase runs tick it and
 * Retire takes it out. Activity changes and hierarchy destroys arrive from SceneObject, which
 * calls back here so that callbacks run in sorted order over the whole subtree. Flags are set
 * before the callback they stand for, so a callback may re-enter these methods. Phases skip a
 * behaviour until it has started, so RunStarts has to run before them.
 */
namespace Roomfold.Engine;

/// <summary>
/// The one loaded scene: root objects, behaviours by phase, pending starts, deferred destroys, routines
/// and delayed calls. Lifecycle calls go through here so that they follow execution then creation order.
/// </summary>
public sealed partial class Scene
{
    private static Scene? s_Active;

    private readonly List<SceneObject> m_Roots = new();
    private readonly BehaviourList m_FixedUpdates = new();
    private readonly BehaviourList m_Updates = new();
    private readonly BehaviourList m_LateUpdates = new();
    private readonly List<Behaviour> m_PendingStart = new();
    private readonly List<Behaviour> m_StartBuffer = new();
    private readonly List<EngineObject> m_DestroyQueue = new();
    private readonly List<Behaviour> m_BuildQueue = new();
    private readonly Stack<List<Behaviour>> m_ListPool = new();
    private long m_NextCreationIndex;
    private int m_BuildDepth;

    public Scene()
    {
        Routines = new CoroutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
    }

    /// <summary>The scene new objects join; made on first use.</summary>
    public static Scene Active
    {
        get => s_Active ??= new Scene();
        set => s_Active = value;
    }

    /// <summary>
    /// Tells whether a scene exists without making one, which reading Active would do.
    /// </summary>
    public static bool HasActive => s_Active is not null;

    public CoroutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>What happens to an exception thrown by a behaviour; by default it is logged and the frame goes on.</summary>
    public Action<Exception> ExceptionHandler { get; set; } = e => Log.Error(e.ToString());

    public int RootCount => m_Roots.Count;

    public SceneObject GetRoot(int index) => m_Roots[index];

    public int BehaviourCount { get; private set; }

    /// <summary>Objects made inside a build wake together, in execution then creation order, when it ends.</summary>
    public BuildScope BeginBuild()
    {
        m_BuildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        // Nested builds only lower the depth; the outermost one to end wakes the queue.
        if (--m_BuildDepth > 0)
            return;
        while (m_BuildQueue.Count > 0)
        {
            // The queue is copied and emptied before anything wakes, so an Awake that opens a
            // build of its own fills an empty queue, not the list being walked. That inner build
            // rents another list.
            var batch = RentList();
            batch.AddRange(m_BuildQueue);
            m_BuildQueue.Clear();
            batch.Sort(BehaviourOrder.Comparison);
            foreach (var b in batch)
                RefreshLive(b);
            ReturnList(batch);
        }
    }

    /// <summary>Marks an object to survive the unloading of the scene it came with.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => obj.SurvivesSceneLoad = true;

    internal void AddRoot(SceneObject obj) => m_Roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => m_Roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => m_Roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        m_Roots.Remove(obj);
        // The index counts positions after the removal: moving A to 1 in A, B, C gives B, A, C.
        // With three roots an index of 5 is clamped to 2, the last place.
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), obj);
    }

    internal void Register(Behaviour b)
    {
        // Numbered before anything sorts it: the index separates behaviours of equal execution
        // order, which List.Sort alone would not keep in a stable order.
        b.m_CreationIndex = m_NextCreationIndex++;
        BehaviourCount++;
        if ((b.m_Phases & BehaviourPhase.FixedUpdate) != 0)
            m_FixedUpdates.Add(b);
        if ((b.m_Phases & BehaviourPhase.Update) != 0)
            m_Updates.Add(b);
        if ((b.m_Phases & BehaviourPhase.LateUpdate) != 0)
            m_LateUpdates.Add(b);
        RefreshLive(b);
    }

    /// <summary>Brings a behaviour's awake, enabled and pending-start state in line with its flags.</summary>
    internal void RefreshLive(Behaviour b)
    {
        if (b.m_Destroyed)
            return;
        var owner = b.SceneObject;
        if (!b.m_Awoken && owner.m_ActiveInHierarchy)
        {
            if (m_BuildDepth > 0)
            {
                // During a build neither Awake nor OnEnable runs; EndBuild calls this method
                // again. The check keeps a behaviour refreshed twice in one build from being
                // queued twice.
                if (!m_BuildQueue.Contains(b))
                    m_BuildQueue.Add(b);
                return;
            }

            // Set before the call, so an Awake that toggles its own object does not wake it again.
            // An Awake that throws still counts as done.
            b.m_Awoken = true;
            Guard(b, static x => x.CallAwake());
            if (b.m_Destroyed)
                return;
        }

        // Read only after Awake, which may have disabled the behaviour or deactivated its object.
        var shouldLive = b.Enabled && owner.m_ActiveInHierarchy && b.m_Awoken;
        if (shouldLive && !b.m_Live)
        {
            b.m_Live = true;
            Guard(b, static x => x.CallOnEnable());
            // OnEnable may have switched the behaviour off again, hence the second look at m_Live.
            // One that has already started is not queued when it is enabled again.
            if (!b.m_Started && !b.m_PendingStart && b.m_Live)
            {
                b.m_PendingStart = true;
                m_PendingStart.Add(b);
            }
        }
        else if (!shouldLive && b.m_Live)
        {
            b.m_Live = false;
            Guard(b, static x => x.CallOnDisable());
        }
    }

    internal void ApplyActivity(SceneObject root, bool active)
    {
        var affected = RentList();
        // The flags of the whole subtree change before any callback runs, so no behaviour sees a
        // half-switched hierarchy.
        root.SetActiveInHierarchyRecursive(active, affected);
        affected.Sort(BehaviourOrder.Comparison);
        foreach (var b in affected)
        {
            // Deactivating the object stops its behaviours' routines, ahead of OnDisable.
            // RefreshLive by itself stops none, so disabling only the behaviour does not stop them
            // there.
            if (!active)
                Routines.StopAll(b);
            RefreshLive(b);
        }

        root.NotifyNonBehaviours();
        ReturnList(affected);
    }

    /// <summary>
    /// The same object may be queued more than once; the later entries find it destroyed and do
    /// nothing.
    /// </summary>
    internal void QueueDestroy(EngineObject obj) => m_DestroyQueue.Add(obj);

    /// <summary>Runs the destroys asked for during the frame; those asked for by OnDestroy run too.</summary>
    public void ProcessDestroys()
    {
        // Count is read again on each turn because OnDestroy may append to the queue; a foreach
        // would throw on the changed list.
        for (var i = 0; i < m_DestroyQueue.Count; i++)
            DestroyImmediateInternal(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
    }

    private static void DestroyImmediateInternal(EngineObject obj)
    {
        if (obj.m_Destroyed)
            return;
        if (obj is SceneObject so)
            so.DestroyNow();
        else if (obj is Component c)
            c.DestroyNow();
    }

    internal void DestroyHierarchy(SceneObject root)
    {
        var all = RentList();
        CollectBehaviours(root, all);
        all.Sort(BehaviourOrder.Comparison);
        // Two passes: every behaviour in the subtree gets OnDisable before the first OnDestroy,
        // and the hierarchy is still attached during both.
        foreach (var b in all)
        {
            if (b.m_Live)
            {
                b.m_Live = false;
                Guard(b, static x => x.CallOnDisable());
            }
        }

        foreach (var b in all)
            Retire(b);

        var t = root.Transform;
        if (t.ParentInternal is not null)
            t.DetachFromParentInternal();
        else
            m_Roots.Remove(root);
        // Marked only after the root has left its list: list removal compares with Equals, which
        // holds any two destroyed objects equal and could then take out the wrong one.
        root.MarkDestroyedRecursive();
        ReturnList(all);
    }

    /// <summary>Takes a behaviour out of every phase; calls OnDisable and OnDestroy as its state asks.</summary>
    internal void Retire(Behaviour b)
    {
        if (b.m_Destroyed)
            return;
        // A hierarchy destroy has normally cleared this already. It is still set when the
        // behaviour is retired by another way, or when a callback enabled it again between the two
        // passes.
        if (b.m_Live)
        {
            b.m_Live = false;
            Guard(b, static x => x.CallOnDisable());
        }

        // A behaviour that never woke, for instance on an object that was never active, gets no
        // OnDestroy.
        if (b.m_Awoken)
        {
            b.m_Awoken = false;
            Guard(b, static x => x.CallOnDestroy());
        }

        // The same tests as in Register, so the phases must not change in between or the behaviour
        // would stay in a list.
        if ((b.m_Phases & BehaviourPhase.FixedUpdate) != 0)
            m_FixedUpdates.Remove(b);
        if ((b.m_Phases & BehaviourPhase.Update) != 0)
            m_Updates.Remove(b);
        if ((b.m_Phases & BehaviourPhase.LateUpdate) != 0)
            m_LateUpdates.Remove(b);
        if (b.m_PendingStart)
        {
            m_PendingStart.Remove(b);
            b.m_PendingStart = false;
        }

        m_BuildQueue.Remove(b);
        Routines.StopAll(b);
        DelayedCalls.Cancel(b, null);
        BehaviourCount--;
        // Comes last, because the list removals above rely on Equals telling this behaviour from
        // others already destroyed.
        b.m_Destroyed = true;
    }

    private static void CollectBehaviours(SceneObject obj, List<Behaviour> into)
    {
        var components = obj.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.m_Destroyed)
                into.Add(b);
        }

        var t = obj.Transform;
        // Inactive children are collected too, unlike in an activity change, since they are
        // destroyed along with the root.
        for (var i = 0; i < t.ChildCount; i++)
            CollectBehaviours(t.GetChild(i).SceneObject, into);
    }

    /// <summary>Calls Start on every behaviour that became enabled since the last pass.</summary>
    public void RunStarts()
    {
        while (m_PendingStart.Count > 0)
        {
            // Starts run from a copy, so a Start that makes or enables behaviours fills the
            // pending list afresh. The outer loop then starts those within the same call, sorted
            // among themselves.
            m_StartBuffer.AddRange(m_PendingStart);
            m_PendingStart.Clear();
            m_StartBuffer.Sort(BehaviourOrder.Comparison);
            for (var i = 0; i < m_StartBuffer.Count; i++)
            {
                var b = m_StartBuffer[i];
                // Cleared even when the behaviour is skipped below; otherwise one disabled before
                // its Start could not be queued when it is enabled again.
                b.m_PendingStart = false;
                if (b.m_Destroyed || !b.m_Live || b.m_Started)
                    continue;
                // Set for behaviours without a Start phase too, because RunPhase passes over
                // anything not started.
                b.m_Started = true;
                if ((b.m_Phases & BehaviourPhase.Start) != 0)
                    Guard(b, static x => x.CallStart());
            }

            m_StartBuffer.Clear();
        }
    }

    public void RunFixedUpdate() => RunPhase(m_FixedUpdates, BehaviourPhase.FixedUpdate);

    public void RunUpdate() => RunPhase(m_Updates, BehaviourPhase.Update);

    public void RunLateUpdate() => RunPhase(m_LateUpdates, BehaviourPhase.LateUpdate);

    private void RunPhase(BehaviourList list, BehaviourPhase phase)
    {
        if (list.Count == 0)
            return;
        var span = list.TakeSnapshot(out var buffer);
        var count = span.Length;
        try
        {
            for (var i = 0; i < span.Length; i++)
            {
                var b = span[i];
                // Checked just before each call, as an earlier behaviour in this pass may have
                // destroyed or disabled this one. A behaviour first enabled during Update is not
                // started yet, so it misses that frame's LateUpdate and waits for the next
                // RunStarts.
                if (b.m_Destroyed || !b.m_Live || !b.m_Started)
                    continue;
                // The try sits inside the loop so that one failing behaviour does not cost the
                // others their tick.
                try
                {
                    switch (phase)
                    {
                        case BehaviourPhase.FixedUpdate:
                            b.CallFixedUpdate();
                            break;
                        case BehaviourPhase.Update:
                            b.CallUpdate();
                            break;
                        default:
                            b.CallLateUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    ExceptionHandler(e);
                }
            }
        }
        finally
        {
            // In a finally because ExceptionHandler can be replaced and may itself throw; the
            // snapshot is given back even then.
            list.ReleaseSnapshot(buffer, count);
        }
    }

    /// <summary>
    /// Passes an exception to the handler instead of the caller, so the state change around the
    /// callback still completes. The static lambdas given to it capture nothing and so allocate
    /// nothing per call.
    /// </summary>
    private void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ExceptionHandler(e);
        }
    }

    /// <summary>
    /// A pool and not one shared list, because callbacks nest: an OnDisable that deactivates
    /// another object needs a second list while the first is being walked.
    /// </summary>
    private List<Behaviour> RentList() => m_ListPool.Count > 0 ? m_ListPool.Pop() : new List<Behaviour>();

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        m_ListPool.Push(list);
    }

    /// <summary>Destroys every object at once (with their disable and destroy calls) and forgets all work.</summary>
    public void Unload()
    {
        ProcessDestroys();
        for (var i = m_Roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root may remove others. If root 3 of 0 to 3 takes 1 and 2 with it,
            // one root remains, so indexes 2 and 1 are passed over and 0 is still destroyed.
            if (i < m_Roots.Count)
                m_Roots[i].DestroyNow();
        }

        m_Roots.Clear();
        m_DestroyQueue.Clear();
        m_PendingStart.Clear();
        m_BuildQueue.Clear();
        m_FixedUpdates.Clear();
        m_Updates.Clear();
        m_LateUpdates.Clear();
        Routines.Clear();
        DelayedCalls.Clear();
        // Another scene may have been made active meanwhile, and that one stays. Otherwise the
        // next read of Active makes a new scene.
        if (ReferenceEquals(s_Active, this))
            s_Active = null;
    }
}
