namespace Roomfold.Engine;

/// <summary>
/// A polyline drawn as a camera-facing ribbon: points (world space, or the object's local space),
/// width from start to end, and a colour gradient along its length.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] m_Positions = Array.Empty<Vector3>();
    private int m_Count;

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    public Gradient ColorGradient { get; set; } = new();

    public Color StartColor
    {
        get => ColorGradient.Evaluate(0f);
        set => ColorGradient = new Gradient(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1f);
        set => ColorGradient = new Gradient(StartColor, value);
    }

    public int SortingOrder { get; set; }

    public int PositionCount
    {
        get => m_Count;
        set
        {
            var n = Math.Max(0, value);
            if (n > m_Positions.Length)
                Array.Resize(ref m_Positions, Math.Max(n, m_Positions.Length * 2));
            m_Count = n;
        }
    }

    /// <summary>Makes room for this many points, so that a later shape of up to that many allocates nothing.</summary>
    public void ReservePositions(int count)
    {
        if (count > m_Positions.Length)
            Array.Resize(ref m_Positions, count);
    }

    public ReadOnlySpan<Vector3> Positions => new(m_Positions, 0, m_Count);

    public Vector3 GetPosition(int index) => index < m_Count ? m_Positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_Count)
            throw new ArgumentOutOfRangeException(nameof(index), "Set PositionCount first.");
        m_Positions[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(m_Positions);
    }

    /// <summary>Width at a fraction (0..1) of the line.</summary>
    public float WidthAt(float t) => (StartWidth + ((EndWidth - StartWidth) * Mathf.Clamp01(t))) * WidthMultiplier;

    /// <summary>A point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? m_Positions[index] : Transform.TransformPoint(m_Positions[index]);

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    internal override Component CloneShallow()
    {
        var copy = (LineRenderer)base.CloneShallow();
        copy.m_Positions = (Vector3[])m_Positions.Clone();
        return copy;
    }
}
