namespace Roomfold.Engine;

/// <summary>Execution order first, then creation order.</summary>
internal sealed class BehaviourOrder : IComparer<Behaviour>
{
    public static readonly BehaviourOrder Instance = new();

    /// <summary>The order as a delegate: sorting by a comparer makes a new delegate on every sort, so activating an object allocated.</summary>
    public static readonly Comparison<Behaviour> Comparison = Instance.Compare;

    public int Compare(Behaviour? x, Behaviour? y)
    {
        var byOrder = x!.m_Order.CompareTo(y!.m_Order);
        return byOrder != 0 ? byOrder : x.m_CreationIndex.CompareTo(y.m_CreationIndex);
    }
}
