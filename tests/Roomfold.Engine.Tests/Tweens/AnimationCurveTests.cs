/*
 * Checks how keyframed curves are evaluated, how their keys are kept in order, and how a curve can
 * serve as the ease of a tween. The first three tests need no engine; the last creates a host to
 * advance the tween.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class AnimationCurveTests
{
    [Fact]
    public void Linear_curve_is_a_straight_line_held_outside_its_keys()
    {
        // The line climbs 2 for each unit of time from a value of 2, so 1.5 gives 5.
        var curve = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(2f, curve.Evaluate(-1f));
        Assert.Equal(4f, curve.Evaluate(1f), 5);
        Assert.Equal(5f, curve.Evaluate(1.5f), 5);
        Assert.Equal(6f, curve.Evaluate(9f));
    }

    [Fact]
    public void Ease_in_out_is_flat_at_the_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        // Mirrored about the midpoint, the values at 0.2 and 0.8 add up to 1.
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 5);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        var curve = new AnimationCurve();
        curve.AddKey(1f, 10f);
        curve.AddKey(0f, 0f);
        curve.AddKey(2f, 0f);
        // Replaces the key of value 10, which keeps the count at three.
        curve.AddKey(1f, 4f);
        Assert.Equal(3, curve.Length);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 0f));
    }

    [Fact]
    public void A_curve_shapes_a_tween()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        // The curve gives 0.5 at time 0.25, and half of the way from 0 to 10 is 5.
        TweenEngine.To(() => value, v => value = v, 10f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 1f, 2f));
        host.Frame(0.25f);
        Assert.Equal(5f, value, 4);
    }
}
