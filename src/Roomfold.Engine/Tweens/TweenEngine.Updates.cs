namespace Roomfold.Engine;

/// <summary>
/// Running tweens live in one list per update type. New tweens wait in a pending list until the next
/// tween stage, so a tween made in a callback never advances in the stage that made it. Dead bodies go
/// back to their pools only at the end of a stage, when no callback can still be running on them.
/// </summary>
public static partial class TweenEngine
{
    // Sized for a busy scene, so that a moment with more tweens than ever before allocates nothing.
    private const int k_ListCapacity = 64;

    private static readonly List<TweenCore> s_Pending = new(k_ListCapacity);
    private static readonly List<TweenCore> s_Normal = new(k_ListCapacity);
    private static readonly List<TweenCore> s_Late = new(k_ListCapacity);
    private static readonly List<TweenCore> s_Fixed = new(k_ListCapacity);
    private static readonly List<TweenCore> s_Graveyard = new(k_ListCapacity);

    /// <summary>Hooks the tween stages of a frame loop.</summary>
    public static void Attach(GameLoop loop)
    {
        loop.UpdateStage += UpdateNormal;
        loop.LateStage += UpdateLate;
        loop.FixedStage += UpdateFixed;
    }

    public static void Detach(GameLoop loop)
    {
        loop.UpdateStage -= UpdateNormal;
        loop.LateStage -= UpdateLate;
        loop.FixedStage -= UpdateFixed;
    }

    /// <summary>Drops every tween without a callback: for a host's teardown, after the scene is gone.</summary>
    public static void Clear()
    {
        ClearList(s_Pending);
        ClearList(s_Normal);
        ClearList(s_Late);
        ClearList(s_Fixed);
        for (var i = 0; i < s_Graveyard.Count; i++)
            s_Graveyard[i].Listed = false;
        ReleaseGraveyard();
        DefaultEase = Ease.Linear;
    }

    /// <summary>Advances the normal tweens by this frame's time.</summary>
    public static void UpdateNormal() => RunPass(s_Normal, UpdateType.Normal, Time.FrameDeltaTime, Time.UnscaledDeltaTime);

    public static void UpdateLate() => RunPass(s_Late, UpdateType.Late, Time.FrameDeltaTime, Time.UnscaledDeltaTime);

    /// <summary>Advances the fixed tweens by one fixed step; independent ones by the real time it stands for.</summary>
    public static void UpdateFixed(float fixedDeltaTime)
    {
        var scale = Time.TimeScale;
        RunPass(s_Fixed, UpdateType.Fixed, fixedDeltaTime, scale > 0f ? fixedDeltaTime / scale : 0f);
    }

    /// <summary>Whether any tween is waiting to start or playing: a host that draws on demand keeps drawing.</summary>
    public static bool HasPlaying => s_Pending.Count > 0 || AnyPlaying(s_Normal, false) || AnyPlaying(s_Late, false) || AnyPlaying(s_Fixed, false);

    /// <summary>
    /// Whether a tween that will end is waiting or playing; when only endless loops play (an ambient bob, a
    /// pulsing hint), a host may draw them at a lower rate.
    /// </summary>
    public static bool HasPlayingToAnEnd => s_Pending.Count > 0 || AnyPlaying(s_Normal, true) || AnyPlaying(s_Late, true) || AnyPlaying(s_Fixed, true);

    internal static Tween Register(TweenCore core)
    {
        core.Listed = true;
        s_Pending.Add(core);
        return new Tween(core);
    }

    internal static void Bury(TweenCore core) => s_Graveyard.Add(core);

    private static bool AnyPlaying(List<TweenCore> list, bool endingOnly)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var core = list[i];
            // A sequence's children end when it does.
            if (core.Alive && core.Playing && !(endingOnly && (core.Parent is not null || core.IsEndless)))
                return true;
        }

        return false;
    }

    private static void RunPass(List<TweenCore> list, UpdateType type, float deltaTime, float unscaledDeltaTime)
    {
        DrainPending();
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var core = list[i];
                if (!core.Alive || !core.Playing || core.Parent is not null || core.UpdateType != type)
                    continue;
                if (core.TargetDestroyed)
                {
                    core.Kill();
                    continue;
                }

                try
                {
                    core.Advance(core.Independent ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    core.Kill();
                    Report(e);
                }
            }
        }
        finally
        {
            Compact(list, type);
            ReleaseGraveyard();
        }
    }

    private static void Report(Exception e)
    {
        if (Scene.HasActive)
            Scene.Active.ExceptionHandler(e);
        else
            Log.Error(e.ToString());
    }

    private static void DrainPending()
    {
        for (var i = 0; i < s_Pending.Count; i++)
        {
            var core = s_Pending[i];
            if (core.Alive && core.Parent is null)
                ListFor(core.UpdateType).Add(core);
            else
                core.Listed = false;
        }

        s_Pending.Clear();
    }

    // Keeps the running order; tweens whose update type changed move to their own list.
    private static void Compact(List<TweenCore> list, UpdateType type)
    {
        var write = 0;
        var count = list.Count;
        for (var read = 0; read < count; read++)
        {
            var core = list[read];
            if (!core.Alive || core.Parent is not null)
            {
                core.Listed = false;
                continue;
            }

            if (core.UpdateType != type)
            {
                ListFor(core.UpdateType).Add(core);
                continue;
            }

            list[write++] = core;
        }

        list.RemoveRange(write, count - write);
    }

    private static void ReleaseGraveyard()
    {
        var write = 0;
        for (var read = 0; read < s_Graveyard.Count; read++)
        {
            var core = s_Graveyard[read];
            if (core.Listed)
                s_Graveyard[write++] = core;
            else
                core.ReturnToPool();
        }

        s_Graveyard.RemoveRange(write, s_Graveyard.Count - write);
    }

    private static void ClearList(List<TweenCore> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Listed = false;
            list[i].Abandon();
        }

        list.Clear();
    }

    private static List<TweenCore> ListFor(UpdateType type) => type switch
    {
        UpdateType.Late => s_Late,
        UpdateType.Fixed => s_Fixed,
        _ => s_Normal,
    };
}
