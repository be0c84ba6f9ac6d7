using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A range from <see cref="x"/> over <see cref="length"/>, which may be negative.</summary>
public record struct RangeFloat(float x, float length)
{
    public float x = x;
    public float length = length;

    public static RangeFloat MinMax(float i_Min, float i_Max) => new(i_Min, i_Max - i_Min);

    public readonly float Min => MathF.Min(x, x + length);

    public readonly float Max => MathF.Max(x, x + length);

    public readonly float AbsLength => MathF.Abs(length);

    public readonly float Average => x + (length / 2f);

    /// <summary>Uniform between Min and Max, both included.</summary>
    public readonly float GetRandom() => Rng.Range(Min, Max);

    /// <summary>x + length × t, with t above 1 or below 0 wrapped by its fractional part (1 and -1 give the end).</summary>
    public readonly float Evaluate(float t)
    {
        if (t > 1f)
            t %= 1f;
        else if (t < 0f)
            t = (t % 1f) + 1f;
        return x + (length * t);
    }

    /// <summary>Where a value lies from Min (0) to Max (1). An empty range is a step: 0 up to Min, 1 above it.</summary>
    public readonly float MathPercent(float value)
    {
        var span = AbsLength;
        if (span == 0f)
            return value > Min ? 1f : 0f;
        return (value - Min) / span;
    }

    public readonly float Clamp(float value) => Mathf.Clamp(value, Min, Max);
}
