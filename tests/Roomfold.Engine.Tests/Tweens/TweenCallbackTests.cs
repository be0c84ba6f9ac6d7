/*
 * Checks which tween callbacks fire, how often and in what order, mostly by comparing a string log
 * filled by the tween that Logged builds. The cases cover normal playback, killing, completing
 * early, replaced callbacks and callbacks that create tweens or throw. The last test destroys the
 * target object while its tween is running.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class TweenCallbackTests
{
    private float m_Value;
    private readonly List<string> m_Log = new();

    /// <summary>
    /// Hooks a log entry onto five callbacks, so a test can compare the whole order at once. The
    /// caller can still chain loops or a delay onto the returned handle.
    /// </summary>
    private Tween Logged(float duration)
        => TweenEngine.To(() => m_Value, v => m_Value = v, 1f, duration)
            .OnStart(() => m_Log.Add("start"))
            .OnUpdate(() => m_Log.Add("update"))
            .OnStepComplete(() => m_Log.Add("step"))
            .OnComplete(() => m_Log.Add("complete"))
            .OnKill(() => m_Log.Add("kill"));

    [Fact]
    public void Callbacks_come_in_order_once_per_event()
    {
        using var host = new HeadlessHost();
        Logged(0.5f).SetLoops(2);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // Two 0.5 s loops take two frames each, hence two updates per step. Start, complete and
        // kill come once for the tween, not once per loop.
        Assert.Equal(new[] { "start", "update", "update", "step", "update", "update", "step", "complete", "kill" }, m_Log);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_with_callbacks_and_plain_kill_does_not()
    {
        using var host = new HeadlessHost();
        var completing = Logged(1f);
        host.Frame(0.25f);
        // Clearing removes the start and first update entries, so the log holds only what Kill
        // itself triggers.
        m_Log.Clear();
        completing.Kill(complete: true);
        Assert.Equal(1f, m_Value);
        Assert.Equal(new[] { "update", "step", "complete", "kill" }, m_Log);

        m_Value = 0f;
        var plain = Logged(1f);
        host.Frame(0.25f);
        m_Log.Clear();
        plain.Kill();
        Assert.Equal(0.25f, m_Value);
        Assert.Equal(new[] { "kill" }, m_Log);
        host.Frame(0.25f);
        Assert.Equal(0.25f, m_Value);
    }

    [Fact]
    public void Complete_without_callbacks_only_moves_the_value()
    {
        using var host = new HeadlessHost();
        // The delay keeps the tween from having started. Complete skips the wait and writes the
        // end value, and the kill callback still fires with callbacks switched off.
        var tween = Logged(1f).SetDelay(5f);
        tween.Complete(withCallbacks: false);
        Assert.Equal(1f, m_Value);
        Assert.Equal(new[] { "kill" }, m_Log);
    }

    [Fact]
    public void A_completion_callback_replaces_the_previous_one_and_null_clears_it()
    {
        using var host = new HeadlessHost();
        var first = 0;
        var second = 0;
        TweenEngine.To(() => m_Value, v => m_Value = v, 1f, 0.25f).OnComplete(() => first++).OnComplete(() => second++);
        // Both tweens end in the same frame, so first stays 0 only if replacing and clearing both
        // drop the earlier callback.
        TweenEngine.To(() => m_Value, v => m_Value = v, 1f, 0.25f).OnComplete(() => first++).OnComplete(null);
        host.Frame(0.25f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var next = 0f;
        // The inner tween is created while the frame's tweens are being advanced. It must not get
        // that frame's time, or next would already be 0.25.
        TweenEngine.To(() => m_Value, v => m_Value = v, 1f, 0.25f)
            .OnComplete(() => TweenEngine.To(() => next, v => next = v, 1f, 1f));
        host.Frame(0.25f);
        Assert.Equal(0f, next);
        host.Frame(0.25f);
        Assert.Equal(0.25f, next);
    }

    [Fact]
    public void A_throwing_callback_kills_its_tween_and_the_others_go_on()
    {
        // With rethrow off, the callback's exception goes to the scene's ExceptionHandler and
        // Frame returns normally.
        using var host = new HeadlessHost(rethrow: false);
        var errors = new List<Exception>();
        host.Scene.ExceptionHandler = errors.Add;
        var other = 0f;
        var bad = TweenEngine.To(() => m_Value, v => m_Value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        TweenEngine.To(() => other, v => other = v, 1f, 1f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // Two frames ran, so a single error shows the tween was dead before the second, while the
        // other tween got both quarters.
        Assert.Single(errors);
        Assert.False(bad.IsActive());
        Assert.Equal(0.5f, other);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_silently()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("box");
        var completed = false;
        var tween = obj.Transform.DOMove(Vector3.One, 1f).OnComplete(() => completed = true);
        host.Frame(0.25f);
        EngineObject.Destroy(obj);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // The tween ends without reaching its completion callback, since its target is gone.
        Assert.False(tween.IsActive());
        Assert.False(completed);
    }
}
