namespace Roomfold.Engine;

/// <summary>
/// Spare tween bodies of one kind. Main thread only, like every tween. A few are made with the kind's first
/// use, so that several playing at once later take bodies already made.
/// </summary>
internal static class TweenPool<TCore>
    where TCore : TweenCore, new()
{
    private const int k_Spare = 8;
    private const int k_Capacity = 64;

    private static readonly Stack<TCore> s_Free = new(k_Capacity);

    static TweenPool()
    {
        for (var i = 0; i < k_Spare; i++)
            s_Free.Push(new TCore());
    }

    internal static TCore Rent() => s_Free.Count > 0 ? s_Free.Pop() : new TCore();

    internal static void Return(TCore core) => s_Free.Push(core);
}
