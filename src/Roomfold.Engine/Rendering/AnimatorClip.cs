namespace Roomfold.Engine;

/// <summary>
/// An authored animation: a duration and a pose for every time. Clips are shared like assets, so they
/// pose the animator's own hierarchy (its root transform) rather than captured objects.
/// </summary>
public abstract class AnimatorClip
{
    protected AnimatorClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds; 0 for a pose with no motion.</summary>
    public abstract float Duration { get; }

    /// <summary>Poses the hierarchy under <paramref name="root"/> at <paramref name="time"/> seconds (0..Duration).</summary>
    public abstract void Apply(Transform root, float time);
}
