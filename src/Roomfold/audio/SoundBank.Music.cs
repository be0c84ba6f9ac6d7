using Roomfold.Engine;

namespace Roomfold.Audio;

public static partial class SoundBank
{
    private const float k_ChordSeconds = 2f;
    private const float k_PluckSeconds = 0.5f;
    private const float k_PadLength = k_ChordSeconds + 0.8f;
    private const float k_PluckLength = 1.4f;

    /// <summary>Cmaj7, Am7, Fmaj7, G6 as MIDI notes, low and close together: a warm, unhurried turn.</summary>
    private static readonly int[][] s_Chords =
    [
        [48, 52, 55, 59],
        [45, 48, 52, 55],
        [41, 45, 48, 52],
        [43, 47, 50, 52],
    ];

    /// <summary>Which chord tone each pluck of a chord picks, two octaves up.</summary>
    private static readonly int[] s_PluckPattern = [0, 2, 1, 3];

    /// <summary>
    /// Every note is written round the end of the buffer back to its start, so a tail that rings past the
    /// end sounds at the beginning: the loop has no seam because the buffer is a circle.
    /// </summary>
    private static AudioClip MakeMusicBed() => new("MusicBed", SoundSynth.k_SampleRate, 2, MusicBedSamples(SoundSynth.k_LoopBands));

    internal static float[] MusicBedSamples(int i_Bands)
    {
        var frames = (int)MathF.Round(s_Chords.Length * k_ChordSeconds * SoundSynth.k_SampleRate);
        var stereo = SoundSynth.MixStereoLoop(frames, i_Bands, MixMusicBed);
        SoundSynth.ScaleToPeak(stereo, 0.5f);
        return stereo;
    }

    private static void MixMusicBed(float[] i_Stereo, LoopBand i_Band)
    {
        for (var c = 0; c < s_Chords.Length; c++)
        {
            var start = c * k_ChordSeconds;
            foreach (var note in s_Chords[c])
                AddPad(i_Stereo, i_Band, start, SoundSynth.Note(note));
            for (var p = 0; p < s_PluckPattern.Length; p++)
            {
                var note = s_Chords[c][s_PluckPattern[p]] + 24;
                AddPluck(i_Stereo, i_Band, start + (p * k_PluckSeconds), SoundSynth.Note(note), p % 2 == 0 ? 0.35f : 0.65f, p == 0 ? 1f : 0.7f);
            }
        }
    }

    /// <summary>A slow swell of a soft tone, each side a hair detuned so the chord breathes in stereo.</summary>
    private static void AddPad(float[] i_Stereo, LoopBand i_Band, float i_Start, float i_Frequency)
    {
        var frames = i_Band.Frames;
        var first = (int)(i_Start * SoundSynth.k_SampleRate);
        var count = (int)(k_PadLength * SoundSynth.k_SampleRate);
        for (var round = 0; round < 2; round++)
        {
            for (var i = i_Band.Begin(first, round); i < i_Band.End(first, count, round); i++)
            {
                var t = i / (float)SoundSynth.k_SampleRate;
                var envelope = 0.18f * SoundSynth.Swell(t, k_PadLength, 0.7f, 0.8f);
                var at = ((first + i) % frames) * 2;
                i_Stereo[at] += envelope * Tone(2f * MathF.PI * i_Frequency * 0.9985f * t);
                i_Stereo[at + 1] += envelope * Tone(2f * MathF.PI * i_Frequency * 1.0015f * t);
            }
        }
    }

    private static float Tone(float i_Phase) => MathF.Sin(i_Phase) + (0.3f * MathF.Sin(2f * i_Phase)) + (0.08f * MathF.Sin(3f * i_Phase));

    /// <summary>A plucked note, bright at the strike and mellowing as it rings, placed a little left or right.</summary>
    private static void AddPluck(float[] i_Stereo, LoopBand i_Band, float i_Start, float i_Frequency, float i_Pan, float i_Level)
    {
        var frames = i_Band.Frames;
        var first = (int)(i_Start * SoundSynth.k_SampleRate);
        var count = (int)(k_PluckLength * SoundSynth.k_SampleRate);
        for (var round = 0; round < 2; round++)
        {
            for (var i = i_Band.Begin(first, round); i < i_Band.End(first, count, round); i++)
            {
                var t = i / (float)SoundSynth.k_SampleRate;
                var phase = 2f * MathF.PI * i_Frequency * t;
                var tone = MathF.Sin(phase) + (0.5f * MathF.Sin(2f * phase) * MathF.Exp(-8f * t)) + (0.2f * MathF.Sin(3f * phase) * MathF.Exp(-14f * t));
                var value = 0.22f * i_Level * tone * SoundSynth.Strike(t, 0.004f, 4.5f) * SoundSynth.Swell(t, k_PluckLength, 0.001f, 0.3f);
                var at = ((first + i) % frames) * 2;
                i_Stereo[at] += value * (1f - i_Pan);
                i_Stereo[at + 1] += value * i_Pan;
            }
        }
    }
}
