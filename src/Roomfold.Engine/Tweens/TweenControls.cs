namespace Roomfold.Engine;

/// <summary>
/// Controls and queries of one tween. Controls reach top-level tweens only (a tween inside a sequence is
/// controlled through its sequence); on an empty or stale handle they do nothing.
/// </summary>
public static class TweenControls
{
    /// <summary>Alive: neither killed nor completed with auto-kill.</summary>
    public static bool IsActive<T>(this T handle)
        where T : struct, ITweenHandle
        => handle.AsTween.Live is not null;

    public static bool IsPlaying<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        return core is not null && (core.Parent is null ? core.Playing : core.Started && !core.Completed);
    }

    public static bool IsComplete<T>(this T handle)
        where T : struct, ITweenHandle
        => handle.AsTween.Live is { Completed: true };

    /// <summary>Seconds played after the delay, over all loops or within the current one.</summary>
    public static float Elapsed<T>(this T handle, bool includeLoops = true)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is null)
            return 0f;
        var local = Math.Max(0.0, core.Time - core.Delay);
        if (includeLoops)
            return (float)local;
        if (core.Completed)
            return core.Duration;
        return (float)(local - ((double)core.CompletedLoops * core.Duration));
    }

    /// <summary>Length of one loop, or of all loops (infinite for endless tweens); the delay is not counted.</summary>
    public static float Duration<T>(this T handle, bool includeLoops = true)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        if (core is null)
            return 0f;
        if (!includeLoops)
            return core.Duration;
        return core.IsEndless ? float.PositiveInfinity : core.Duration * core.EffectiveLoops;
    }

    public static int CompletedLoops<T>(this T handle)
        where T : struct, ITweenHandle
        => handle.AsTween.Live?.CompletedLoops ?? 0;

    public static T Pause<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var core = TopLevel(handle);
        if (core is not null)
            core.Playing = false;
        return handle;
    }

    public static T Play<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var core = TopLevel(handle);
        if (core is not null && !core.Completed)
            core.Playing = true;
        return handle;
    }

    public static T TogglePause<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var core = TopLevel(handle);
        if (core is not null)
            core.Playing = !core.Playing && !core.Completed;
        return handle;
    }

    /// <summary>Back to the start values (start values are not read again) and playing.</summary>
    public static T Restart<T>(this T handle, bool includeDelay = true)
        where T : struct, ITweenHandle
    {
        TopLevel(handle)?.Restart(includeDelay);
        return handle;
    }

    /// <summary>Jumps to a time after the delay (loops included), firing the callbacks passed on the way to it;
    /// pauses there unless asked to play on.</summary>
    public static T Goto<T>(this T handle, float position, bool andPlay = false)
        where T : struct, ITweenHandle
    {
        TopLevel(handle)?.Goto(position, andPlay);
        return handle;
    }

    /// <summary>Jumps to the end. Endless tweens have no end and are left as they are.</summary>
    public static void Complete<T>(this T handle, bool withCallbacks = true)
        where T : struct, ITweenHandle
        => TopLevel(handle)?.Complete(withCallbacks);

    /// <summary>Ends the tween; when completing, it first jumps to its end with its callbacks.</summary>
    public static void Kill<T>(this T handle, bool complete = false)
        where T : struct, ITweenHandle
    {
        var core = TopLevel(handle);
        if (core is null)
            return;
        if (complete)
            core.Complete(withCallbacks: true);
        core.Kill();
    }

    private static TweenCore? TopLevel<T>(T handle)
        where T : struct, ITweenHandle
    {
        var core = handle.AsTween.Live;
        return core is not null && core.Parent is null ? core : null;
    }
}
