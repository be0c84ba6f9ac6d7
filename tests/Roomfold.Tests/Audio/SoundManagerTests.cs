/*
 * Runs the game headless and watches the sound manager's music source and two effect sources.
 * Tests start the game through Launch, move between hub and levels by real taps or by EnterLevel,
 * then step time and read clip, volume, position and mute. Launching again within a test acts as a
 * restart, because the data folder stays the same. Dispose ends the last host and deletes that
 * folder.
 */
using Roomfold.Audio;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using Roomfold.Tests.Editor;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Audio;

/// <summary>The sound manager as the game builds it: themes across the flow, fades, mute settings, ads.</summary>
[Collection("System")]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the random name gives each test its own saved
    /// settings, shared only by the launches inside it.
    /// </summary>
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-sound-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    private static SoundManager Sound => SoundManager.Instance;

    private static AudioSource Music => Sound.MusicSource!;

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    /// <summary>
    /// Disposes the running game before building the next on the same data folder, so what the
    /// first one saved is there for the second to load.
    /// </summary>
    private HeadlessHost Launch(Action<Scene> i_Build)
    {
        m_Host?.Dispose();
        m_Host = new HeadlessHost(i_Build, m_DataDirectory);
        return m_Host;
    }

    /// <summary>What the calendar does once the camera has flown into a cell.</summary>
    private void EnterLevel(int i_Level)
    {
        // Needs a host from Launch. The level is stored before the move to the game.
        StorageManager.Instance.CurrentLevel = i_Level;
        AppManager.Instance.MoveToGame();
        m_Host!.Frame();
    }

    [Fact]
    public void The_hub_and_each_level_start_their_own_theme_in_the_default_run()
    {
        var host = Launch(GameScene.Build);
        Assert.Same(SoundBank.HubTheme, Music.Clip);
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);

        Assert.True(HubTaps.OpenLevel(host, 1));
        Assert.True(RoomEditorTaps.FurnishToUnboxing(host));
        Assert.Same(SoundBank.MusicBed, Music.Clip);
        Assert.True(Music.IsPlaying);

        GameState.Instance.Exit();
        Assert.True(host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar, 2f));
        Assert.Same(SoundBank.HubTheme, Music.Clip);
        // Position zero shows that the hub's theme started afresh instead of carrying on from
        // where it stood.
        Assert.Equal(0f, Music.Time);
        Assert.True(Music.IsPlaying);

        Assert.True(HubTaps.OpenLevel(host, 2));
        Assert.True(RoomEditorTaps.FurnishToUnboxing(host));
        Assert.Equal(2, LevelsModule.Instance.CurrentLevelIndex);
        Assert.Same(SoundBank.MusicBed, Music.Clip);
    }

    [Fact]
    public void Leaving_a_level_fades_the_music_out_and_the_next_level_fades_it_back_in()
    {
        var host = Launch(GameAtTheHub.Build);
        EnterLevel(1);
        host.Step(1f);
        Assert.Equal(1f, Music.Volume);

        GameState.Instance.Exit();
        host.Step(0.5f);
        // The fade takes one second, so half a second brings the volume from 1 to about 0.5.
        Assert.Equal(0.5f, Music.Volume, 1);
        // At the hub, a second later, the hub's theme fades back in.
        host.Step(0.49f);
        // After 0.99 s about 0.01 is left, which rounds to 0. The source keeps playing: the fade
        // silences it without stopping it.
        Assert.Equal(0f, Music.Volume, 1);
        Assert.True(Music.IsPlaying);

        EnterLevel(2);
        Assert.Same(SoundBank.MusicBed, Music.Clip);
        host.Step(0.5f);
        Assert.Equal(0.5f, Music.Volume, 1);
        // 1.1 s in all, past the end of the one-second fade in.
        host.Step(0.6f);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void A_fade_reversed_midway_turns_back_from_where_it_was_without_a_jump()
    {
        var host = Launch(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        Assert.True(RoomEditorTaps.FurnishToUnboxing(host));
        host.Step(1.5f);
        var volumes = new List<float> { Music.Volume };

        Sound.FadeMusic(0f, 1f);
        // 24 frames of 1/60 s are 0.4 s, so the volume falls from 1 to about 0.6, the minimum
        // expected below.
        for (var i = 0; i < 24; i++)
        {
            host.Frame();
            volumes.Add(Music.Volume);
        }

        Sound.FadeMusic(1f, 1f);
        // 70 frames last longer than one second, so the return is over even if it takes the full
        // duration.
        for (var i = 0; i < 70; i++)
        {
            host.Frame();
            volumes.Add(Music.Volume);
        }

        var largestStep = volumes.Zip(volumes.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.Equal(1f, volumes[0]);
        Assert.Equal(0.6f, volumes.Min(), 2);
        // A full fade over one second moves the volume by one frame length per frame; the rest is
        // rounding margin. Restarting from 0 instead of 0.6 would show as a step of about 0.6.
        Assert.True(largestStep <= (1.05f * host.FrameLength) + 1e-4f, $"the volume jumps by {largestStep} in one frame");
        Assert.Equal(1f, volumes[^1]);
    }

    [Fact]
    public void Mute_flags_survive_a_restart_and_a_theme_requested_while_muted_plays_silently_until_unmuted()
    {
        Launch(GameAtTheHub.Build);
        Assert.False(Music.Mute);
        Assert.True(Music.IsPlaying);
        Sound.ToggleMusicMute();
        Sound.SetSFXMute(true);
        Assert.True(Music.Mute);

        var host = Launch(GameAtTheHub.Build);
        Assert.True(Sound.IsMusicMuted);
        Assert.True(Sound.IsSFXMuted);
        Assert.True(Music.Mute);
        Assert.True(Sound.SFXGameAudioSource!.Mute);
        Assert.True(Sound.SFXUIAudioSource!.Mute);
        // The hub asked for its theme at start: it plays, silently.
        Assert.Same(SoundBank.HubTheme, Music.Clip);

        EnterLevel(1);
        Assert.True(Music.IsPlaying);
        host.Step(1f);
        Sound.SetMusicMute(false);
        Assert.False(Music.Mute);
        // The position reached about 1 s while muted, so muting silences the track but does not
        // hold it back.
        Assert.Equal(1f, Music.Time, 1);
        Sound.ToggleSFXMute();
        Assert.False(Sound.SFXGameAudioSource.Mute);
        Assert.False(Sound.SFXUIAudioSource.Mute);

        Launch(GameAtTheHub.Build);
        Assert.False(Music.Mute);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Effects_play_once_at_their_scale_and_a_scale_of_zero_plays_nothing()
    {
        Launch(GameAtTheHub.Build);
        var effects = Sound.SFXGameAudioSource!;

        Sound.PlaySFX(SoundBank.SoftTap, 0f);
        Assert.Equal(0, effects.OneShots.Length);
        Sound.PlaySFX(SoundBank.SoftTap, 0.5f);
        Sound.PlayUIClickSound();

        // Still one: the zero scale added nothing, and the click went to the UI source.
        Assert.Equal(1, effects.OneShots.Length);
        Assert.Same(SoundBank.SoftTap, effects.OneShots[0].Clip);
        Assert.Equal(0.5f, effects.OneShots[0].VolumeScale);
        Assert.Same(SoundBank.ButtonClick, Assert.Single(Sound.SFXUIAudioSource!.OneShots.ToArray()).Clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_goes_quiet_under_a_full_screen_ad_and_comes_back_as_the_player_left_it(bool i_MutedByPlayer)
    {
        var host = Launch(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        Assert.True(RoomEditorTaps.FurnishToUnboxing(host));
        Sound.SetMusicMute(i_MutedByPlayer);

        Utils.MuteAllAudioSources();
        Assert.True(Music.Mute);
        host.Step(1f);
        Utils.UnMuteAllAudioSources();

        // The ad's mute must not replace the player's own setting: music muted beforehand stays
        // muted after the ad, and otherwise it is heard again.
        Assert.Equal(i_MutedByPlayer, Music.Mute);
        Assert.Equal(i_MutedByPlayer, Sound.IsMusicMuted);
        Assert.True(Music.IsPlaying);
    }
}
