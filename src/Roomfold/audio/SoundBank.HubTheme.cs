using Roomfold.Engine;

namespace Roomfold.Audio;

public static partial class SoundBank
{
    private const float k_BeatSeconds = k_ChordSeconds / 3f;
    private const float k_ChimeLength = 2.4f;
    private const float k_BassLength = 2.6f;

    /// <summary>Fmaj7, Am7, Bbmaj7, C6, Dm7, Gm7, Bbmaj7, C as MIDI notes: a slow turn in F, one bar each.</summary>
    private static readonly int[][] s_HubChords =
    [
        [53, 57, 60, 64],
        [52, 55, 57, 60],
        [50, 53, 57, 58],
        [48, 52, 55, 57],
        [50, 53, 57, 60],
        [50, 53, 55, 58],
        [50, 53, 57, 58],
        [48, 52, 55, 60],
    ];

    /// <summary>The root under each bar, low and round.</summary>
    private static readonly int[] s_HubBass = [41, 45, 46, 36, 38, 43, 46, 36];

    /// <summary>The music box's tune: one note a beat, three beats a bar, 0 for a rest; the last bar leads back to the first.</summary>
    private static readonly int[][] s_HubMelody =
    [
        [84, 81, 77],
        [76, 79, 84],
        [86, 84, 81],
        [79, 0, 76],
        [77, 81, 86],
        [86, 82, 79],
        [81, 77, 74],
        [76, 0, 79],
    ];

    /// <summary>
    /// A music box over soft pads and a low bass, in three-four. Written round the end of the buffer like
    /// the music bed, so it loops without a seam.
    /// </summary>
    private static AudioClip MakeHubTheme() => new("HubTheme", SoundSynth.k_SampleRate, 2, HubThemeSamples(SoundSynth.k_LoopBands));

    internal static float[] HubThemeSamples(int i_Bands)
    {
        var frames = (int)MathF.Round(s_HubChords.Length * k_ChordSeconds * SoundSynth.k_SampleRate);
        var stereo = SoundSynth.MixStereoLoop(frames, i_Bands, MixHubTheme);
        SoundSynth.ScaleToPeak(stereo, 0.5f);
        return stereo;
    }

    private static void MixHubTheme(float[] i_Stereo, LoopBand i_Band)
    {
        for (var bar = 0; bar < s_HubChords.Length; bar++)
        {
            var start = bar * k_ChordSeconds;
            foreach (var note in s_HubChords[bar])
                AddPad(i_Stereo, i_Band, start, SoundSynth.Note(note));
            AddBass(i_Stereo, i_Band, start, SoundSynth.Note(s_HubBass[bar]));
            for (var beat = 0; beat < 3; beat++)
            {
                var note = s_HubMelody[bar][beat];
                if (note > 0)
                    AddChime(i_Stereo, i_Band, start + (beat * k_BeatSeconds), SoundSynth.Note(note), beat == 0 ? 1f : 0.75f);
            }
        }
    }

    /// <summary>A music-box tine: a pure tone with the tine's high, inharmonic ping that dies almost at once.</summary>
    private static void AddChime(float[] i_Stereo, LoopBand i_Band, float i_Start, float i_Frequency, float i_Level)
    {
        var frames = i_Band.Frames;
        var first = (int)(i_Start * SoundSynth.k_SampleRate);
        var count = (int)(k_ChimeLength * SoundSynth.k_SampleRate);
        // Higher notes sit a little to the right, as on the comb of a music box.
        var pan = Math.Clamp(0.5f + ((i_Frequency - 700f) / 2400f), 0.3f, 0.7f);
        for (var round = 0; round < 2; round++)
        {
            for (var i = i_Band.Begin(first, round); i < i_Band.End(first, count, round); i++)
            {
                var t = i / (float)SoundSynth.k_SampleRate;
                var phase = 2f * MathF.PI * i_Frequency * t;
                var tone = MathF.Sin(phase) + (0.2f * MathF.Sin(5.4f * phase) * MathF.Exp(-30f * t));
                var value = 0.16f * i_Level * tone * SoundSynth.Strike(t, 0.002f, 2.2f) * SoundSynth.Swell(t, k_ChimeLength, 0.001f, 0.4f);
                var at = ((first + i) % frames) * 2;
                i_Stereo[at] += value * (1f - pan);
                i_Stereo[at + 1] += value * pan;
            }
        }
    }

    /// <summary>A soft, rounded bass note in the middle of the stereo field.</summary>
    private static void AddBass(float[] i_Stereo, LoopBand i_Band, float i_Start, float i_Frequency)
    {
        var frames = i_Band.Frames;
        var first = (int)(i_Start * SoundSynth.k_SampleRate);
        var count = (int)(k_BassLength * SoundSynth.k_SampleRate);
        for (var round = 0; round < 2; round++)
        {
            for (var i = i_Band.Begin(first, round); i < i_Band.End(first, count, round); i++)
            {
                var t = i / (float)SoundSynth.k_SampleRate;
                var phase = 2f * MathF.PI * i_Frequency * t;
                var value = 0.2f * (MathF.Sin(phase) + (0.15f * MathF.Sin(2f * phase))) * SoundSynth.Strike(t, 0.02f, 1.2f) * SoundSynth.Swell(t, k_BassLength, 0.001f, 0.5f);
                var at = ((first + i) % frames) * 2;
                i_Stereo[at] += value;
                i_Stereo[at + 1] += value;
            }
        }
    }
}
