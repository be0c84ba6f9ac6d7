namespace Roomfold.Engine;

/// <summary>Fluent settings of tweens and sequences. On an empty or stale handle they do nothing.</summary>
public static class TweenSettings
{
    /// <summary>The curve with its default parameters: those of an ease set before are forgotten.</summary>
    public static T SetEase<T>(this T handle, Ease ease)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
        {
            core.Ease = ease;
            core.Overshoot = EaseFunctions.DefaultOvershoot;
            core.Period = 0f;
            core.Curve = null;
            core.EaseFunction = null;
        }

        return handle;
    }

    /// <param name="overshootOrAmplitude">Back: overshoot; elastic: amplitude; flash: number of flashes.</param>
    public static T SetEase<T>(this T handle, Ease ease, float overshootOrAmplitude)
        where T : struct, ITweenHandle
    {
        var core = handle.SetEase(ease).AsTween.Live;
        if (core is not null)
            core.Overshoot = overshootOrAmplitude;
        return handle;
    }

    public static T SetEase<T>(this T handle, Ease ease, float amplitude, float period)
        where T : struct, ITweenHandle
    {
        var core = handle.SetEase(ease, amplitude).AsTween.Live;
        if (core is not null)
            core.Period = period;
        return handle;
    }

    /// <summary>Eases by a curve over 0..1; a null curve falls back to the default easing.</summary>
    public static T SetEase<T>(this T handle, AnimationCurve? curve)
        where T : struct, ITweenHandle
    {
        var core = handle.SetEase(Ease.Unset).AsTween.Live;
        if (core is not null)
            core.Curve = curve;
        return handle;
    }

    /// <summary>Eases by a function of normalised time; it should give 0 at 0 and 1 at 1.</summary>
    public static T SetEase<T>(this T handle, Func<float, float> ease)
        where T : struct, ITweenHandle
    {
        var core = handle.SetEase(Ease.Unset).AsTween.Live;
        if (core is not null)
            core.EaseFunction = ease;
        return handle;
    }

    public static T SetDelay<T>(this T handle, float delay)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null && !core.Started)
            core.Delay = delay > 0f && float.IsFinite(delay) ? delay : 0f;
        return handle;
    }

    /// <summary>Number of cycles; -1 (or any negative) loops endlessly, 0 plays once.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null && core.Parent is null)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }

        return handle;
    }

    public static T SetId<T>(this T handle, int id)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
        {
            core.IntId = id;
            core.HasIntId = true;
            core.Id = null;
        }

        return handle;
    }

    /// <summary>An id of any kind; integers are kept as integer ids, others are matched by equality.</summary>
    public static T SetId<T>(this T handle, object? id)
        where T : struct, ITweenHandle
    {
        if (id is int i)
            return handle.SetId(i);
        var core = handle.AsTween.Live;
        if (core is not null)
        {
            core.Id = id;
            core.HasIntId = false;
            core.IntId = 0;
        }

        return handle;
    }

    /// <summary>The object the tween belongs to, for kills by target. An engine object that is destroyed
    /// silently ends its tweens.</summary>
    public static T SetTarget<T>(this T handle, object? target)
        where T : struct, ITweenHandle
    {
        handle.AsTween.Live?.SetTarget(target);
        return handle;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T handle, bool isRelative = true)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null && !core.Started)
            core.Relative = isRelative;
        return handle;
    }

    public static T SetUpdate<T>(this T handle, UpdateType updateType, bool isIndependentUpdate = false)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
        {
            core.UpdateType = updateType;
            core.Independent = isIndependentUpdate;
        }

        return handle;
    }

    /// <summary>Keeps the update type; true ignores the time scale.</summary>
    public static T SetUpdate<T>(this T handle, bool isIndependentUpdate)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.Independent = isIndependentUpdate;
        return handle;
    }

    /// <summary>False keeps a completed tween alive (paused at its end) until it is killed, so it can restart.</summary>
    public static T SetAutoKill<T>(this T handle, bool autoKill = true)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.AutoKill = autoKill;
        return handle;
    }

    /// <summary>When the tween starts, after its delay (once).</summary>
    public static T OnStart<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.OnStart = callback;
        return handle;
    }

    /// <summary>After every step that moved the value.</summary>
    public static T OnUpdate<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.OnUpdate = callback;
        return handle;
    }

    /// <summary>At the end of every loop cycle (also the last).</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.OnStepComplete = callback;
        return handle;
    }

    /// <summary>When the tween reaches its end; replaces an earlier completion callback, null clears it.</summary>
    public static T OnComplete<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.OnComplete = callback;
        return handle;
    }

    /// <summary>When the tween dies: killed, or completed with auto-kill.</summary>
    public static T OnKill<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is not null)
            core.OnKill = callback;
        return handle;
    }
}
