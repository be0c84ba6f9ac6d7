namespace Roomfold.Engine;

/// <summary>A clip written as code: a duration and a function of (root, seconds).</summary>
public sealed class ProceduralClip : AnimatorClip
{
    private readonly Action<Transform, float> m_Apply;
    private readonly float m_Duration;

    public ProceduralClip(string name, float duration, Action<Transform, float> apply)
        : base(name)
    {
        m_Duration = MathF.Max(0f, duration);
        m_Apply = apply;
    }

    public override float Duration => m_Duration;

    public override void Apply(Transform root, float time) => m_Apply(root, time);
}
