namespace Roomfold.Engine;

/// <summary>
/// A handle to a tween. The default handle is "no tween"; a handle whose tween has been killed or has
/// completed (and so been killed) does nothing and reports itself inactive. Settings and controls are
/// extension methods (<see cref="TweenSettings"/>, <see cref="TweenControls"/>).
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    internal readonly TweenCore? m_Core;
    internal readonly int m_Version;

    internal Tween(TweenCore core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    public Tween AsTween => this;

    /// <summary>The live body, or null when the handle is empty or stale.</summary>
    internal TweenCore? Live => m_Core is not null && m_Core.Version == m_Version && m_Core.Alive ? m_Core : null;

    public bool Equals(Tween other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
