namespace ZarbGamesSDKSlim;

/// <summary>
/// One do-nothing handler of each kind per state enumeration, shared by every machine over it. Handler
/// fields start with these, so they are never empty and are invoked without a test.
/// </summary>
public static class NoOpStateHandlers<T>
    where T : struct, Enum
{
    public static readonly PreStateHandler<T> Pre = static (_, _) => { };

    public static readonly UpdateStateHandler<T> Update = static _ => { };

    public static readonly PostStateHandler<T> Post = static (_, _) => { };

    public static readonly StateCompletedHandler<T> Completed = static _ => { };
}
