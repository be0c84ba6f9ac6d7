/*
 * Evaluates a colour by clamping the time to 0..1 and searching two independent key arrays, one
 * for red, green and blue and one for alpha. Both setters go through Sorted, so the searches can
 * rely on ascending times.
 */
namespace Roomfold.Engine;

/// <summary>
/// Colour along 0..1 from colour keys and, separately, alpha keys, blended linearly between keys and
/// held beyond the first and last. With no keys it is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] m_ColorKeys = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] m_AlphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient()
    {
    }

    public Gradient(Color start, Color end)
    {
        // Alpha needs its own keys because Evaluate drops the alpha held in colour keys.
        SetKeys(
            new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });
    }

    /// <summary>Keys sorted by time (copies).</summary>
    public GradientColorKey[] ColorKeys
    {
        // Editing the returned array changes nothing until it is assigned back.
        get => (GradientColorKey[])m_ColorKeys.Clone();
        set => m_ColorKeys = Sorted(value, k => k.Time);
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])m_AlphaKeys.Clone();
        set => m_AlphaKeys = Sorted(value, k => k.Time);
    }

    /// <summary>Hold each key's value until the next key instead of blending.</summary>
    public bool Fixed { get; set; }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        var t = Mathf.Clamp01(time);
        var rgb = EvaluateColor(t);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        var keys = m_ColorKeys;
        if (keys.Length == 0)
            return Color.White;
        // Covers times up to the first key, so the loop can start at 1 and read the key before.
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                if (Fixed)
                    return keys[i].Color;
                var span = keys[i].Time - keys[i - 1].Time;
                // The previous key's time is below t here, so f is above 0 and at most 1: keys at
                // 0.2 and 0.6 with t = 0.3 give 0.25.
                var f = span > 0f ? (t - keys[i - 1].Time) / span : 1f;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, f);
            }
        }

        // Reached when t lies past the last key, including when there is only one.
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = m_AlphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (t <= keys[0].Time)
            return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                if (Fixed)
                    return keys[i].Alpha;
                var span = keys[i].Time - keys[i - 1].Time;
                var f = span > 0f ? (t - keys[i - 1].Time) / span : 1f;
                // Alphas 1 and 0 with f = 0.25 give 0.75.
                return keys[i - 1].Alpha + ((keys[i].Alpha - keys[i - 1].Alpha) * f);
            }
        }

        return keys[^1].Alpha;
    }

    private static T[] Sorted<T>(T[]? keys, Func<T, float> time)
    {
        // Null counts as no keys, which evaluates to white or to alpha 1.
        if (keys is null)
            return Array.Empty<T>();
        var copy = (T[])keys.Clone();
        var times = Array.ConvertAll(copy, k => time(k));
        // Sorts the times in place and moves the keys along with them, hence the clone that spares
        // the caller's array.
        Array.Sort(times, copy);
        return copy;
    }
}
