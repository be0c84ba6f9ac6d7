/*
 * Plays a list of child tweens against one shared clock. Insert, Append, Join and AppendInterval
 * lay out the timeline and stretch Duration, and are refused once the sequence has started. After
 * that Render turns a loop index and progress into a timeline position, and Drive moves the
 * children to it. m_Position remembers the last position, so Drive can tell forward from backward.
 * Callbacks run inside Drive may kill the sequence, hence the Alive checks after it.
 */
namespace Roomfold.Engine;

/// <summary>
/// A timeline of tweens and callbacks, each placed at a start time. The sequence drives its children; they
/// read their start values when the timeline first reaches them. Going forward runs the children in the
/// order they were added and fires their callbacks; going back (yoyo, restart, an earlier goto) runs them
/// in reverse and fires nothing.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Runs parallel to m_Starts: the child at index i starts at m_Starts[i], so add to and clear
    /// both together.
    /// </summary>
    private readonly List<TweenCore> m_Children = new();
    private readonly List<float> m_Starts = new();
    private float m_LastStart;
    private double m_Position;
    private int m_LoopIndex;

    internal void Setup()
    {
        Begin(0f);
        Ease = Ease.Linear;
    }

    internal int ChildCount => m_Children.Count;

    internal void Insert(float at, TweenCore child)
    {
        if (Started)
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (!child.Alive)
            throw new ArgumentException("The tween was already killed.", nameof(child));
        if (ReferenceEquals(child, this) || child.Parent is not null)
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(child));
        if (child.Started)
            throw new ArgumentException("A tween that has started cannot join a sequence.", nameof(child));
        if (child.IsEndless)
            throw new ArgumentException("A tween inside a sequence cannot loop endlessly.", nameof(child));
        // A negative start counts as 0.
        at = Math.Max(0f, at);
        child.Parent = this;
        child.Playing = true;
        m_Children.Add(child);
        m_Starts.Add(at);
        m_LastStart = at;
        // Duration is the latest end so far. A child of span 2 at 1 makes it 3; joining one of
        // span 1 then leaves it at 3.
        var end = at + (float)child.Span;
        if (end > Duration)
            Duration = end;
    }

    internal void Append(TweenCore child) => Insert(Duration, child);

    /// <summary>
    /// Uses the start of the last child added by whatever method; an interval appended since does
    /// not move it.
    /// </summary>
    internal void Join(TweenCore child) => Insert(m_LastStart, child);

    internal void AppendInterval(float interval)
    {
        if (Started)
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (interval > 0f && float.IsFinite(interval))
            Duration += interval;
    }

    protected override void Startup()
    {
        m_Position = 0.0;
        m_LoopIndex = 0;
    }

    protected override void Apply(float eased, int increments)
    {
    }

    protected override void Render(int loopIndex, float t, bool fire)
    {
        var yoyo = LoopType == LoopType.Yoyo;
        if (loopIndex != m_LoopIndex)
        {
            if (loopIndex > m_LoopIndex)
            {
                // Finishes the cycle being left, so children near its end still get there and
                // fire. An odd yoyo cycle runs backward and so finishes at 0.
                Drive(yoyo && (m_LoopIndex & 1) == 1 ? 0.0 : Duration, fire);
                if (!Alive)
                    return;
                // Puts the children back before the start for the next cycle; yoyo goes on from
                // where it stands.
                if (!yoyo)
                    Rewind();
            }
            else
            {
                Rewind();
                // An odd yoyo cycle plays down from the end, so the children are first taken there
                // silently.
                if (yoyo && (loopIndex & 1) == 1)
                    Drive(Duration, fire: false);
                fire = false;
            }

            m_LoopIndex = loopIndex;
        }

        var mirrored = yoyo && (loopIndex & 1) == 1;
        // With Duration 4 and linear ease, t = 0.25 in a mirrored cycle gives 0.75 * 4 = 3.
        Drive(EaseTime(mirrored ? 1f - t : t) * (double)Duration, fire);
    }

    private void Drive(double to, bool fire)
    {
        var from = m_Position;
        m_Position = to;
        if (to >= from)
        {
            for (var i = 0; i < m_Children.Count; i++)
            {
                var child = m_Children[i];
                var local = to - m_Starts[i];
                // Skips children whose start lies ahead, those already complete and still past
                // their end, which would gain nothing from another call, and those whose target is
                // gone.
                if (local < 0.0 || (child.Completed && local >= child.Span) || child.TargetDestroyed)
                    continue;
                child.GotoTime(local, fire);
                if (!Alive)
                    return;
            }

            return;
        }

        // Reverse order matters when two children change the same value: the one added first
        // writes last, so its start value stands.
        for (var i = m_Children.Count - 1; i >= 0; i--)
        {
            var child = m_Children[i];
            // Children that have not started have nothing to undo. At 0 or below they get -1, so a
            // child starting at 0 is sent before its start and not onto it.
            if (child.Started)
                child.GotoTime(to <= 0.0 ? -1.0 : to - m_Starts[i], fire: false);
        }
    }

    private void Rewind()
    {
        for (var i = m_Children.Count - 1; i >= 0; i--)
        {
            var child = m_Children[i];
            if (child.Started)
                child.GotoTime(-1.0, fire: false);
        }

        // From 0 the next Drive counts as forward.
        m_Position = 0.0;
    }

    internal override void Kill()
    {
        if (!Alive)
            return;
        // The children go first, while the sequence still holds them.
        for (var i = 0; i < m_Children.Count; i++)
            m_Children[i].Kill();
        base.Kill();
    }

    internal override void Abandon()
    {
        if (!Alive)
            return;
        for (var i = 0; i < m_Children.Count; i++)
            m_Children[i].Abandon();
        base.Abandon();
    }

    internal override void ReturnToPool()
    {
        // Empties the body for its next use; the children are let go here, not returned to their
        // pools.
        ClearBase();
        m_Children.Clear();
        m_Starts.Clear();
        m_LastStart = 0f;
        m_Position = 0.0;
        m_LoopIndex = 0;
        TweenPool<SequenceCore>.Return(this);
    }
}
