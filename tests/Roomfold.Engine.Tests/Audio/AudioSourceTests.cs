/*
 * Drives AudioSource through a HeadlessHost and checks its playback state without rendering any
 * sound. A test makes a source with Clips.Source, calls its controls, steps the host to move time
 * on, then reads IsPlaying, IsClipActive, Time and OneShots. The main clip and the one-shots are
 * tracked apart, yet either can make IsPlaying true. Some tests also look in AudioRegistry, which
 * lists enabled sources. Pause flags and time scale are set through static members, so the class
 * belongs to the serial Engine collection.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_clip_plays_in_real_time_whatever_the_time_scale_and_stops_at_its_end()
    {
        var source = Clips.Source(Clips.Constant(1f));
        source.Play();
        Time.TimeScale = 0.25f;
        m_Host.Step(0.5f);
        Assert.True(source.IsPlaying);
        // Scaled time would have given 0.5 × 0.25 = 0.125 here.
        Assert.Equal(0.5f, source.Time, 2);

        Time.TimeScale = 0f;
        // 0.5 + 0.6 = 1.1 s passes the end of the one-second clip even with scaled time standing
        // still. Reaching the end also puts Time back to zero.
        m_Host.Step(0.6f);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsClipActive);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_pitch_changes_the_speed()
    {
        var source = Clips.Source(Clips.Constant(1f), loop: true);
        source.Play();
        m_Host.Step(2.5f);
        Assert.True(source.IsPlaying);
        // 2.5 s into a one-second loop leaves 0.5 s.
        Assert.Equal(0.5f, source.Time, 2);

        source.Pitch = 2f;
        m_Host.Step(0.2f);
        // Pitch doubles the pace from the current place: 0.5 + 2 × 0.2 = 0.9.
        Assert.Equal(0.9f, source.Time, 2);
    }

    [Fact]
    public void Pause_holds_the_place_unpause_goes_on_and_play_restarts()
    {
        var source = Clips.Source(Clips.Constant(2f));
        source.Play();
        m_Host.Step(0.3f);
        source.Pause();
        m_Host.Step(1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // IsClipActive tells a pause from a stop: both make IsPlaying false, but a paused clip
        // stays active and keeps its place.
        Assert.True(source.IsClipActive);
        Assert.Equal(0.3f, source.Time, 2);

        source.UnPause();
        m_Host.Step(0.3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, 2);

        // Play on a source that is already playing starts again from zero, unlike UnPause.
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_each_ends_with_its_own_clip()
    {
        var source = Clips.Source(null);
        var pop = Clips.Constant(0.5f, name: "pop");
        source.PlayOneShot(pop, 0.7f);
        m_Host.Step(0.3f);
        source.PlayOneShot(pop);
        // A null clip is ignored, so the count below stays at two.
        source.PlayOneShot(null);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.OneShots.Length);
        Assert.Equal(0.7f, source.OneShots[0].VolumeScale);
        // The same clip played twice gets two voice ids, so the two sounds can be told apart.
        Assert.NotEqual(source.OneShots[0].VoiceId, source.OneShots[1].VoiceId);

        m_Host.Step(0.3f);
        // The first pop has had 0.6 s of its 0.5 s and is gone. The second, started 0.3 s later,
        // moves to the front.
        Assert.Equal(1, source.OneShots.Length);
        Assert.Equal(0.3, source.OneShots[0].Time, 2);
        m_Host.Step(0.3f);
        Assert.Equal(0, source.OneShots.Length);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_beyond_the_limit_replace_the_oldest_and_stop_ends_them_all()
    {
        var source = Clips.Source(null);
        var clips = Enumerable.Range(0, AudioSource.MaxOneShots + 3).Select(i => Clips.Constant(1f, name: $"c{i}")).ToArray();
        foreach (var clip in clips)
            source.PlayOneShot(clip);
        Assert.Equal(AudioSource.MaxOneShots, source.OneShots.Length);
        // Three clips more than the limit push out c0, c1 and c2, so c3 is now the oldest. The
        // list runs from oldest to newest.
        Assert.Same(clips[3], source.OneShots[0].Clip);
        Assert.Same(clips[^1], source.OneShots[^1].Clip);

        source.Stop();
        Assert.Equal(0, source.OneShots.Length);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_muted_source_keeps_playing_and_only_audible_sources_are_found()
    {
        var clip = Clips.Constant(5f);
        var music = Clips.Source(clip);
        var muted = Clips.Source(clip);
        var idle = Clips.Source(clip);
        var effects = Clips.Source(null);
        music.Play();
        muted.Play();
        muted.Mute = true;
        effects.PlayOneShot(clip);
        m_Host.Step(1f);

        Assert.True(muted.IsPlaying);
        Assert.Equal(1f, muted.Time, 2);
        var audible = new List<AudioSource>();
        AudioRegistry.FindAudible(audible);
        // The comparison includes order. The muted source is left out although it is playing, and
        // the idle one although it is registered.
        Assert.Equal(new[] { music, effects }, audible);
        Assert.Contains(idle, AudioRegistry.Sources);
    }

    [Fact]
    public void Disabled_sources_do_not_play_and_play_on_awake_starts_on_each_enable()
    {
        var source = Clips.Source(Clips.Constant(1f));
        // Clips.Source assigns the clip after the component is added, so there is nothing to start
        // when the source first wakes.
        Assert.False(source.IsPlaying);
        Log.Enabled = false;
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Clips.Constant(1f));
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioRegistry.Sources);

        source.Enabled = true;
        // The Play call made while disabled was dropped. This start comes from the enable itself.
        Assert.True(source.IsPlaying);
        m_Host.Step(0.4f);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsClipActive);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Reactivating starts the clip afresh and does not resume at the 0.4 s reached before.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_source_played_in_its_own_build_before_it_wakes_plays_from_then_on()
    {
        AudioSource source;
        // Objects made inside the build scope wake when it closes, so both play calls below reach
        // a source that is not awake yet.
        using (m_Host.Scene.BeginBuild())
        {
            source = Clips.Source(Clips.Constant(1f));
            // With this off, the clip can be active later only because of the explicit Play.
            source.PlayOnAwake = false;
            source.Play();
            source.PlayOneShot(Clips.Constant(0.5f));
        }

        Assert.Contains(source, AudioRegistry.Sources);
        m_Host.Step(0.3f);
        Assert.True(source.IsClipActive);
        Assert.Equal(0.3f, source.Time, 2);
        Assert.Equal(1, source.OneShots.Length);
    }

    [Fact]
    public void A_paused_listener_or_application_holds_every_source()
    {
        var source = Clips.Source(Clips.Constant(3f));
        source.Play();
        AudioListener.Pause = true;
        m_Host.Step(0.5f);
        AudioListener.Pause = false;
        Application.SetPaused(true);
        m_Host.Step(0.5f);
        // A global hold leaves IsPlaying true, unlike the source's own Pause, while Time stays at
        // zero through both held half seconds.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        Application.SetPaused(false);
        m_Host.Step(0.5f);
        Assert.Equal(0.5f, source.Time, 2);
    }

    [Fact]
    public void Changing_the_clip_stops_it_and_jumping_is_kept_within_the_clip()
    {
        var source = Clips.Source(Clips.Constant(1f));
        source.Play();
        var first = source.ClipVoiceId;
        source.Time = 5f;
        // A jump past the end is clamped to the clip's length. The new voice id marks the sound as
        // a different one from before the jump.
        Assert.Equal(1f, source.Time);
        Assert.NotEqual(first, source.ClipVoiceId);

        source.Clip = Clips.Constant(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_copied_source_starts_silent_with_the_same_settings()
    {
        var source = Clips.Source(Clips.Constant(1f), loop: true);
        source.Volume = 0.4f;
        source.PlayOneShot(Clips.Constant(1f));
        // Keeps the copy from starting its clip on waking, so silence here shows that the running
        // one-shot was not copied.
        source.PlayOnAwake = false;
        var copy = EngineObject.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.OneShots.Length);
        Assert.Equal(0.4f, copy.Volume);
        Assert.True(copy.Loop);
        Assert.Equal(1, source.OneShots.Length);
    }
}
