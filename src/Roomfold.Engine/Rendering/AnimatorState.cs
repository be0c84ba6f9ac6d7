namespace Roomfold.Engine;

/// <summary>A named state of a controller: the clip it plays, looping or holding its last pose, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> m_Transitions = new();

    internal AnimatorState(string name, AnimatorClip? clip, bool loop)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
    }

    public string Name { get; }

    public AnimatorClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        m_Transitions.Add(t);
        return t;
    }
}
