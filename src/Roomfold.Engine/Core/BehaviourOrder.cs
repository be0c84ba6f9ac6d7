namespace Roomfold.Engine;

/// <summary>Execution order first, then creation order.</summary>
internal sealed class BehaviourOrder : IComparer<Behaviour>
{
    public static readonly BehaviourOrder Instance = new();

    public int Compare(Behaviour? x, Behaviour? y)
    {
        var byOrder = x!.m_Order.CompareTo(y!.m_Order);
        return byOrder != 0 ? byOrder : x.m_CreationIndex.CompareTo(y.m_CreationIndex);
    }
}
