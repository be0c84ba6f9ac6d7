/*
 * Plays one controller state at a time and poses the hierarchy from its clip. Update calls
 * Advance, which enters the default state if there is none, moves the state time, poses, and then
 * looks for a transition to take. The typed setters all go through Set, which checks the name and
 * type against the controller; conditions read the stored values on the next Advance. Assigning a
 * controller discards both values and state, so it comes before setting parameters or calling
 * Play.
 */
namespace Roomfold.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object's hierarchy: parameters (triggers, ints,
/// bools, floats) drive transitions between named states, and the current state's clip poses the
/// hierarchy every frame on the scaled clock. Unknown parameters are ignored with a warning.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Every parameter kind is kept as a float: bools and triggers as 0 or 1, ints converted and
    /// cast back on reading.
    /// </summary>
    private Dictionary<string, float> m_Values = new(StringComparer.Ordinal);
    private AnimatorController? m_Controller;
    private AnimatorState? m_State;
    private float m_StateTime;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            m_Values.Clear();
            // With no state, the next Advance starts from the new controller's default state.
            m_State = null;
            m_StateTime = 0f;
            if (value is null)
                return;
            foreach (var name in value.ParameterNames)
            {
                value.TryGetParameter(name, out _, out var d);
                m_Values[name] = d;
            }
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => m_State;

    public string CurrentStateName => m_State?.Name ?? string.Empty;

    /// <summary>Seconds since the current state was entered (times its speed).</summary>
    public float CurrentStateTime => m_StateTime;

    /// <summary>Fraction of the current clip played; grows past 1 for looping and finished states.</summary>
    public float CurrentStateNormalizedTime
    {
        get
        {
            var d = m_State?.Clip?.Duration ?? 0f;
            // Without a clip, or with an empty one, the state counts as finished, so exit times up
            // to 1 pass at once. Otherwise 3 seconds into a 2 second clip gives 1.5.
            return d > 0f ? m_StateTime / d : 1f;
        }
    }

    public bool IsInState(string stateName) => m_State is not null && m_State.Name == stateName;

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>
    /// The getters skip the checks in Set: an unknown name reads as 0 or false, without a warning.
    /// </summary>
    public bool GetTrigger(string name) => m_Values.GetValueOrDefault(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)m_Values.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => m_Values.GetValueOrDefault(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => m_Values.GetValueOrDefault(name);

    /// <summary>Jumps to a state now (at a fraction of its clip) and poses it; an unknown name is ignored with a warning.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = m_Controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on \"{Name}\" has no state \"{stateName}\".");
            return;
        }

        // A fraction of 0.5 in a 2 second clip starts at 1 second; a state without a clip starts
        // at 0. Parameters, set triggers included, stay as they are.
        Enter(state, normalizedTime * (state.Clip?.Duration ?? 0f));
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds: plays the state, then takes at most one transition.</summary>
    public void Advance(float deltaTime)
    {
        if (m_Controller is null)
            return;
        if (m_State is null)
        {
            // Without a default state nothing plays until Play picks one.
            if (m_Controller.DefaultState is null)
                return;
            Enter(m_Controller.DefaultState, 0f);
        }

        m_StateTime += deltaTime * Speed * m_State!.Speed;
        Pose();
        // Searched after the time has moved, so an exit time reached in this step counts in this
        // step.
        var next = FindTransition();
        if (next is null)
            return;
        var conditions = next.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // Only triggers named by the transition taken are used up; others stay set until a
            // later transition takes them or ResetTrigger clears them.
            if (m_Controller.TryGetParameter(c.Parameter, out var type, out _) && type == AnimatorParameterType.Trigger)
                m_Values[c.Parameter] = 0f;
        }

        // Time past the exit point is not carried over; the destination starts at 0.
        Enter(next.Destination, 0f);
    }

    protected override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal override Component CloneShallow()
    {
        var copy = (Animator)base.CloneShallow();
        // A dictionary of its own keeps later parameter changes on the copy and on this animator
        // apart. Current values carry over, pending triggers included, while the copy's playback
        // starts afresh.
        copy.m_Values = new Dictionary<string, float>(m_Values, StringComparer.Ordinal);
        copy.m_State = null;
        copy.m_StateTime = 0f;
        return copy;
    }

    private void Set(string name, float value, AnimatorParameterType expected)
    {
        if (m_Controller is null)
            return;
        if (!m_Controller.TryGetParameter(name, out var type, out _))
        {
            Log.Warning($"Animator on \"{Name}\" has no parameter \"{name}\".");
            return;
        }

        // SetTrigger and ResetTrigger may also write a bool parameter, but SetBool may not write a
        // trigger. A bool raised this way stays 1 after a transition, since Advance clears only
        // parameters declared as triggers.
        if (type != expected && !(type == AnimatorParameterType.Bool && expected == AnimatorParameterType.Trigger))
        {
            Log.Warning($"Animator parameter \"{name}\" is a {type}, not a {expected}.");
            return;
        }

        m_Values[name] = value;
    }

    /// <summary>
    /// Any-state transitions come before the state's own, and within each list the first that
    /// passes wins, so list order is priority.
    /// </summary>
    private AnimatorTransition? FindTransition()
    {
        // Indexed loops: these lists are read through interfaces, whose enumerators would allocate.
        var any = m_Controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            if (Passes(any[i]))
                return any[i];
        }

        var own = m_State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
                return own[i];
        }

        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        // The normalized time is not wrapped, so in a looping state an exit time of 2 waits for
        // two full plays.
        if (t.HasExitTime && CurrentStateNormalizedTime < t.ExitTime)
            return false;
        // A transition with neither exit time nor conditions never fires; with an exit time alone,
        // reaching it is enough.
        if (!t.HasExitTime && t.Conditions.Count == 0)
            return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(m_Values.GetValueOrDefault(conditions[i].Parameter)))
                return false;
        }

        return true;
    }

    private void Enter(AnimatorState state, float time)
    {
        m_State = state;
        m_StateTime = time;
        // Posing here shows the new state at once instead of leaving the old pose until the next
        // Advance.
        Pose();
    }

    private void Pose()
    {
        var clip = m_State?.Clip;
        if (clip is null)
            return;
        var d = clip.Duration;
        // For a 2 second clip at 5 seconds, a looping state samples 1 and any other holds the end
        // at 2. The zero-length case comes first because a float remainder by 0 is NaN.
        var t = d <= 0f ? 0f : m_State!.Loop ? m_StateTime % d : Math.Clamp(m_StateTime, 0f, d);
        clip.Apply(Transform, t);
    }
}
