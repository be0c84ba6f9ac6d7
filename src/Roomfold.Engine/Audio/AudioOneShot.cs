namespace Roomfold.Engine;

/// <summary>A clip fired on a source with <see cref="AudioSource.PlayOneShot"/>, sounding until it ends.</summary>
public struct AudioOneShot
{
    internal AudioOneShot(long voiceId, AudioClip clip, float volumeScale)
    {
        VoiceId = voiceId;
        Clip = clip;
        VolumeScale = volumeScale;
    }

    /// <summary>Unique for the run, so a backend can tell this one-shot from the next one of the same clip.</summary>
    public long VoiceId { get; }

    public AudioClip Clip { get; }

    /// <summary>Multiplies the source's volume for this one-shot.</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds played so far.</summary>
    public double Time { get; internal set; }
}
