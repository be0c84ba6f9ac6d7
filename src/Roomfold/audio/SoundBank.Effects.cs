using Roomfold.Engine;

namespace Roomfold.Audio;

public static partial class SoundBank
{
    private static AudioClip MakeSoftTap()
    {
        var samples = SoundSynth.Buffer(0.09f);
        var noise = new SynthNoise(11);
        var phase = 0f;
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SoundSynth.k_SampleRate;
            // A woody knock: a tone that drops from 700 to 450 Hz, with a breath of muffled noise.
            phase += 2f * MathF.PI * (450f + (250f * MathF.Exp(-60f * t))) / SoundSynth.k_SampleRate;
            low += 0.2f * (noise.Next() - low);
            samples[i] = (MathF.Sin(phase) * SoundSynth.Strike(t, 0.002f, 45f)) + (0.6f * low * SoundSynth.Strike(t, 0.001f, 120f));
        }

        SoundSynth.Finish(samples, 0.5f, i_FadeOut: 0.01f);
        return SoundSynth.Mono("SoftTap", samples);
    }

    private static AudioClip MakeBoxOpenPop()
    {
        var samples = SoundSynth.Buffer(0.2f);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SoundSynth.k_SampleRate;
            // A cork-like pop: the pitch springs up from 260 to 820 Hz in the first few hundredths.
            var frequency = 820f - (560f * MathF.Exp(-50f * t));
            phase += 2f * MathF.PI * frequency / SoundSynth.k_SampleRate;
            samples[i] = (MathF.Sin(phase) + (0.25f * MathF.Sin(2f * phase))) * SoundSynth.Strike(t, 0.003f, 22f);
        }

        SoundSynth.Finish(samples, 0.6f);
        return SoundSynth.Mono("BoxOpenPop", samples);
    }

    private static AudioClip MakePropPickUp()
    {
        var samples = SoundSynth.Buffer(0.25f);
        // Two quick rising notes, E5 then A5: lifted.
        SoundSynth.AddBell(samples, 0f, SoundSynth.Note(76), 0.8f, 20f);
        SoundSynth.AddBell(samples, 0.07f, SoundSynth.Note(81), 1f, 16f);
        SoundSynth.Finish(samples, 0.45f);
        return SoundSynth.Mono("PropPickUp", samples);
    }

    private static AudioClip MakePlaceThunk()
    {
        var samples = SoundSynth.Buffer(0.25f);
        var noise = new SynthNoise(23);
        var phase = 0f;
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SoundSynth.k_SampleRate;
            // A soft, low body falling from 150 to 70 Hz, and the dull thud of contact.
            phase += 2f * MathF.PI * (70f + (80f * MathF.Exp(-30f * t))) / SoundSynth.k_SampleRate;
            low += 0.05f * (noise.Next() - low);
            samples[i] = (MathF.Sin(phase) * SoundSynth.Strike(t, 0.002f, 16f)) + (2f * low * SoundSynth.Strike(t, 0.001f, 40f));
        }

        SoundSynth.Finish(samples, 0.7f);
        return SoundSynth.Mono("PlaceThunk", samples);
    }

    private static AudioClip MakeWhoosh()
    {
        var samples = SoundSynth.Buffer(0.5f);
        var noise = new SynthNoise(37);
        float band = 0f, lowPass = 0f, soft = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SoundSynth.k_SampleRate;
            var shape = MathF.Sin(MathF.PI * t / 0.5f);
            // Noise through a band that sweeps up and back down (a state-variable filter).
            var centre = 250f + (1100f * shape * shape);
            var f = 2f * MathF.Sin(MathF.PI * centre / SoundSynth.k_SampleRate);
            lowPass += f * band;
            var high = noise.Next() - lowPass - (0.5f * band);
            band += f * high;
            // A gentle low-pass on top takes the hiss off the band's upper skirt.
            soft += 0.25f * (band - soft);
            samples[i] = soft * shape * shape;
        }

        SoundSynth.Finish(samples, 0.45f, i_FadeIn: 0.01f, i_FadeOut: 0.03f);
        return SoundSynth.Mono("Whoosh", samples);
    }

    private static AudioClip MakeCoinChime()
    {
        var samples = SoundSynth.Buffer(0.8f);
        // The classic two-note coin, B5 then E6, as soft bells.
        SoundSynth.AddBell(samples, 0f, SoundSynth.Note(83), 0.7f, 9f);
        SoundSynth.AddBell(samples, 0.08f, SoundSynth.Note(88), 1f, 6f);
        SoundSynth.Finish(samples, 0.45f, i_FadeOut: 0.05f);
        return SoundSynth.Mono("CoinChime", samples);
    }

    private static AudioClip MakeButtonClick()
    {
        var samples = SoundSynth.Buffer(0.06f);
        var noise = new SynthNoise(41);
        var phase = 0f;
        var previous = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SoundSynth.k_SampleRate;
            phase += 2f * MathF.PI * (1100f + (400f * MathF.Exp(-80f * t))) / SoundSynth.k_SampleRate;
            // A crisp edge: the difference of successive noise values keeps only the highs.
            var n = noise.Next();
            var crisp = n - previous;
            previous = n;
            samples[i] = (MathF.Sin(phase) * SoundSynth.Strike(t, 0.001f, 90f)) + (0.15f * crisp * SoundSynth.Strike(t, 0.0005f, 250f));
        }

        SoundSynth.Finish(samples, 0.4f, i_FadeIn: 0.001f, i_FadeOut: 0.008f);
        return SoundSynth.Mono("ButtonClick", samples);
    }
}
