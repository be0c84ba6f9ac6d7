/*
 * Turns a tween's progress t into eased progress, with one formula per Ease value. Evaluate is the
 * way in: it settles an unset ease, answers t at or beyond 0 and 1 directly, and hands what lies
 * between to a formula or a private helper. The Out forms mostly mirror the In forms as 1 - f(1 -
 * t), and the InOut forms join two halves at t = 0.5. Back and elastic curves may leave the range
 * 0 to 1 on the way.
 */
namespace Roomfold.Engine;

/// <summary>The easing curves as functions of normalised time; every curve is exactly 0 at 0 and 1 at 1
/// (flash ends at 0 after an even number of flashes).</summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before it rises to 1.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="overshootOrAmplitude">Back: overshoot; elastic: amplitude; flash: number of flashes.</param>
    /// <param name="period">Elastic: period (0 takes the curve's default).</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // Unset falls back to the engine-wide default, and to Linear when that is unset as well.
        if (ease == Ease.Unset)
            ease = TweenEngine.DefaultEase == Ease.Unset ? Ease.Linear : TweenEngine.DefaultEase;
        // The two end checks make the ends exact, which some formulas miss: OutExpo at t = 1 would
        // give 1 - 2^-10, about 0.999.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? FlashEnd(overshootOrAmplitude) : 1f;
        // One argument serves three curve families. Left at its default, it gives elastic an
        // amplitude of 1.70158 and flash a count of 2, so such a flash ends at 0.
        var s = overshootOrAmplitude;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Pow(2f - (2f * t), 3) / 2f),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(2f - (2f * t), 4) / 2f),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - (Pow(2f - (2f * t), 5) / 2f),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, 10f - (20f * t))),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f),
            Ease.InElastic => InElastic(t, s, period > 0f ? period : 0.3f),
            Ease.OutElastic => OutElastic(t, s, period > 0f ? period : 0.3f),
            Ease.InOutElastic => InOutElastic(t, s, period > 0f ? period : 0.45f),
            Ease.InBack => t * t * (((s + 1f) * t) - s),
            Ease.OutBack => 1f - InBack(1f - t, s),
            Ease.InOutBack => t < 0.5f ? 0.5f * InBack(2f * t, s * 1.525f) : 1f - (0.5f * InBack(2f - (2f * t), s * 1.525f)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f + (0.5f * OutBounce((2f * t) - 1f)),
            Ease.Flash => Flash(t, s, static u => u),
            Ease.InFlash => Flash(t, s, static u => u * u),
            Ease.OutFlash => Flash(t, s, static u => u * (2f - u)),
            Ease.InOutFlash => Flash(t, s, static u => u < 0.5f ? 2f * u * u : 1f - (2f * (1f - u) * (1f - u))),
            _ => t,
        };
    }

    /// <summary>
    /// Whole powers by repeated multiplication: n = 4 multiplies three times. It needs n of at
    /// least 1, since r starts as x.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
            r *= x;
        return r;
    }

    /// <summary>
    /// Below zero until t reaches s / (s + 1), then rising to 1. The InBack arm of Evaluate spells
    /// out the same formula, so change both together.
    /// </summary>
    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    /// <summary>
    /// A sine wave that grows as u runs from -1 to 0. The shift puts the sine at -1 / amplitude
    /// when u = 0, so the result lands on 1.
    /// </summary>
    private static float InElastic(float t, float amplitude, float period)
    {
        var shift = ElasticShift(ref amplitude, period);
        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period));
    }

    /// <summary>
    /// The wave starts at full size and fades around 1; at t = 0 it equals -1, which gives 0.
    /// </summary>
    private static float OutElastic(float t, float amplitude, float period)
    {
        var shift = ElasticShift(ref amplitude, period);
        return (amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period)) + 1f;
    }

    /// <summary>
    /// Here u runs from -1 to 1: the wave grows up to the middle and fades after it. Both branches
    /// give 0.5 at u = 0, so the halves meet.
    /// </summary>
    private static float InOutElastic(float t, float amplitude, float period)
    {
        var shift = ElasticShift(ref amplitude, period);
        var u = (2f * t) - 1f;
        var wave = MathF.Sin((u - shift) * TwoPi / period);
        return u < 0f
            ? -0.5f * amplitude * MathF.Pow(2f, 10f * u) * wave
            : (0.5f * amplitude * MathF.Pow(2f, -10f * u) * wave) + 1f;
    }

    // Amplitudes below 1 would not reach the end value, so they count as 1 (the plain curve).
    private static float ElasticShift(ref float amplitude, float period)
    {
        // Asin of 1 / amplitude would be NaN here. The amplitude goes by ref because the caller's
        // wave must use the raised value too.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }

        // Solves amplitude * sin(shift * 2π / period) = 1. Amplitude 2 gives asin(0.5) = π / 6, so
        // the shift is period / 12.
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    /// <summary>
    /// Four parabolas with the same steepness, touching 1 where they meet. As k is 2.75 squared,
    /// the first reaches 1 at t = 1 / 2.75; the second, 0.5 / 2.75 either side of its middle, gives
    /// 0.25 + 0.75 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f)
            return k * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return (k * t * t) + 0.984375f;
    }

    /// <summary>
    /// Rounds to a whole count, halves to the even number (2.5 gives 2), and counts anything lower
    /// than 1 as 1.
    /// </summary>
    private static int FlashCount(float flashes) => Math.Max(1, (int)MathF.Round(flashes));

    private static float FlashEnd(float flashes) => (FlashCount(flashes) & 1) == 1 ? 1f : 0f;

    // Each flash runs from the start value to the end value or back; the shape bends every one of them.
    private static float Flash(float t, float flashes, Func<float, float> shape)
    {
        // Splits t into a flash number k and the progress u within it; odd flashes run backward.
        // With 3 flashes and t = 0.4, scaled is 1.2, so k = 1, u is 0.2 and the plain shape gives
        // 0.8.
        var n = FlashCount(flashes);
        var scaled = t * n;
        var k = (int)MathF.Floor(scaled);
        var u = shape(scaled - k);
        return (k & 1) == 0 ? u : 1f - u;
    }
}
