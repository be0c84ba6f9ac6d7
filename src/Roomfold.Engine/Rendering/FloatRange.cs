namespace Roomfold.Engine;

/// <summary>A value picked uniformly between two bounds; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Lerp(float t) => Min + ((Max - Min) * t);

    public static implicit operator FloatRange(float value) => new(value, value);
}
