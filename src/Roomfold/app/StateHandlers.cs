namespace ZarbGamesSDKSlim;

/// <summary>Runs when its state has just become current.</summary>
public delegate void PreStateHandler<T>(T i_OldState, T i_CurrentState)
    where T : struct, Enum;

/// <summary>Runs on every tick of the owner while its state is current.</summary>
public delegate void UpdateStateHandler<T>(T i_CurrentState)
    where T : struct, Enum;

/// <summary>Runs when its state is about to be left.</summary>
public delegate void PostStateHandler<T>(T i_CurrentState, T i_NextState)
    where T : struct, Enum;

/// <summary>Runs when the owner declares its state completed.</summary>
public delegate void StateCompletedHandler<T>(T i_CompletedState)
    where T : struct, Enum;

/// <summary>Runs after every transition of a machine, with the new current state.</summary>
public delegate void StateChangedHandler<T>(T i_NewState)
    where T : struct, Enum;
