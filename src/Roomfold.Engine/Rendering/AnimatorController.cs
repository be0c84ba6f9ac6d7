namespace Roomfold.Engine;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: parameters with their defaults, named
/// states with clips, transitions from states and from any state. Shared between animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> m_Parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> m_States = new();
    private readonly List<AnimatorTransition> m_AnyState = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => m_States;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_AnyState;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        m_Parameters[name] = (type, defaultValue);
        return this;
    }

    public bool TryGetParameter(string name, out AnimatorParameterType type, out float defaultValue)
    {
        if (m_Parameters.TryGetValue(name, out var p))
        {
            type = p.Type;
            defaultValue = p.Default;
            return true;
        }

        type = default;
        defaultValue = 0f;
        return false;
    }

    public IEnumerable<string> ParameterNames => m_Parameters.Keys;

    public AnimatorState AddState(string name, AnimatorClip? clip = null, bool loop = false)
    {
        if (FindState(name) is not null)
            throw new ArgumentException($"The controller already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(name, clip, loop);
        m_States.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition checked from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        m_AnyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => m_States.Find(s => s.Name == name);
}
