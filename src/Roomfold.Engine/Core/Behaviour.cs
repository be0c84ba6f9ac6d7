/*
 * Connects a component to its scene, which decides when the lifecycle methods run. On attachment
 * the type's overridden phases and execution order are looked up and the behaviour is registered;
 * later changes of Enabled or of the hierarchy's activity go to Scene.RefreshLive, and destruction
 * goes through Scene.Retire. The Call methods let engine code reach the protected virtual methods.
 * Routines and delayed calls are passed on to the scene's two schedulers, with this behaviour as
 * their owner.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Roomfold.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle: Awake once when first active in the hierarchy,
/// OnEnable/OnDisable as it becomes (in)active and enabled, Start once before its first tick, then
/// FixedUpdate, Update and LateUpdate, and OnDestroy if it woke.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// Keyed by concrete type, so that attaching further instances of a type costs a lookup and no
    /// reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (BehaviourPhase Phases, int Order)> s_TypeInfo = new();

    private bool m_Enabled = true;

    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_Live;
    internal bool m_PendingStart;
    /// <summary>
    /// Together with m_Order this is the sort key of BehaviourOrder. Changing either while the
    /// behaviour sits in a BehaviourList breaks the sorted order its binary search relies on.
    /// </summary>
    internal long m_CreationIndex;
    internal int m_Order;
    internal BehaviourPhase m_Phases;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
                return;
            m_Enabled = value;
            // A destroyed behaviour still stores the flag, but the scene is not asked to refresh
            // something it has retired.
            if (m_Destroyed)
                return;
            SceneObject.Scene.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_Live;

    public int ExecutionOrder => m_Order;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Like the other Call methods, this catches nothing: an exception from the override reaches
    /// the caller.
    /// </summary>
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal override void OnAttached()
    {
        // Phases and order are filled in before Register, so the scene receives a behaviour whose
        // sort key and phases are already known.
        var info = s_TypeInfo.GetOrAdd(GetType(), Describe);
        m_Phases = info.Phases;
        m_Order = info.Order;
        SceneObject.Scene.Register(this);
    }

    internal override void OnHierarchyActiveChanged() => SceneObject.Scene.RefreshLive(this);

    internal override void DestroyNow()
    {
        if (m_Destroyed)
            return;
        // Retire comes first, while the component is still on its object and not yet marked
        // destroyed; the base method then removes it and sets the mark.
        SceneObject.Scene.Retire(this);
        base.DestroyNow();
    }

    internal override Component CloneShallow()
    {
        // A memberwise copy takes over the lifecycle state of its source. Without these resets, a
        // clone of a running behaviour would count as already awake and started. Enabled keeps the
        // source's value.
        var copy = (Behaviour)base.CloneShallow();
        copy.m_Awoken = false;
        copy.m_Started = false;
        copy.m_Live = false;
        copy.m_PendingStart = false;
        return copy;
    }

    public Coroutine StartCoroutine(IEnumerator routine) => SceneObject.Scene.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => SceneObject.Scene.Routines.Stop(routine);

    public void StopAllCoroutines() => SceneObject.Scene.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of that name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => SceneObject.Scene.DelayedCalls.Add(this, methodName, delay, -1f);

    /// <summary>
    /// A repeat rate of zero or less makes the call run once, since the scheduler repeats only for
    /// a positive rate; Invoke passes -1 for that reason.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => SceneObject.Scene.DelayedCalls.Add(this, methodName, delay, repeatRate);

    /// <summary>
    /// A null name matches every pending call of this behaviour.
    /// </summary>
    public void CancelInvoke() => SceneObject.Scene.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => SceneObject.Scene.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => SceneObject.Scene.DelayedCalls.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => SceneObject.Scene.DelayedCalls.IsInvoking(this, methodName);

    /// <summary>
    /// A type overriding Start and Update gets 1 | 4 = 5. Without an ExecutionOrder attribute on
    /// the type or its bases the order is 0.
    /// </summary>
    private static (BehaviourPhase, int) Describe(Type type)
    {
        var phases = BehaviourPhase.None;
        if (Overrides(type, nameof(Start)))
            phases |= BehaviourPhase.Start;
        if (Overrides(type, nameof(FixedUpdate)))
            phases |= BehaviourPhase.FixedUpdate;
        if (Overrides(type, nameof(Update)))
            phases |= BehaviourPhase.Update;
        if (Overrides(type, nameof(LateUpdate)))
            phases |= BehaviourPhase.LateUpdate;
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.ExecutionOrder ?? 0;
        return (phases, order);
    }

    /// <summary>
    /// The base definition must lead back to Behaviour, so a method that merely has the same name,
    /// or hides the virtual one with 'new', does not count. The last test rules out the empty
    /// method inherited unchanged.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
