namespace Roomfold.Engine;

/// <summary>
/// Sound data: interleaved PCM samples as floats (nominally in [-1, 1]), mono or stereo, made in code or
/// read from a WAV file. A clip never changes once made, so sources and the mixer share it freely.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    private readonly float[] m_Samples;

    /// <param name="samples">Interleaved frames (left, right for stereo); copied.</param>
    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A clip's sample rate must lie between {MinSampleRate} and {MaxSampleRate} Hz.");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The samples are not a whole number of frames.", nameof(samples));
        for (var i = 0; i < samples.Length; i++)
        {
            // One NaN would poison every mix the clip takes part in.
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Sample {i} is not a finite number.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        m_Samples = samples.ToArray();
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Frames (one sample per channel each).</summary>
    public int FrameCount => m_Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Interleaved samples, <see cref="FrameCount"/> × <see cref="Channels"/> of them.</summary>
    public ReadOnlySpan<float> Samples => m_Samples;

    /// <summary>Reads a WAV file (PCM 8/16/24/32-bit or 32-bit float, mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The file is not a WAV file this reader accepts; the message says why.</exception>
    public static AudioClip LoadWav(string path) => WavReader.ReadFile(path);

    /// <summary>Reads WAV bytes already in memory; <paramref name="name"/> names the clip and the errors.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file this reader accepts.</exception>
    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name) => WavReader.Read(bytes, name);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {(Channels == 1 ? "mono" : "stereo")})";
}
