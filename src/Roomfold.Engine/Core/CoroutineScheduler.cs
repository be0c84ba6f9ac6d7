/*
 * Runs iterators as routines that advance a step at a time. Start takes the first step at once and
 * lists the routine only if it has not finished; the two Resume passes of a frame then advance the
 * listed routines whose wait is over. Step runs a routine until it yields something to wait for,
 * and records that wait on the Coroutine for IsWaitOver to test. Stopping only sets IsDone, and
 * finished routines leave the list at the end of a pass.
 */
using System.Collections;

namespace Roomfold.Engine;

/// <summary>Resumes routines after Update and again at the end of the frame.</summary>
public sealed class CoroutineScheduler
{
    private static readonly Predicate<Coroutine> s_IsDone = c => c.IsDone;

    private readonly Scene m_Scene;
    private readonly List<Coroutine> m_Running = new();

    internal CoroutineScheduler(Scene scene) => m_Scene = scene;

    /// <summary>
    /// Includes routines that are stopped but not yet swept out by a pass.
    /// </summary>
    public int Count => m_Running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner);
        // The caller gets a finished Coroutine rather than null, so a routine that yields it does
        // not wait forever. Only the object's activity is tested: a disabled behaviour on an
        // active object can start routines.
        if (owner.m_Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            coroutine.IsDone = true;
            return coroutine;
        }

        coroutine.m_Stack.Push(routine);
        // Marks the first step as this frame's step. A routine started during Update in frame 10
        // that yields null therefore goes on in frame 11, not in the pass right after that Update.
        coroutine.m_LastStepFrame = Time.FrameCount;
        Step(coroutine);
        if (!coroutine.IsDone)
            m_Running.Add(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine? coroutine)
    {
        // Leaves the list alone, since a routine may stop itself or another in the middle of a
        // pass.
        if (coroutine is not null)
            coroutine.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        var running = m_Running;
        for (var i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].Owner, owner))
                running[i].IsDone = true;
        }
    }

    internal void Clear() => m_Running.Clear();

    /// <summary>The pass after Update: every routine whose wait is over takes one step.</summary>
    public void ResumeAfterUpdate() => Resume(endOfFrame: false);

    /// <summary>The pass after drawing: routines that yielded WaitForEndOfFrame take one step.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var running = m_Running;
        // Routines started during the pass are appended beyond this count. Start has already given
        // them their first step.
        var count = running.Count;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.IsDone)
                continue;
            // The end-of-frame pass does not look at the last step's frame: a routine that yields
            // WaitForEndOfFrame after Update must go on in that same frame.
            if (endOfFrame)
            {
                if (c.m_Wait != Coroutine.WaitKind.EndOfFrame)
                    continue;
            }
            else if (c.m_LastStepFrame == frame || !IsWaitOver(c))
            {
                continue;
            }

            c.m_LastStepFrame = frame;
            Step(c);
        }

        // Removal waits until the loop is done, so the indexes stay valid while routines run.
        running.RemoveAll(s_IsDone);
    }

    /// <summary>
    /// The small slack keeps rounding in the time sums from delaying a due wait by a frame.
    /// EndOfFrame falls to the last case, so the pass after Update never resumes it.
    /// </summary>
    private static bool IsWaitOver(Coroutine c) => c.m_Wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.ScaledSeconds => Time.Elapsed >= c.m_Until - 1e-6,
        Coroutine.WaitKind.RealSeconds => Time.UnscaledElapsed >= c.m_Until - 1e-6,
        Coroutine.WaitKind.Until => c.m_Predicate!(),
        Coroutine.WaitKind.While => !c.m_Predicate!(),
        Coroutine.WaitKind.Routine => c.m_WaitFor!.IsDone,
        _ => false,
    };

    private void Step(Coroutine c)
    {
        try
        {
            // The top of the stack is the innermost iterator. When it ends it is popped and its
            // parent goes on within the same step, so entering or leaving a nested iterator costs
            // no frame.
            while (c.m_Stack.Count > 0 && !c.IsDone)
            {
                var top = c.m_Stack.Peek();
                if (!top.MoveNext())
                {
                    c.m_Stack.Pop();
                    continue;
                }

                // The routine may have been stopped by its own code during MoveNext; what it
                // yielded then no longer matters.
                if (c.IsDone)
                    return;
                // Times are stored as absolute ends: WaitForSeconds of 0.5 at 2.0 elapsed waits
                // until 2.5. An unrecognised value, such as a number, waits one frame like null.
                switch (top.Current)
                {
                    case null:
                        c.m_Wait = Coroutine.WaitKind.NextFrame;
                        return;
                    case WaitForSeconds w:
                        c.m_Wait = Coroutine.WaitKind.ScaledSeconds;
                        c.m_Until = Time.Elapsed + w.Seconds;
                        return;
                    case WaitForSecondsRealtime w:
                        c.m_Wait = Coroutine.WaitKind.RealSeconds;
                        c.m_Until = Time.UnscaledElapsed + w.Seconds;
                        return;
                    case WaitUntil w:
                        c.m_Wait = Coroutine.WaitKind.Until;
                        c.m_Predicate = w.Predicate;
                        return;
                    case WaitWhile w:
                        c.m_Wait = Coroutine.WaitKind.While;
                        c.m_Predicate = w.Predicate;
                        return;
                    case WaitForEndOfFrame:
                        c.m_Wait = Coroutine.WaitKind.EndOfFrame;
                        return;
                    case Coroutine other:
                        c.m_Wait = Coroutine.WaitKind.Routine;
                        c.m_WaitFor = other;
                        return;
                    case IEnumerator nested:
                        c.m_Stack.Push(nested);
                        continue;
                    default:
                        c.m_Wait = Coroutine.WaitKind.NextFrame;
                        return;
                }
            }

            c.IsDone = true;
        }
        catch (Exception e)
        {
            // An exception ends this routine only; the handler is told and, if it returns, the
            // pass goes on with the next one.
            c.IsDone = true;
            m_Scene.ExceptionHandler(e);
        }
    }
}
