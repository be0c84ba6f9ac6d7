namespace Roomfold.Builder;

/// <summary>
/// One instance for all values of equal members within a read, looked up by the members before an
/// instance is made, so a value seen before costs nothing. A set of the instances rather than a map from
/// members to them: 16 B an entry, which a thread's first read pays as its pools grow.
/// </summary>
internal sealed class ContentPool<TMembers, T>
    where TMembers : struct, IEquatable<TMembers>
    where T : class
{
    private readonly HashSet<T> m_Values;
    private readonly Func<TMembers, T> m_Make;

    public ContentPool(Func<T, TMembers> members, Func<TMembers, T> make)
    {
        m_Values = new HashSet<T>(new ByMembers(members, make));
        m_Make = make;
    }

    /// <summary>The instance of these members, made the first time they are asked for.</summary>
    public T Get(TMembers members)
    {
        if (!m_Values.GetAlternateLookup<TMembers>().TryGetValue(members, out var value))
        {
            value = m_Make(members);
            m_Values.Add(value);
        }

        return value;
    }

    public void Clear() => m_Values.Clear();

    private sealed class ByMembers(Func<T, TMembers> members, Func<TMembers, T> make) : IEqualityComparer<T>, IAlternateEqualityComparer<TMembers, T>
    {
        public bool Equals(T? x, T? y) => ReferenceEquals(x, y) || (x is not null && y is not null && members(x).Equals(members(y)));

        public int GetHashCode(T obj) => members(obj).GetHashCode();

        public bool Equals(TMembers alternate, T other) => alternate.Equals(members(other));

        public int GetHashCode(TMembers alternate) => alternate.GetHashCode();

        public T Create(TMembers alternate) => make(alternate);
    }
}
