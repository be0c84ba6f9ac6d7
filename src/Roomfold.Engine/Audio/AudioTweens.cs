namespace Roomfold.Engine;

/// <summary>Tween shortcuts of an audio source. Each names the source as the tween's target.</summary>
public static class AudioTweens
{
    public static Tween DOFade(this AudioSource source, float endValue, float duration)
        => TweenEngine.To(source, static s => s.Volume, static (s, v) => s.Volume = v, endValue, duration);

    public static Tween DOPitch(this AudioSource source, float endValue, float duration)
        => TweenEngine.To(source, static s => s.Pitch, static (s, v) => s.Pitch = v, endValue, duration);
}
