using Roomfold.Engine;

namespace Roomfold.Audio;

/// <summary>The few building blocks the sound bank's recipes share: notes, envelopes and the final polish.</summary>
internal static class SoundSynth
{
    public const int k_SampleRate = 44100;

    /// <summary>
    /// Bands a music loop is mixed in: the two tracks are mixed at once at start, and the cores they take
    /// leave one to the main thread and one to the scene's build, which would otherwise wait for them.
    /// </summary>
    public static readonly int k_LoopBands = Math.Clamp((Environment.ProcessorCount - 2) / 2, 1, 8);

    public static float[] Buffer(float i_Seconds) => new float[(int)MathF.Round(i_Seconds * k_SampleRate)];

    /// <summary>Frequency of a MIDI note (69 is A4 at 440 Hz).</summary>
    public static float Note(int i_Midi) => 440f * MathF.Pow(2f, (i_Midi - 69) / 12f);

    /// <summary>A linear rise over <paramref name="i_Attack"/> seconds, then an exponential fall.</summary>
    public static float Strike(float i_Time, float i_Attack, float i_DecayPerSecond)
        => i_Time < i_Attack ? i_Time / i_Attack : MathF.Exp(-i_DecayPerSecond * (i_Time - i_Attack));

    /// <summary>A soft swell: raised-cosine rise, hold, raised-cosine fall; 0 outside [0, length].</summary>
    public static float Swell(float i_Time, float i_Length, float i_Rise, float i_Fall)
    {
        if (i_Time <= 0f || i_Time >= i_Length)
            return 0f;
        if (i_Time < i_Rise)
            return 0.5f - (0.5f * MathF.Cos(MathF.PI * i_Time / i_Rise));
        var left = i_Length - i_Time;
        return left < i_Fall ? 0.5f - (0.5f * MathF.Cos(MathF.PI * left / i_Fall)) : 1f;
    }

    /// <summary>
    /// Adds a struck bell-like tone at <paramref name="i_Start"/> seconds: the fundamental with a soft second
    /// harmonic and an inharmonic shimmer that dies first.
    /// </summary>
    public static void AddBell(float[] i_Samples, float i_Start, float i_Frequency, float i_Amplitude, float i_Decay)
    {
        var first = (int)(i_Start * k_SampleRate);
        for (var i = Math.Max(0, first); i < i_Samples.Length; i++)
        {
            var t = (i - first) / (float)k_SampleRate;
            var phase = 2f * MathF.PI * i_Frequency * t;
            var tone = MathF.Sin(phase)
                + (0.25f * MathF.Sin(2f * phase) * MathF.Exp(-3f * t))
                + (0.3f * MathF.Sin(2.76f * phase) * MathF.Exp(-9f * t));
            i_Samples[i] += i_Amplitude * tone * Strike(t, 0.002f, i_Decay);
        }
    }

    /// <summary>Scales the sound to <paramref name="i_Peak"/> and fades both ends, so it starts and stops without a click.</summary>
    public static void Finish(float[] i_Samples, float i_Peak, float i_FadeIn = 0.002f, float i_FadeOut = 0.02f)
    {
        var max = 0f;
        foreach (var s in i_Samples)
            max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 0f ? i_Peak / max : 0f;
        var fadeIn = Math.Max(1, (int)(i_FadeIn * k_SampleRate));
        var fadeOut = Math.Max(1, (int)(i_FadeOut * k_SampleRate));
        for (var i = 0; i < i_Samples.Length; i++)
        {
            var gain = scale;
            if (i < fadeIn)
                gain *= i / (float)fadeIn;
            var fromEnd = i_Samples.Length - 1 - i;
            if (fromEnd < fadeOut)
                gain *= fromEnd / (float)fadeOut;
            i_Samples[i] *= gain;
        }
    }

    /// <summary>Scales a loop so its loudest sample is <paramref name="i_Peak"/>; a loop has no ends to fade.</summary>
    public static void ScaleToPeak(float[] i_Samples, float i_Peak)
    {
        var max = 0f;
        foreach (var s in i_Samples)
            max = MathF.Max(max, MathF.Abs(s));
        for (var i = 0; i < i_Samples.Length; i++)
            i_Samples[i] *= i_Peak / max;
    }

    /// <summary>
    /// A stereo loop of that many frames, its voices added by <paramref name="i_Mix"/> in bands of frames on
    /// pool threads at once. Each band takes every voice in the same order, so every sample sums the same
    /// terms in the same order as one pass over the whole buffer: the samples are the same to the bit
    /// whatever the number of bands.
    /// </summary>
    public static float[] MixStereoLoop(int i_Frames, int i_Bands, Action<float[], LoopBand> i_Mix)
    {
        var stereo = new float[i_Frames * 2];
        Parallel.For(0, i_Bands, band => i_Mix(stereo, new LoopBand(i_Frames, (int)((long)i_Frames * band / i_Bands), (int)((long)i_Frames * (band + 1) / i_Bands))));
        return stereo;
    }

    public static AudioClip Mono(string i_Name, float[] i_Samples) => new(i_Name, k_SampleRate, 1, i_Samples);
}
