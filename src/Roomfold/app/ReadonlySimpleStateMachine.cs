/*
 * Wraps one machine and forwards each call to it, so copies of this struct share the same state
 * and handlers.
 */
namespace ZarbGamesSDKSlim;

/// <summary>What a machine's owner hands out: read the state and subscribe, but never request a transition.</summary>
public readonly struct ReadonlySimpleStateMachine<T>
    where T : struct, Enum
{
    private readonly SimpleStateMachine<T> _stateMachine;

    internal ReadonlySimpleStateMachine(SimpleStateMachine<T> i_StateMachine) => _stateMachine = i_StateMachine;

    public T CurrentState => _stateMachine.CurrentState;

    /// <summary>
    /// A handler in i_Pre for the current state runs before this returns. Completion handlers
    /// cannot be passed here.
    /// </summary>
    public void AddListeners(T i_State, PreStateHandler<T>? i_Pre = null, UpdateStateHandler<T>? i_Update = null, PostStateHandler<T>? i_Post = null) =>
        _stateMachine.AddListeners(i_State, i_Pre, i_Update, i_Post);

    /// <summary>
    /// An i_Post for the current state is called once before removal, even if it was never added.
    /// </summary>
    public void RemoveListeners(T i_State, PreStateHandler<T>? i_Pre = null, UpdateStateHandler<T>? i_Update = null, PostStateHandler<T>? i_Post = null) =>
        _stateMachine.RemoveListeners(i_State, i_Pre, i_Update, i_Post);

    public void AddListener(StateChangedHandler<T> i_Listener) => _stateMachine.OnStateChanged += i_Listener;

    public void RemoveListener(StateChangedHandler<T> i_Listener) => _stateMachine.OnStateChanged -= i_Listener;

    /// <summary>
    /// Runs the current state's completion handlers and leaves the state unchanged.
    /// </summary>
    public void CompleteState() => _stateMachine.CompleteState();

    /// <summary>
    /// Raises the machine-wide OnCompleted event, not the per-state completion handlers.
    /// </summary>
    public void SendCompleted() => _stateMachine.SendCompleted();
}
