/*
 * Checks when coroutines and calls delayed by name resume, counted in frames of 0.1 s on a
 * headless host. The constructor puts one Runner in the scene; tests start routines or delayed
 * calls on it, advance the host and compare recorded marks or counters. Game time moves only
 * through Frame and Frames, so the frame at which something fires can be worked out by hand.
 */
using System.Collections;
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly Runner m_Runner;

    public RoutineTests()
    {
        m_Runner = new SceneObject("runner").AddComponent<Runner>();
        m_Host.FrameLength = 0.1f;
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void WaitsFollowScaledRealAndFrameTime()
    {
        // The routine runs up to its first yield inside StartCoroutine, hence start@1. It resumes
        // in frame 2 at 0.2 s, so the 0.25 s wait is due at 0.45 s and ends in the frame at 0.5 s.
        // With the time scale at 0 only unscaled time advances, and the 0.2 s wait ends at 0.7 s.
        var marks = new List<string>();
        IEnumerator Routine()
        {
            marks.Add("start@" + Time.FrameCount);
            yield return null;
            marks.Add("next@" + Time.FrameCount);
            yield return new WaitForSeconds(0.25f);
            marks.Add($"scaled@{Time.Elapsed:0.0}");
            Time.TimeScale = 0f;
            yield return new WaitForSecondsRealtime(0.2f);
            marks.Add($"real@{Time.UnscaledElapsed:0.0}");
            Time.TimeScale = 1f;
        }

        m_Host.Frame();
        m_Runner.StartCoroutine(Routine());
        m_Host.Frames(8);

        Assert.Equal(new[] { "start@1", "next@2", "scaled@0.5", "real@0.7" }, marks);
    }

    [Fact]
    public void NestedRoutinesWaitUntilAndStopOnDeactivation()
    {
        var flag = false;
        var steps = 0;
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => flag);
            steps++;
        }

        IEnumerator Outer()
        {
            yield return Inner();
            steps++;
            while (true)
            {
                yield return null;
                steps++;
            }
        }

        var routine = m_Runner.StartCoroutine(Outer());
        m_Host.Frames(3);
        Assert.Equal(0, steps);
        flag = true;
        // One frame takes both steps: when Inner finishes, Outer goes on in the same frame and
        // stops at its own yield.
        m_Host.Frame();
        Assert.Equal(2, steps);

        // Deactivation ends the routine for good. Three frames while inactive and three more after
        // reactivation must leave the counter at 2.
        m_Runner.SceneObject.SetActive(false);
        m_Host.Frames(3);
        m_Runner.SceneObject.SetActive(true);
        m_Host.Frames(3);
        Assert.Equal(2, steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void EndOfFrameRoutinesRunAfterLateUpdate()
    {
        var order = new List<string>();
        m_Runner.OnLate = () => order.Add("late");
        IEnumerator Routine()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end");
        }

        m_Runner.StartCoroutine(Routine());
        m_Host.Frame();
        Assert.Equal(new[] { "late", "end" }, order);
    }

    [Fact]
    public void DelayedCallsByNameFireOnceRepeatAndCancel()
    {
        m_Host.Frame();
        // Called at 0.1 s, so it is due at 0.4 s: two frames reach only 0.3 s, and the next two
        // pass the due time.
        m_Runner.Invoke(nameof(Runner.Ping), 0.3f);
        Assert.True(m_Runner.IsInvoking(nameof(Runner.Ping)));
        m_Host.Frames(2);
        Assert.Equal(0, m_Runner.Pings);
        m_Host.Frames(2);
        Assert.Equal(1, m_Runner.Pings);
        Assert.False(m_Runner.IsInvoking());

        m_Runner.InvokeRepeating(nameof(Runner.Ping), 0f, 0.2f);
        // Calls are due at 0.5, 0.7, 0.9 and 1.1 s, and these frames run from 0.6 to 1.1 s, which
        // makes four. The other 1 in the sum is the earlier single call.
        m_Host.Frames(6);
        Assert.Equal(1 + 4, m_Runner.Pings);
        m_Runner.CancelInvoke(nameof(Runner.Ping));
        m_Host.Frames(4);
        Assert.Equal(1 + 4, m_Runner.Pings);
    }

    [Fact]
    public void DelayedCallToMissingMethodLogsAndSchedulesNothing()
    {
        var lines = new List<string>();
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            // An unknown name must not throw; it leaves one log line and no pending call.
            m_Runner.Invoke("NoSuchMethod", 0f);
            Assert.False(m_Runner.IsInvoking());
            Assert.Single(lines);
        }
        finally
        {
            Log.Sink = null;
        }
    }

    public sealed class Runner : Behaviour
    {
        public int Pings;

        public Action? OnLate;

        public void Ping() => Pings++;

        protected override void LateUpdate() => OnLate?.Invoke();
    }
}
