namespace Roomfold.Audio;

/// <summary>
/// White noise from its own seed: synthesising a sound never draws from the game's random numbers, and the
/// same sound comes out every run.
/// </summary>
internal struct SynthNoise
{
    private uint m_State;

    public SynthNoise(uint i_Seed) => m_State = i_Seed == 0 ? 0x9E3779B9u : i_Seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        m_State ^= m_State << 13;
        m_State ^= m_State >> 17;
        m_State ^= m_State << 5;
        return (m_State / 2147483648f) - 1f;
    }
}
