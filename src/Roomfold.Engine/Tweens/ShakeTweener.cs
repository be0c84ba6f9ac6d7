namespace Roomfold.Engine;

/// <summary>
/// A shake: the value jumps between random offsets around its start (turning roughly back each time, by
/// up to the randomness angle off the reverse direction), weaker towards the end when fading, and ends at
/// the start. The offsets come from a seed, so any moment of the shake can be shown again exactly.
/// </summary>
internal sealed class ShakeTweener : TweenCore
{
    private TweenAccessor<Vector3> m_Accessor;
    private Vector3 m_Strength;
    private Vector3 m_Start;
    private Vector3 m_BaseDirection;
    private float m_Vibrato;
    private float m_Randomness;
    private bool m_FadeOut;
    private uint m_Seed;
    private int m_Segments;

    internal void Setup(TweenAccessor<Vector3> accessor, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Begin(duration);
        m_Accessor = accessor;
        m_Strength = strength;
        m_Vibrato = Math.Max(0, vibrato);
        m_Randomness = Math.Clamp(randomness, 0f, 180f) * Mathf.Deg2Rad;
        m_FadeOut = fadeOut;
        m_Seed = (uint)Rng.Range(1, int.MaxValue);
    }

    protected override void Startup()
    {
        m_Start = m_Accessor.Get();
        m_Segments = Math.Max(2, (int)(m_Vibrato * Duration));
        m_BaseDirection = RandomUnit(0);
    }

    protected override void Apply(float eased, int increments)
    {
        if (eased >= 1f || eased <= 0f)
        {
            m_Accessor.Set(m_Start);
            return;
        }

        var scaled = eased * m_Segments;
        var k = (int)scaled;
        var u = scaled - k;
        m_Accessor.Set(m_Start + Vector3.Lerp(Offset(k), Offset(k + 1), u));
    }

    private Vector3 Offset(int k)
    {
        if (k <= 0 || k >= m_Segments)
            return Vector3.Zero;
        var along = (k & 1) == 1 ? m_BaseDirection : -m_BaseDirection;
        var off = RandomUnit((uint)k);
        var direction = VectorExt.SafeNormalize((along * MathF.Cos(m_Randomness)) + (off * MathF.Sin(m_Randomness)));
        var weight = m_FadeOut ? 1f - (k / (float)m_Segments) : 1f;
        return direction * m_Strength * weight;
    }

    private Vector3 RandomUnit(uint k)
    {
        var x = Hash(k * 3u) * 2f - 1f;
        var y = Hash((k * 3u) + 1u) * 2f - 1f;
        var z = Hash((k * 3u) + 2u) * 2f - 1f;
        var v = new Vector3(x, y, z);
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    private float Hash(uint n)
    {
        var h = (m_Seed * 0x9E3779B9u) ^ (n * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    internal override void ReturnToPool()
    {
        ClearBase();
        m_Accessor = default;
        m_Strength = default;
        m_Start = default;
        m_BaseDirection = default;
        TweenPool<ShakeTweener>.Return(this);
    }
}
