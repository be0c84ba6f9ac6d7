namespace Roomfold.Engine;

/// <summary>
/// A punch: the value leaves its start towards start + punch and swings back and forth around the start,
/// each swing weaker, ending exactly where it began. Elasticity is how far (0..1) the swings go past the
/// start on the far side.
/// </summary>
internal sealed class PunchTweener : TweenCore
{
    private TweenAccessor<Vector3> m_Accessor;
    private Vector3 m_Punch;
    private Vector3 m_Start;
    private float m_Vibrato;
    private float m_Elasticity;
    private int m_HalfSwings;

    internal void Setup(TweenAccessor<Vector3> accessor, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Begin(duration);
        m_Accessor = accessor;
        m_Punch = punch;
        m_Vibrato = Math.Max(0, vibrato);
        m_Elasticity = Mathf.Clamp01(elasticity);
    }

    protected override void Startup()
    {
        m_Start = m_Accessor.Get();
        m_HalfSwings = Math.Max(2, (int)(m_Vibrato * Duration));
    }

    protected override void Apply(float eased, int increments)
    {
        if (eased >= 1f || eased <= 0f)
        {
            m_Accessor.Set(m_Start);
            return;
        }

        var swing = MathF.Sin(MathF.PI * m_HalfSwings * eased);
        if (swing < 0f)
            swing *= m_Elasticity;
        m_Accessor.Set(m_Start + (m_Punch * (swing * (1f - eased))));
    }

    internal override void ReturnToPool()
    {
        ClearBase();
        m_Accessor = default;
        m_Punch = default;
        m_Start = default;
        TweenPool<PunchTweener>.Return(this);
    }
}
