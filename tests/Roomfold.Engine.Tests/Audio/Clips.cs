using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Audio;

internal static class Clips
{
    public const int Rate = 1000;

    /// <summary>A mono clip holding one value throughout, so a mix shows its gain directly.</summary>
    public static AudioClip Constant(float seconds, float value = 0.5f, string name = "tone")
    {
        var samples = new float[(int)MathF.Round(seconds * Rate)];
        Array.Fill(samples, value);
        return new AudioClip(name, Rate, 1, samples);
    }

    public static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
