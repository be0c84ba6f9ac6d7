/*
 * Runs the audio demo scene headless for one second more than the music bed lasts, so a looping
 * track must have wrapped round while the effects kept playing.
 */
using Roomfold.Audio;
using Roomfold.Engine;
using Roomfold.Samples.Audio;

namespace Roomfold.Tests.Audio;

[Collection("System")]
public sealed class AudioDemoSceneTests
{
    [Fact]
    public void The_demo_loops_the_music_bed_and_plays_the_effects_in_turn()
    {
        using var host = new HeadlessHost(AudioDemoScene.Build);
        var music = host.Scene.Find("Music")!.GetComponent<AudioSource>()!;
        var player = host.Scene.FindObjectOfType<AudioDemoPlayer>()!;
        host.Step(SoundBank.MusicBed.Length + 1f);

        Assert.True(music.IsPlaying);
        // The clip's length plus 1 s wraps to about 1 s.
        Assert.Equal(1f, music.Time, 1);
        Assert.InRange(player.Played, 9, 10);
        Assert.Contains("Now: ", host.Scene.Find("Now")!.GetComponent<Text>()!.Value);
    }
}
