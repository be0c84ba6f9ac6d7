namespace Roomfold.Engine;

/// <summary>
/// Mixes the playing sources into interleaved stereo floats for an audio device. The mixer keeps its own
/// place in each clip (it runs ahead of the frame by the device's buffer) and follows the sources for
/// what starts, stops, jumps and how loud it is. Gains glide over a few milliseconds so that stops, mutes
/// and volume jumps never click. Rendering allocates nothing once its voice list has grown.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    private const float k_GlideSeconds = 0.005f;

    private MixerVoice[] m_Voices = new MixerVoice[32];
    private int m_Count;
    private int m_Pass;

    public AudioMixer(int sampleRate)
    {
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported output rate.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Clips the mixer is following, fading ones included.</summary>
    public int VoiceCount => m_Count;

    /// <summary>Fills <paramref name="output"/> (left, right, left, ...) with the next stretch of sound.</summary>
    public void Render(Span<float> output)
    {
        if (output.Length % Channels != 0)
            throw new ArgumentException("The output holds whole stereo frames.", nameof(output));
        output.Clear();
        Follow();
        var halted = AudioRegistry.IsHalted;
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
        {
            ref var voice = ref m_Voices[i];
            Mix(ref voice, output, halted);
            if (voice.Released && (voice.Gain <= 0f || voice.Ended))
                continue;
            m_Voices[kept++] = voice;
        }

        Array.Clear(m_Voices, kept, m_Count - kept);
        m_Count = kept;
        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1f, 1f);
    }

    /// <summary>Matches the voices to what the sources play now: new ones start, vanished ones fade out.</summary>
    private void Follow()
    {
        m_Pass++;
        var sources = AudioRegistry.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsClipActive)
                Touch(source.ClipVoiceId, source, source.Clip!, false, 1f, source.Time);
            foreach (ref readonly var shot in source.OneShots)
                Touch(shot.VoiceId, source, shot.Clip, true, shot.VolumeScale, shot.Time);
        }

        for (var i = 0; i < m_Count; i++)
        {
            if (m_Voices[i].SeenPass != m_Pass)
                m_Voices[i].Released = true;
        }
    }

    private void Touch(long id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double seconds)
    {
        for (var i = 0; i < m_Count; i++)
        {
            if (m_Voices[i].Id == id)
            {
                m_Voices[i].SeenPass = m_Pass;
                return;
            }
        }

        if (m_Count == m_Voices.Length)
            Array.Resize(ref m_Voices, m_Voices.Length * 2);
        m_Voices[m_Count++] = new MixerVoice
        {
            Id = id,
            Source = source,
            Clip = clip,
            IsOneShot = oneShot,
            VolumeScale = volumeScale,
            Position = Math.Min(seconds * clip.SampleRate, clip.FrameCount),
            Gain = -1f,
            SeenPass = m_Pass,
        };
    }

    private void Mix(ref MixerVoice voice, Span<float> output, bool halted)
    {
        var source = voice.Source;
        var held = halted || source.IsPaused;
        var target = voice.Released || voice.Ended || held || source.Mute
            ? 0f
            : source.Volume * voice.VolumeScale * AudioListener.Volume;
        if (voice.Gain < 0f)
            voice.Gain = target;
        if (voice.Ended)
            return;

        var clip = voice.Clip;
        var samples = clip.Samples;
        var frames = clip.FrameCount;
        var stereo = clip.Channels == 2;
        var loop = !voice.IsOneShot && source.Loop && frames > 0;
        var step = (double)source.Pitch * clip.SampleRate / SampleRate;
        var glide = 1f / (k_GlideSeconds * SampleRate);
        var gain = voice.Gain;
        var position = voice.Position;
        var outFrames = output.Length / Channels;
        for (var f = 0; f < outFrames; f++)
        {
            if (gain == 0f && target == 0f)
            {
                // Silent: a muted voice keeps its place in the clip, a held one stays where it is.
                if (!held)
                    position += step * (outFrames - f);
                break;
            }

            gain = gain < target ? MathF.Min(target, gain + glide) : MathF.Max(target, gain - glide);
            var i0 = (int)position;
            if (i0 >= frames)
            {
                voice.Ended = true;
                break;
            }

            var frac = (float)(position - i0);
            var i1 = i0 + 1 < frames ? i0 + 1 : loop ? 0 : -1;
            float left, right;
            if (stereo)
            {
                left = Lerp(samples[i0 * 2], i1 < 0 ? 0f : samples[i1 * 2], frac);
                right = Lerp(samples[(i0 * 2) + 1], i1 < 0 ? 0f : samples[(i1 * 2) + 1], frac);
            }
            else
            {
                left = right = Lerp(samples[i0], i1 < 0 ? 0f : samples[i1], frac);
            }

            output[f * 2] += left * gain;
            output[(f * 2) + 1] += right * gain;
            position += step;
            if (position >= frames)
            {
                if (!loop)
                {
                    voice.Ended = true;
                    break;
                }

                position %= frames;
            }
        }

        if (position >= frames)
        {
            if (loop)
                position %= frames;
            else
                voice.Ended = true;
        }

        voice.Gain = gain;
        voice.Position = position;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
