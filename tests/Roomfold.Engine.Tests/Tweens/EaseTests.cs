/*
 * Checks the ease functions against tabulated values, then their optional parameters, and how a
 * tween and the engine-wide default make use of them. Most tests call EaseFunctions.Evaluate
 * directly; one runs a tween in a headless host and compares it with the same function. The
 * default ease is static, so the class joins the "Engine" collection and the test that changes it
 * puts Linear back.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.052884f, -0.122379f)]
    [InlineData(Ease.OutElastic, 0.700844f, 0.978366f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.025797f, 0.500000f, 1.001858f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    public void Curves_match_known_values_and_end_exactly(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The ends are compared exactly, because a tween must land on its target without a
        // rounding error. Times outside 0 to 1 are held to the nearer end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // The table is written to six decimals, so the tolerance allows for its rounding.
        Assert.Equal(quarter, EaseFunctions.Evaluate(ease, 0.25f), 2e-6f);
        Assert.Equal(half, EaseFunctions.Evaluate(ease, 0.5f), 2e-6f);
        Assert.Equal(threeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 2e-6f);
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_and_period_change_the_shape_but_not_the_ends()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.5f));
        // Without overshoot the back ease reduces to a cubic, and both give 0.875 at the midpoint.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.5f), EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 0f), 5);
        Assert.NotEqual(EaseFunctions.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.3f), EaseFunctions.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.6f));
        // Both amplitudes are above 1, so the difference can't come from one of them being raised
        // to a minimum of 1.
        Assert.NotEqual(EaseFunctions.Evaluate(Ease.OutElastic, 0.3f, 2f), EaseFunctions.Evaluate(Ease.OutElastic, 0.3f, 3f));
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutElastic, 1f, 0.2f, 0.7f));
    }

    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3f, 0.5f, 1f)]
    public void Flash_alternates_per_flash_and_ends_by_their_parity(float flashes, float atHalf, float atEnd)
    {
        // The time is divided into equal flashes that rise and fall in turn. With three, the
        // midpoint is halfway down the second, giving 0.5; with two, it is the peak between them,
        // giving 1.
        Assert.Equal(atHalf, EaseFunctions.Evaluate(Ease.Flash, 0.5f, flashes), 5);
        // An odd number of flashes ends on a rise, at 1, and an even number on a fall, at 0, so
        // this ease need not finish at the target.
        Assert.Equal(atEnd, EaseFunctions.Evaluate(Ease.Flash, 1f, flashes));
        Assert.Equal(0.5f, EaseFunctions.Evaluate(Ease.Flash, 0.25f, 2f), 5);
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.InOutFlash, 0f, flashes));
    }

    /// <summary>Set again without a parameter (NaN here), an ease takes its defaults, not those of the ease set before.</summary>
    [Theory]
    [InlineData(Ease.OutBack, float.NaN)]
    [InlineData(Ease.OutElastic, float.NaN)]
    [InlineData(Ease.InOutFlash, float.NaN)]
    [InlineData(Ease.OutElastic, 2f)]
    public void An_ease_set_again_forgets_the_parameters_of_the_earlier_one(Ease ease, float amplitude)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        // Starts with parameters unlike the defaults, so that any left behind by the second
        // SetEase would show in the value.
        var tween = TweenEngine.To(() => value, v => value = v, 1f, 1f).SetEase(ease, 3f, 0.7f);
        var expected = float.IsNaN(amplitude) ? EaseFunctions.Evaluate(ease, 0.25f) : EaseFunctions.Evaluate(ease, 0.25f, amplitude);
        // Guards the test itself: if the old and new parameters gave the same value, the final
        // check would prove nothing.
        Assert.NotEqual(EaseFunctions.Evaluate(ease, 0.25f, 3f, 0.7f), expected, 3);

        // NaN is a marker in the test data and is not passed on; it selects the overload call
        // without an amplitude.
        if (float.IsNaN(amplitude))
            tween.SetEase(ease);
        else
            tween.SetEase(ease, amplitude);
        host.Frame(0.25f);

        // The tween runs from 0 to 1 in one second, so its value after 0.25 seconds is the eased
        // time itself.
        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void Unset_takes_the_engine_default()
    {
        // The default is shared by the whole process, so it is restored even when the assertion
        // fails; otherwise later tests would run with InQuad.
        try
        {
            TweenEngine.DefaultEase = Ease.InQuad;
            Assert.Equal(0.25f, EaseFunctions.Evaluate(Ease.Unset, 0.5f), 5);
        }
        finally
        {
            TweenEngine.DefaultEase = Ease.Linear;
        }

        // Unset is looked up at each evaluation: the same call gave 0.25 under InQuad and gives
        // 0.5 under Linear.
        Assert.Equal(0.5f, EaseFunctions.Evaluate(Ease.Unset, 0.5f), 5);
    }
}
