using System.Runtime.CompilerServices;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A machine over an enumeration whose members are 0 to N−1; any state may follow any other. Listeners
/// give it meaning: per state, entry, tick, exit and completion handlers. A transition runs inside
/// <see cref="SetNextState"/>; one requested while another runs waits behind it.
/// </summary>
public sealed class SimpleStateMachine<T>
    where T : struct, Enum
{
    private static readonly int s_StateCount = Enum.GetNames<T>().Length;
    private static readonly string? s_ShapeProblem = FindShapeProblem();

    private readonly T _initState;
    private T _currentState;
    private int _currentStateIndex;
    private readonly StateActions<T>[] _stateActions;
    private ReadonlySimpleStateMachine<T> _readonly;
    private readonly Queue<T> _transitionsQueue;

    public SimpleStateMachine()
        : this(default)
    {
    }

    public SimpleStateMachine(T i_InitState)
    {
        if (s_ShapeProblem is not null)
            throw new ArgumentException(s_ShapeProblem, nameof(T));
        CheckedIndex(i_InitState);
        _currentStateIndex = -1;
        _stateActions = new StateActions<T>[s_StateCount];
        _transitionsQueue = new Queue<T>();
        _initState = i_InitState;
        Init();
    }

    public event Action? OnCompleted;

    public event StateChangedHandler<T>? OnStateChanged;

    public T CurrentState => _currentState;

    public ReadonlySimpleStateMachine<T> Readonly => _readonly;

    /// <summary>A state's index in the handler table: its integer value, unchecked.</summary>
    public static int GetStateIndexUnsafe(T i_State) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref i_State),
        2 => Unsafe.As<T, ushort>(ref i_State),
        4 => Unsafe.As<T, int>(ref i_State),
        _ => Unsafe.As<T, long>(ref i_State) is >= 0 and <= int.MaxValue ? (int)Unsafe.As<T, long>(ref i_State) : -1,
    };

    /// <summary>Adds the given handlers; an entry handler for the current state runs at once, told the initial state was the old one.</summary>
    public void AddListeners(T i_State, PreStateHandler<T>? i_Pre = null, UpdateStateHandler<T>? i_Update = null,
        PostStateHandler<T>? i_Post = null, StateCompletedHandler<T>? i_Completed = null)
    {
        var index = CheckedIndex(i_State);
        ref var actions = ref _stateActions[index];
        if (i_Pre is not null)
            actions.pre += i_Pre;
        if (i_Update is not null)
            actions.update += i_Update;
        if (i_Post is not null)
            actions.post += i_Post;
        if (i_Completed is not null)
            actions.completed += i_Completed;
        if (i_Pre is not null && index == _currentStateIndex)
            i_Pre(_initState, _currentState);
    }

    /// <summary>Takes the given handlers out; an exit handler of the current state runs once first, told the initial state comes next.</summary>
    public void RemoveListeners(T i_State, PreStateHandler<T>? i_Pre = null, UpdateStateHandler<T>? i_Update = null,
        PostStateHandler<T>? i_Post = null, StateCompletedHandler<T>? i_Completed = null)
    {
        var index = CheckedIndex(i_State);
        if (i_Post is not null && index == _currentStateIndex)
            i_Post(_currentState, _initState);
        ref var actions = ref _stateActions[index];
        actions.pre = Without(actions.pre, i_Pre, NoOpStateHandlers<T>.Pre);
        actions.update = Without(actions.update, i_Update, NoOpStateHandlers<T>.Update);
        actions.post = Without(actions.post, i_Post, NoOpStateHandlers<T>.Post);
        actions.completed = Without(actions.completed, i_Completed, NoOpStateHandlers<T>.Completed);
    }

    /// <summary>Drops every entry, tick and exit handler; the current state's exit handlers run first. Completion handlers and the events stay.</summary>
    public void RemoveAllListeners()
    {
        for (var i = 0; i < _stateActions.Length; i++)
        {
            ref var actions = ref _stateActions[i];
            actions.pre = NoOpStateHandlers<T>.Pre;
            actions.update = NoOpStateHandlers<T>.Update;
            if (i == _currentStateIndex)
                actions.post(_currentState, _initState);
            actions.post = NoOpStateHandlers<T>.Post;
        }
    }

    /// <summary>Requests a transition; from inside a running one it waits in the queue until that one has finished.</summary>
    public void SetNextState(T i_State)
    {
        CheckedIndex(i_State);
        _transitionsQueue.Enqueue(i_State);
        if (_transitionsQueue.Count > 1)
            return;
        try
        {
            do
            {
                // The request stays at the head while its handlers run, so theirs queue behind it.
                Transit(_transitionsQueue.Peek());
                _transitionsQueue.Dequeue();
            }
            while (_transitionsQueue.Count > 0);
        }
        catch
        {
            // A failed handler must not leave requests behind, or every later request would wait forever.
            _transitionsQueue.Clear();
            throw;
        }
    }

    public void Update() => _stateActions[_currentStateIndex].update(_currentState);

    public void CompleteState() => _stateActions[_currentStateIndex].completed(_currentState);

    public void SendCompleted() => OnCompleted?.Invoke();

    /// <summary>Makes the initial state current silently: no handler, no change event.</summary>
    public void Reset()
    {
        _currentState = _initState;
        _currentStateIndex = GetStateIndexUnsafe(_initState);
    }

    private void Init()
    {
        Reset();
        _readonly = new ReadonlySimpleStateMachine<T>(this);
        for (var i = 0; i < _stateActions.Length; i++)
            _stateActions[i] = StateActions<T>.New();
    }

    private void Transit(T i_NextState)
    {
        _stateActions[_currentStateIndex].post(_currentState, i_NextState);
        var oldState = _currentState;
        _currentState = i_NextState;
        _currentStateIndex = GetStateIndexUnsafe(i_NextState);
        _stateActions[_currentStateIndex].pre(oldState, i_NextState);
        OnStateChanged?.Invoke(i_NextState);
    }

    private static int CheckedIndex(T i_State)
    {
        var index = GetStateIndexUnsafe(i_State);
        if ((uint)index >= (uint)s_StateCount)
            throw new ArgumentOutOfRangeException(nameof(i_State), i_State, $"{typeof(T).Name} has no state {i_State}.");
        return index;
    }

    private static TDelegate Without<TDelegate>(TDelegate i_Field, TDelegate? i_Handler, TDelegate i_NoOp)
        where TDelegate : Delegate
    {
        if (i_Handler is null)
            return i_Field;
        return Delegate.Remove(i_Field, i_Handler) as TDelegate ?? i_NoOp;
    }

    private static string? FindShapeProblem()
    {
        var values = Enum.GetValues<T>();
        for (var i = 0; i < values.Length; i++)
        {
            if (GetStateIndexUnsafe(values[i]) != i)
                return $"{typeof(T).Name} must have the states 0 to {values.Length - 1}, each once.";
        }

        return values.Length == 0 ? $"{typeof(T).Name} has no states." : null;
    }
}
