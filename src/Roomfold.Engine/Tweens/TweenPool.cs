namespace Roomfold.Engine;

/// <summary>Spare tween bodies of one kind. Main thread only, like every tween.</summary>
internal static class TweenPool<TCore>
    where TCore : TweenCore, new()
{
    private static readonly Stack<TCore> s_Free = new();

    internal static TCore Rent() => s_Free.Count > 0 ? s_Free.Pop() : new TCore();

    internal static void Return(TCore core) => s_Free.Push(core);
}
