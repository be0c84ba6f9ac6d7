namespace Roomfold.Engine;

/// <summary>Where a cast puts its hits; Limit is the farthest distance still worth testing.</summary>
internal interface IHitSink
{
    float Limit { get; }

    void Add(in RaycastHit hit);
}

/// <summary>Keeps the nearest hit only.</summary>
internal struct NearestHitSink(float maxDistance) : IHitSink
{
    public RaycastHit Hit;
    public bool Found;

    public float Limit { get; private set; } = maxDistance;

    public void Add(in RaycastHit hit)
    {
        if (Found && hit.Distance >= Hit.Distance)
            return;
        Hit = hit;
        Found = true;
        Limit = hit.Distance;
    }
}

/// <summary>Fills a caller's buffer; once full, a nearer hit replaces the farthest one held.</summary>
internal ref struct BufferHitSink(Span<RaycastHit> buffer, float maxDistance) : IHitSink
{
    private readonly Span<RaycastHit> m_Buffer = buffer;
    private readonly float m_MaxDistance = maxDistance;

    public int Count;

    public float Limit { get; private set; } = buffer.IsEmpty ? -1f : maxDistance;

    public void Add(in RaycastHit hit)
    {
        if (Count < m_Buffer.Length)
        {
            m_Buffer[Count++] = hit;
            if (Count == m_Buffer.Length)
                Limit = Farthest(out _);
            return;
        }

        Farthest(out var index);
        m_Buffer[index] = hit;
        Limit = Farthest(out _);
    }

    private readonly float Farthest(out int index)
    {
        index = 0;
        for (var i = 1; i < m_Buffer.Length; i++)
        {
            if (m_Buffer[i].Distance > m_Buffer[index].Distance)
                index = i;
        }

        return MathF.Min(m_Buffer[index].Distance, m_MaxDistance);
    }
}

/// <summary>Collects every hit into a list (the allocating convenience forms).</summary>
internal readonly struct ListHitSink(List<RaycastHit> list, float maxDistance) : IHitSink
{
    public float Limit => maxDistance;

    public void Add(in RaycastHit hit) => list.Add(hit);
}
