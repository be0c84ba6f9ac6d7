/*
 * Renders AudioMixer output into float buffers and compares the samples with values worked out by
 * hand. Clips and mixer both run at Clips.Rate, 1000 frames a second, so one frame is one
 * millisecond unless a test picks another clip rate. Constant clips show gain, and ramps show the
 * playing position. Successive Render calls continue the same mix, so the order and length of the
 * renders matter within a test.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly AudioMixer m_Mixer = new(Clips.Rate);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Samples are interleaved by channel, so frame n starts at index 2 * n, and [^1] is the last
    /// channel of the last frame.
    /// </summary>
    private float[] Render(int frames)
    {
        var output = new float[frames * AudioMixer.Channels];
        m_Mixer.Render(output);
        return output;
    }

    [Fact]
    public void Nothing_playing_renders_silence()
    {
        Clips.Source(Clips.Constant(1f));
        Assert.All(Render(64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_playing_source_sounds_at_its_volume_times_the_listener_on_both_channels()
    {
        var source = Clips.Source(Clips.Constant(1f, 0.5f));
        source.Volume = 0.5f;
        AudioListener.Volume = 0.8f;
        source.Play();
        var output = Render(10);
        // 0.5 from the clip × 0.5 source volume × 0.8 listener volume = 0.2, from the very first
        // frame.
        Assert.All(output, s => Assert.Equal(0.2f, s, 4));
    }

    [Fact]
    public void A_clip_ends_in_the_mix_and_a_looping_one_runs_on()
    {
        var once = Clips.Source(Clips.Constant(0.1f, 0.25f));
        once.Play();
        var output = Render(150);
        // 0.1 s is 100 frames, so frame 99 is the last to sound and frame 100 is silent.
        Assert.Equal(0.25f, output[2 * 99], 4);
        Assert.Equal(0f, output[2 * 100]);

        once.Stop();
        Render(16);
        var looping = Clips.Source(Clips.Constant(0.1f, 0.25f), loop: true);
        looping.Play();
        // 350 frames run through the 100-frame clip three and a half times, so a gap at a wrap
        // would show.
        Assert.All(Render(350), s => Assert.Equal(0.25f, s, 4));
    }

    [Fact]
    public void Mute_and_stop_glide_to_silence_and_a_stopped_voice_is_dropped()
    {
        var source = Clips.Source(Clips.Constant(5f, 0.5f), loop: true);
        source.Play();
        Render(20);
        source.Mute = true;
        var muted = Render(20);
        // The glide takes a few milliseconds (five frames at this rate), never a jump.
        Assert.InRange(muted[0], 0.3f, 0.5f);
        Assert.Equal(0f, muted[^1]);
        // Muting keeps the voice in the mixer, whereas stopping drops it once the glide is over.
        Assert.Equal(1, m_Mixer.VoiceCount);

        source.Mute = false;
        Assert.Equal(0.5f, Render(20)[^1], 4);
        source.Stop();
        var stopped = Render(20);
        Assert.True(stopped[0] > 0f);
        Assert.Equal(0f, stopped[^1]);
        Assert.Equal(0, m_Mixer.VoiceCount);
    }

    [Fact]
    public void One_shots_add_up_at_their_scale_and_the_mix_never_leaves_the_unit_range()
    {
        var source = Clips.Source(null);
        var clip = Clips.Constant(1f, 0.5f);
        source.PlayOneShot(clip, 0.5f);
        Assert.Equal(0.25f, Render(4)[0], 4);
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        // The first one-shot is still sounding, so the sum is 0.25 + 0.5 + 0.5 = 1.25, which is
        // held to 1.
        Assert.Equal(1f, Render(4)[^1]);
        Assert.Equal(3, m_Mixer.VoiceCount);
    }

    [Fact]
    public void A_paused_source_or_listener_is_silent_and_resumes_where_it_was()
    {
        // Each sample is its own frame number divided by 1000, so an output value tells which clip
        // frame was played.
        var ramp = new float[1000];
        for (var i = 0; i < ramp.Length; i++)
            ramp[i] = i / 1000f;
        var source = Clips.Source(new AudioClip("ramp", Clips.Rate, 1, ramp));
        source.Play();
        Render(100);
        source.Pause();
        Assert.Equal(0f, Render(50)[^1]);
        AudioListener.Pause = true;
        source.UnPause();
        Assert.Equal(0f, Render(50)[^1]);
        AudioListener.Pause = false;
        // 100 frames played and a few more while gliding out, then 9 now.
        Assert.InRange(Render(10)[2 * 9], 0.112f, 0.116f);
    }

    [Fact]
    public void Pitch_and_a_different_clip_rate_are_resampled()
    {
        var ramp = new float[1000];
        for (var i = 0; i < ramp.Length; i++)
            ramp[i] = i / 1000f;
        var source = Clips.Source(new AudioClip("ramp", 2000, 1, ramp));
        source.Pitch = 0.5f;
        source.Play();
        var output = Render(100);
        // Clip frames per output frame: 0.5 × 2000 / 1000 = 1.
        Assert.Equal(0.050f, output[2 * 50], 4);
        source.Pitch = 0.125f;
        // The step is now 0.125 × 2000 / 1000 = 0.25 clip frames. Starting from frame 100, output
        // frame 49 lands on 100 + 49 × 0.25 = 112.25, a value that lies between two samples.
        Assert.Equal(0.11225f, Render(50)[2 * 49], 4);
    }
}
