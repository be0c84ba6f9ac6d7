namespace Roomfold.Engine;

/// <summary>
/// How a tween reads and writes its value: a getter and setter pair, or a host object with static
/// accessors, which costs no closure. Calls go through cached thunks, so nothing is allocated per tween.
/// </summary>
internal struct TweenAccessor<T>
{
    private object? m_Host;
    private Delegate? m_Get;
    private Delegate? m_Set;
    private Func<object?, Delegate, T>? m_GetThunk;
    private Action<object?, Delegate, T>? m_SetThunk;

    internal readonly bool CanGet => m_Get is not null;

    internal static TweenAccessor<T> Of(Func<T>? getter, Action<T> setter) => new()
    {
        m_Get = getter,
        m_Set = setter,
        m_GetThunk = PlainThunks<T>.Get,
        m_SetThunk = PlainThunks<T>.Set,
    };

    internal static TweenAccessor<T> Of<THost>(THost host, Func<THost, T> getter, Action<THost, T> setter)
        where THost : class => new()
    {
        m_Host = host,
        m_Get = getter,
        m_Set = setter,
        m_GetThunk = HostThunks<THost, T>.Get,
        m_SetThunk = HostThunks<THost, T>.Set,
    };

    /// <summary>Makes the thunks of a host type now rather than with its first tween.</summary>
    internal static void PrepareHost<THost>()
        where THost : class => _ = HostThunks<THost, T>.Get;

    internal readonly T Get() => m_GetThunk!(m_Host, m_Get!);

    internal readonly void Set(T value) => m_SetThunk!(m_Host, m_Set!, value);

    private static class PlainThunks<TValue>
    {
        internal static readonly Func<object?, Delegate, TValue> Get = static (_, d) => ((Func<TValue>)d)();
        internal static readonly Action<object?, Delegate, TValue> Set = static (_, d, v) => ((Action<TValue>)d)(v);
    }

    private static class HostThunks<THost, TValue>
        where THost : class
    {
        internal static readonly Func<object?, Delegate, TValue> Get = static (h, d) => ((Func<THost, TValue>)d)((THost)h!);
        internal static readonly Action<object?, Delegate, TValue> Set = static (h, d, v) => ((Action<THost, TValue>)d)((THost)h!, v);
    }
}
