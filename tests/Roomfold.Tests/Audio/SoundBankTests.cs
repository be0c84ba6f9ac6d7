/*
 * Checks the generated sounds by reading their samples directly: effects for length, loudness and
 * quiet ends, music tracks for stereo, level and a smooth loop point. Further tests compare the
 * music mixed with different split counts, and play one effect on a real source in a headless
 * host. A new effect is covered only once it has a row in the Effects data here.
 */
using Roomfold.Audio;
using Roomfold.Engine;

namespace Roomfold.Tests.Audio;

[Collection("System")]
public sealed class SoundBankTests
{
    public static TheoryData<string, float> Effects => new()
    {
        { nameof(SoundBank.SoftTap), 0.09f },
        { nameof(SoundBank.BoxOpenPop), 0.2f },
        { nameof(SoundBank.PropPickUp), 0.25f },
        { nameof(SoundBank.PlaceThunk), 0.25f },
        { nameof(SoundBank.Whoosh), 0.5f },
        { nameof(SoundBank.CoinChime), 0.8f },
        { nameof(SoundBank.ButtonClick), 0.06f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_audible_within_range_and_start_and_end_at_rest(string name, float seconds)
    {
        // Single also fails if two effects share a name or the bank's list lacks one.
        var clip = SoundBank.Effects.Single(c => c.Name == name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(seconds, clip.Length, 3);
        var samples = clip.Samples;
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.3f, 0.8f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f, "starts with a click");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, "ends with a click");
    }

    public static TheoryData<string, float> Music => new()
    {
        { nameof(SoundBank.MusicBed), 8f },
        { nameof(SoundBank.HubTheme), 16f },
    };

    [Theory]
    [MemberData(nameof(Music))]
    public void Each_music_track_is_a_stereo_loop_without_a_seam(string name, float seconds)
    {
        var clip = name == nameof(SoundBank.HubTheme) ? SoundBank.HubTheme : SoundBank.MusicBed;
        Assert.Equal(name, clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(seconds, clip.Length, 3);
        var samples = clip.Samples;
        for (var channel = 0; channel < 2; channel++)
        {
            var largestStep = 0f;
            var peak = 0f;
            // Left and right samples alternate, so the same channel's previous sample lies two
            // back; starting at channel + 2 gives the first step a predecessor.
            for (var i = channel + 2; i < samples.Length; i += 2)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 2]));
                peak = MathF.Max(peak, MathF.Abs(samples[i]));
            }

            Assert.InRange(peak, 0.2f, 0.5f);
            // The jump a loop makes from the channel's last sample to its first. It may be no
            // larger than the steps the track makes anyway.
            var seam = MathF.Abs(samples[channel] - samples[samples.Length - 2 + channel]);
            Assert.True(seam <= largestStep, $"the seam jumps by {seam}, more than any step inside ({largestStep})");
        }
    }

    [Fact]
    public void Music_mixed_in_bands_on_workers_is_the_one_pass_mix_to_the_bit()
    {
        // Equality is exact, with no tolerance. Float sums depend on the order of adding, so a
        // split that added the notes in another order could fail here.
        Assert.Equal(SoundBank.MusicBedSamples(1), SoundBank.MusicBedSamples(7));
        Assert.Equal(SoundBank.HubThemeSamples(1), SoundBank.HubThemeSamples(5));
        Assert.Equal(SoundBank.HubThemeSamples(1), SoundBank.HubTheme.Samples.ToArray());
    }

    [Fact]
    public void A_bank_sound_plays_on_a_source_to_its_end()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("sfx").AddComponent<AudioSource>();
        source.PlayOneShot(SoundBank.CoinChime);
        host.Step(0.5f);
        Assert.True(source.IsPlaying);
        // The chime lasts 0.8 s: it still plays at 0.5 s and has ended by 0.9 s.
        host.Step(0.4f);
        Assert.False(source.IsPlaying);
    }
}
