using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// The sound of a busy frame: 16 looping sources and a one-shot fired on every frame (each lasting a
/// quarter second, so about 15 sound at once). <see cref="Frame"/> is the engine's share (sources advance);
/// <see cref="Mix"/> renders one 2048-frame device buffer at 48 kHz. Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int k_Sources = 16;

    private HeadlessHost m_Host = null!;
    private AudioSource m_Effects = null!;
    private AudioClip m_Shot = null!;
    private readonly AudioMixer m_Mixer = new(48000);
    private readonly float[] m_Buffer = new float[2048 * AudioMixer.Channels];

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        var loop = Tone("loop", 2f, 2);
        m_Shot = Tone("shot", 0.25f, 1);
        for (var i = 0; i < k_Sources; i++)
        {
            var source = new SceneObject("speaker " + i).AddComponent<AudioSource>();
            source.Clip = loop;
            source.Loop = true;
            source.Pitch = 0.8f + (i * 0.03f);
            source.Play();
        }

        m_Effects = new SceneObject("effects").AddComponent<AudioSource>();
        for (var i = 0; i < 60; i++)
            Frame();
        Mix();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame()
    {
        m_Effects.PlayOneShot(m_Shot, 0.5f);
        m_Host.Frame();
    }

    [Benchmark]
    public void Mix() => m_Mixer.Render(m_Buffer);

    private static AudioClip Tone(string name, float seconds, int channels)
    {
        var samples = new float[(int)(seconds * 44100) * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.1f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, 44100, channels, samples);
    }
}
