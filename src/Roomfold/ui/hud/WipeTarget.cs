using Roomfold.Engine;

namespace Roomfold;

/// <summary>What a wipe centres on: a transform it follows, a fixed world point, or nothing (the middle of the screen).</summary>
public readonly struct WipeTarget
{
    private readonly Transform? m_Transform;
    private readonly Vector3? m_Point;

    public WipeTarget(Transform? i_Transform)
    {
        m_Transform = i_Transform;
        m_Point = null;
    }

    public WipeTarget(Vector3? i_Point)
    {
        m_Transform = null;
        m_Point = i_Point;
    }

    /// <summary>Where the target is now; null without one, or once its object is gone.</summary>
    public Vector3? WorldPosition => m_Transform != null ? m_Transform!.Position : m_Point;
}
