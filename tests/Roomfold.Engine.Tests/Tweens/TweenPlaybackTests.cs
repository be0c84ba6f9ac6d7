/*
 * Steps single tweens through frames of known length and checks value, state and callbacks at
 * exact times. Most tests tween m_Value through FloatTo; others use locals where several tweens
 * must run side by side. Time.TimeScale and the update stage decide how much time a tween gets per
 * frame, and several tests change them in mid-run. The rest covers loops, delays, playback control
 * and the supported value types.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

/// <summary>Timing of single tweens on the manual clock: frames of a quarter second keep the sums exact.</summary>
[Collection("Engine")]
public sealed class TweenPlaybackTests
{
    private float m_Value;

    /// <summary>
    /// Only the end and duration are fixed here. The start value is read through the getter when
    /// the tween starts, so a test can still change m_Value after this call.
    /// </summary>
    private Tween FloatTo(float end, float duration) => TweenEngine.To(() => m_Value, v => m_Value = v, end, duration);

    [Fact]
    public void A_tween_made_before_a_frame_moves_in_it_and_ends_exactly_then_dies()
    {
        using var host = new HeadlessHost();
        var tween = FloatTo(8f, 1f);
        host.Frame(0.25f);
        Assert.Equal(2f, m_Value);
        Assert.True(tween.IsPlaying());
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(6f, m_Value);
        // This frame runs to 1.25 s, past the end; the value stops at exactly 8 instead of
        // overshooting.
        host.Frame(0.5f);
        Assert.Equal(8f, m_Value);
        Assert.False(tween.IsActive());
        Assert.Equal(0, TweenEngine.TotalActive);
    }

    /// <summary>A host drawing on demand draws every frame for tweens that end, and fewer for endless loops only.</summary>
    [Fact]
    public void Playing_tweens_tell_endless_loops_from_tweens_that_end()
    {
        using var host = new HeadlessHost();
        var endless = FloatTo(1f, 1f).SetLoops(-1);
        var looped = TweenEngine.Sequence().Append(TweenEngine.Float(0f, 1f, 1f, _ => { })).SetLoops(-1);
        // Before their first frame even the endless tweens count as ending. The first frame
        // settles them as endless.
        Assert.True(TweenEngine.HasPlayingToAnEnd);
        host.Frame(0.25f);
        Assert.True(TweenEngine.HasPlaying);
        Assert.False(TweenEngine.HasPlayingToAnEnd);

        // One finite tween is enough to turn the answer to true, and it turns back once that tween
        // has ended.
        FloatTo(2f, 0.5f);
        host.Frame(0.25f);
        Assert.True(TweenEngine.HasPlayingToAnEnd);
        host.Frame(0.5f);
        Assert.False(TweenEngine.HasPlayingToAnEnd);

        endless.Pause();
        looped.Pause();
        Assert.False(TweenEngine.HasPlaying);
    }

    /// <summary>
    /// Samples are taken at 0.5, 1.5, 2.5 and 3 s. Restart and Yoyo agree because the middle of a
    /// loop is the same in both directions, and a third, forward yoyo loop also ends at 1.
    /// Incremental adds 1 per finished loop.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0.5f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 0.5f, 0.5f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1.5f, 2.5f, 3f })]
    public void Loops_restart_reverse_or_add_up(LoopType loopType, float[] atHalves)
    {
        using var host = new HeadlessHost();
        var steps = 0;
        var tween = FloatTo(1f, 1f).SetLoops(3, loopType).OnStepComplete(() => steps++);
        var seen = new List<float>();
        host.Frame(0.25f);
        host.Frame(0.25f);
        seen.Add(m_Value);
        // Four quarter frames carry the tween from the middle of one loop to the middle of the
        // next.
        for (var loop = 1; loop < 3; loop++)
        {
            host.Frame(0.25f);
            host.Frame(0.25f);
            host.Frame(0.25f);
            host.Frame(0.25f);
            seen.Add(m_Value);
        }

        host.Frame(0.25f);
        host.Frame(0.25f);
        seen.Add(m_Value);
        Assert.Equal(atHalves, seen);
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Yoyo_runs_backward_on_odd_loops()
    {
        using var host = new HeadlessHost();
        FloatTo(1f, 1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InQuad);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(1f, m_Value);
        host.Frame(0.25f);
        // At 1.25 s the backward loop stands at position 0.75, and 0.75 squared is 0.5625. The
        // forward curve is replayed in reverse; easing afresh from the top would give 0.9375.
        Assert.Equal(0.5625f, m_Value, 5);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(0f, m_Value);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        using var host = new HeadlessHost();
        var tween = FloatTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.Step(100.25f);
        Assert.True(tween.IsActive());
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(0.5f, tween.Duration(includeLoops: false));
        // An endless tween has no end to jump to, so Complete leaves it active and only Kill stops
        // it.
        tween.Complete();
        Assert.True(tween.IsActive());
        tween.Kill();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_callback()
    {
        using var host = new HeadlessHost();
        m_Value = 3f;
        var started = 0;
        FloatTo(7f, 1f).SetDelay(0.5f).OnStart(() => started++);
        host.Frame(0.25f);
        Assert.Equal(0, started);
        // Changed while the delay is still running, so 5 and not 3 becomes the start value.
        m_Value = 5f;
        // This frame uses up the delay exactly: the start callback fires, but no time is left to
        // move the value.
        host.Frame(0.25f);
        Assert.Equal(5f, m_Value);
        Assert.Equal(1, started);
        host.Frame(0.25f);
        // A quarter of the way from 5 to 7 is 5.5.
        Assert.Equal(5.5f, m_Value);
        host.Step(1f);
        Assert.Equal(7f, m_Value);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_value_at_start()
    {
        using var host = new HeadlessHost();
        m_Value = 10f;
        FloatTo(4f, 1f).SetRelative().SetDelay(0.25f);
        // The offset is applied to the value found after the delay: 20 + 4 = 24, where the value
        // at creation would give 14.
        m_Value = 20f;
        host.Step(2f);
        Assert.Equal(24f, m_Value);
    }

    [Fact]
    public void Zero_duration_reaches_the_end_in_the_next_stage()
    {
        using var host = new HeadlessHost();
        var done = false;
        FloatTo(5f, 0f).OnComplete(() => done = true);
        // Creating the tween writes nothing, even with zero duration; the value and the callback
        // wait for the next frame.
        Assert.Equal(0f, m_Value);
        host.Frame();
        Assert.Equal(5f, m_Value);
        Assert.True(done);
    }

    [Fact]
    public void Time_scale_stops_normal_tweens_but_not_independent_ones()
    {
        using var host = new HeadlessHost();
        var scaled = 0f;
        var real = 0f;
        TweenEngine.To(() => scaled, v => scaled = v, 1f, 1f);
        TweenEngine.To(() => real, v => real = v, 1f, 1f).SetUpdate(true);
        Time.TimeScale = 0f;
        host.Frame(0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.25f, real);
        // At scale 2 the normal tween gets 0.25 * 2 = 0.5 s in one frame. The independent one has
        // two plain quarters, so both meet at 0.5.
        Time.TimeScale = 2f;
        host.Frame(0.25f);
        Assert.Equal(0.5f, scaled);
        Assert.Equal(0.5f, real);
    }

    [Fact]
    public void Fixed_tweens_advance_per_fixed_step_and_late_ones_after_late_update()
    {
        using var host = new HeadlessHost();
        var fixedValue = 0f;
        TweenEngine.To(() => fixedValue, v => fixedValue = v, 1f, 1f).SetUpdate(UpdateType.Fixed);
        var probe = new SceneObject("probe").AddComponent<LateProbe>();
        TweenEngine.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetUpdate(UpdateType.Late);
        host.Frame(0.1f);
        // A 0.1 s frame holds five fixed steps, and the tween advances by FixedDeltaTime in each.
        Assert.Equal(5 * Time.FixedDeltaTime, fixedValue, 4);
        // Late tweens write after LateUpdate, so the probe sees the value of the frame before: 0
        // now, 0.1 next time.
        Assert.Equal(0f, probe.SeenInLateUpdate);
        Assert.Equal(0.1f, probe.Value, 5);
        host.Frame(0.1f);
        Assert.Equal(0.1f, probe.SeenInLateUpdate, 5);
        Time.TimeScale = 0.5f;
        var independent = 0f;
        TweenEngine.To(() => independent, v => independent = v, 1f, 1f).SetUpdate(UpdateType.Fixed, isIndependentUpdate: true);
        // At half scale this frame holds only 0.1 s of scaled time, yet the independent fixed
        // tween has to gain the full 0.2.
        host.Frame(0.2f);
        Assert.Equal(0.2f, independent, 4);
    }

    [Fact]
    public void Changing_the_update_type_of_a_running_tween_moves_it_to_that_stage()
    {
        using var host = new HeadlessHost();
        var tween = FloatTo(1f, 1f);
        host.Frame(0.25f);
        Time.TimeScale = 0.5f;
        // Progress is kept across the switch. Two real quarters, not halved by the scale, bring
        // 0.25 to 0.75.
        tween.SetUpdate(UpdateType.Late, isIndependentUpdate: true);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(0.75f, m_Value, 5);
        Time.TimeScale = 1f;
        tween.SetUpdate(UpdateType.Fixed);
        host.Frame(0.1f);
        // The first frame after switching to Fixed adds nothing; the second adds 0.1 s of fixed
        // steps. The looser tolerance below allows for their rounding.
        Assert.Equal(0.75f, m_Value, 5);
        host.Frame(0.1f);
        Assert.Equal(0.85f, m_Value, 3);
    }

    [Fact]
    public void Pause_play_goto_and_restart()
    {
        using var host = new HeadlessHost();
        var tween = FloatTo(4f, 1f);
        host.Frame(0.25f);
        tween.Pause();
        host.Frame(0.25f);
        Assert.Equal(1f, m_Value);
        Assert.False(tween.IsPlaying());
        tween.Play();
        host.Frame(0.25f);
        Assert.Equal(2f, m_Value);
        // Goto writes the value at once, 0.75 * 4 = 3, and leaves the tween paused unless andPlay
        // is set.
        tween.Goto(0.75f);
        Assert.Equal(3f, m_Value);
        Assert.False(tween.IsPlaying());
        host.Frame(0.25f);
        Assert.Equal(3f, m_Value);
        tween.Goto(0.25f, andPlay: true);
        host.Frame(0.25f);
        Assert.Equal(2f, m_Value);
        Assert.Equal(0.5f, tween.Elapsed());
        // Restart puts the start value back immediately, before any frame, and the tween plays on
        // from there.
        tween.Restart();
        Assert.Equal(0f, m_Value);
        host.Frame(0.25f);
        Assert.Equal(1f, m_Value);
    }

    [Fact]
    public void Auto_kill_off_keeps_a_completed_tween_to_restart()
    {
        using var host = new HeadlessHost();
        // Without auto-kill a finished tween stays active but no longer plays, so its handle can
        // still restart it.
        var tween = FloatTo(2f, 0.5f).SetAutoKill(false);
        host.Step(1f);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());
        tween.Restart();
        host.Frame(0.25f);
        Assert.Equal(1f, m_Value);
    }

    [Fact]
    public void Vectors_colours_integers_and_rotations_tween()
    {
        using var host = new HeadlessHost();
        var v2 = Vector2.Zero;
        var v4 = Vector4.Zero;
        var colour = Color.Black;
        var count = 0;
        var rotation = Quaternion.Identity;
        var target = QuaternionExt.Euler(0f, 90f, 0f);
        TweenEngine.To(() => v2, v => v2 = v, new Vector2(2f, 4f), 1f);
        TweenEngine.To(() => v4, v => v4 = v, new Vector4(4f), 1f);
        TweenEngine.To(() => colour, v => colour = v, Color.White, 1f);
        TweenEngine.To(() => count, v => count = v, 100, 1f);
        TweenEngine.To(() => rotation, v => rotation = v, target, 1f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(new Vector2(1f, 2f), v2);
        Assert.Equal(new Vector4(2f), v4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), colour);
        Assert.Equal(50, count);
        Assert.Equal(45f, QuaternionExt.Angle(Quaternion.Identity, rotation), 3);
        host.Step(1f);
        // The rotation is compared without tolerance, so the end value must be written as given
        // and not computed by interpolation.
        Assert.Equal(target, rotation);
        Assert.Equal(100, count);
    }

    [Fact]
    public void A_virtual_float_and_a_delayed_call()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        TweenEngine.Float(10f, 0f, 1f, seen.Add);
        var called = 0;
        // The delayed call ignores the time scale and fires after two real quarters at scale 0.
        // The virtual float does not advance, but still reports its start value of 10.
        TweenEngine.DelayedCall(0.5f, () => called++);
        Time.TimeScale = 0f;
        host.Frame(0.25f);
        Assert.Equal(new[] { 10f }, seen);
        host.Frame(0.25f);
        Assert.Equal(1, called);
        Time.TimeScale = 1f;
        host.Frame(0.25f);
        Assert.Equal(7.5f, seen[^1]);
        host.Step(1f);
        Assert.Equal(0f, seen[^1]);
    }

    /// <summary>
    /// Records what LateUpdate sees of a value that a late tween writes, which makes the order of
    /// the two visible.
    /// </summary>
    public sealed class LateProbe : Behaviour
    {
        public float Value;
        public float SeenInLateUpdate;

        protected override void LateUpdate() => SeenInLateUpdate = Value;
    }
}
