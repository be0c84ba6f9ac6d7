namespace Roomfold.Engine;

/// <summary>
/// The pooled body of a tween. Handles (<see cref="Tween"/>) remember the version they were made for, so a
/// handle kept after its tween died does nothing, even when the body already serves another tween.
/// </summary>
internal abstract class TweenCore
{
    // Identity and bookkeeping.
    internal int Version;
    internal bool Alive;
    internal bool Listed;
    internal SequenceCore? Parent;

    // Settings.
    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal float Period;
    internal AnimationCurve? Curve;
    internal Func<float, float>? EaseFunction;
    internal bool Relative;
    internal bool AutoKill = true;
    internal UpdateType UpdateType;
    internal bool Independent;
    internal object? Id;
    internal int IntId;
    internal bool HasIntId;
    internal object? Target;
    internal EngineObject? TargetObject;
    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // State. Time counts from creation and includes the delay.
    internal double Time;
    internal bool Playing;
    internal bool Started;
    internal bool Completed;
    internal int CompletedLoops;

    /// <summary>Loop count as played: an endless tween of no length plays once.</summary>
    internal int EffectiveLoops => Loops < 0 && Duration <= 0f ? 1 : Loops;

    internal bool IsEndless => EffectiveLoops < 0;

    /// <summary>Delay plus every loop; infinite for endless tweens.</summary>
    internal double Span => IsEndless ? double.PositiveInfinity : Delay + ((double)Duration * EffectiveLoops);

    internal bool TargetDestroyed => TargetObject is not null && TargetObject.m_Destroyed;

    internal void Begin(float duration)
    {
        Alive = true;
        Playing = true;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
    }

    /// <summary>Reads the start values when the tween starts (after its delay).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at an eased position of one loop; incremental loops pass how many cycles went before.</summary>
    protected abstract void Apply(float eased, int increments);

    /// <summary>Puts the body back in its pool, cleared.</summary>
    internal abstract void ReturnToPool();

    /// <summary>Moves to a time (from creation, delay included), firing callbacks when asked.</summary>
    internal void GotoTime(double newTime, bool fire)
    {
        var span = Span;
        if (newTime > span)
            newTime = span;
        var wasCompleted = Completed;
        var oldLoops = CompletedLoops;
        Time = Math.Max(0.0, newTime);
        if (newTime < Delay)
        {
            if (Started)
            {
                Completed = false;
                CompletedLoops = 0;
                Render(0, 0f, fire: false);
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            Startup();
            if (fire && !Invoke(OnStart))
                return;
        }

        var loops = EffectiveLoops;
        int loopIndex;
        float t;
        bool done;
        if (Duration <= 0f || newTime >= span)
        {
            done = true;
            loopIndex = loops - 1;
            t = 1f;
            CompletedLoops = loops;
        }
        else
        {
            done = false;
            var local = newTime - Delay;
            var cycles = Math.Floor(local / Duration);
            if (!IsEndless && cycles > loops - 1)
                cycles = loops - 1;
            loopIndex = cycles >= int.MaxValue ? int.MaxValue : (int)cycles;
            t = (float)((local - (cycles * Duration)) / Duration);
            if (t > 1f)
                t = 1f;
            CompletedLoops = loopIndex;
        }

        Completed = done;
        if (done && Parent is null)
            Playing = false;
        Render(loopIndex, t, fire);
        if (!Alive || !fire)
            return;
        if (!Invoke(OnUpdate))
            return;
        for (var k = oldLoops; k < CompletedLoops; k++)
        {
            if (!Invoke(OnStepComplete))
                return;
        }

        if (done && !wasCompleted)
            Invoke(OnComplete);
    }

    /// <summary>Shows one loop at a raw position 0..1; sequences drive their children here.</summary>
    protected virtual void Render(int loopIndex, float t, bool fire)
    {
        if (TargetDestroyed)
            return;
        var mirrored = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        var eased = EaseTime(mirrored ? 1f - t : t);
        Apply(eased, LoopType == LoopType.Incremental ? loopIndex : 0);
    }

    protected float EaseTime(float t)
    {
        if (EaseFunction is not null)
            return t <= 0f ? 0f : t >= 1f ? EaseFunction(1f) : EaseFunction(t);
        if (Curve is not null)
            return Curve.Evaluate(t);
        return EaseFunctions.Evaluate(Ease, t, Overshoot, Period);
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        GotoTime(Time + dt, fire: true);
        if (Alive && Completed && AutoKill)
            Kill();
    }

    internal void Complete(bool withCallbacks)
    {
        if (!Alive || IsEndless)
            return;
        GotoTime(Span, withCallbacks);
        if (Alive && Completed && AutoKill && Parent is null)
            Kill();
    }

    internal void Restart(bool includeDelay)
    {
        if (!Alive)
            return;
        if (Started)
        {
            Completed = false;
            CompletedLoops = 0;
            Render(0, 0f, fire: false);
        }

        Completed = false;
        Time = includeDelay ? 0.0 : Delay;
        Playing = true;
    }

    internal void Goto(float position, bool andPlay)
    {
        if (!Alive)
            return;
        GotoTime(Delay + (double)Math.Max(0f, position), fire: true);
        if (!Alive)
            return;
        Playing = andPlay && !Completed;
        if (Completed && AutoKill && Parent is null)
            Kill();
    }

    /// <summary>Ends the tween at once: its handles go stale, its kill callback runs.</summary>
    internal virtual void Kill()
    {
        if (!Alive)
            return;
        Alive = false;
        Playing = false;
        Version++;
        TweenEngine.Bury(this);
        Invoke(OnKill);
    }

    /// <summary>Ends the tween silently, for a teardown.</summary>
    internal virtual void Abandon()
    {
        if (!Alive)
            return;
        Alive = false;
        Playing = false;
        Version++;
        TweenEngine.Bury(this);
    }

    /// <summary>Runs a callback; false when it killed this tween.</summary>
    protected bool Invoke(Action? callback)
    {
        if (callback is null)
            return Alive;
        callback();
        return Alive;
    }

    internal bool MatchesId(int id) => HasIntId && IntId == id;

    internal bool MatchesId(object id)
    {
        if (id is int i)
            return MatchesId(i);
        return Id is not null && Id.Equals(id);
    }

    internal void SetTarget(object? target)
    {
        Target = target;
        TargetObject = target as EngineObject;
    }

    /// <summary>Clears everything but the version.</summary>
    protected void ClearBase()
    {
        Alive = false;
        Listed = false;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        Overshoot = EaseFunctions.DefaultOvershoot;
        Period = 0f;
        Curve = null;
        EaseFunction = null;
        Relative = false;
        AutoKill = true;
        UpdateType = UpdateType.Normal;
        Independent = false;
        Id = null;
        IntId = 0;
        HasIntId = false;
        Target = null;
        TargetObject = null;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        Time = 0.0;
        Playing = false;
        Started = false;
        Completed = false;
        CompletedLoops = 0;
    }
}
