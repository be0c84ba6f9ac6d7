/*
 * Checks that the volume and pitch tweens move an AudioSource as the host is stepped, with
 * playback carrying on.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioTweenTests
{
    [Fact]
    public void DOFade_moves_the_volume_and_a_new_fade_from_the_current_volume_has_no_jump()
    {
        using var host = new HeadlessHost();
        var source = Clips.Source(Clips.Constant(5f), loop: true);
        source.Play();
        source.DOFade(0f, 1f).SetEase(Ease.Linear);
        host.Step(0.5f);
        Assert.Equal(0.5f, source.Volume, 2);

        // Ends the first fade halfway, at 0.5, so that it cannot keep writing the volume against
        // the new one.
        TweenEngine.KillByTarget(source);
        source.DOFade(1f, 1f).SetEase(Ease.Linear);
        host.Frame();
        Assert.InRange(source.Volume, 0.5f, 0.52f);
        host.Step(1f);
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);

        source.DOPitch(2f, 0.5f);
        host.Step(0.6f);
        Assert.Equal(2f, source.Pitch);
    }
}
