namespace Roomfold.Engine;

/// <summary>One clip sounding in the mixer: a source's own clip or one of its one-shots.</summary>
internal struct MixerVoice
{
    public long Id;
    public AudioSource Source;
    public AudioClip Clip;
    public bool IsOneShot;
    public float VolumeScale;

    /// <summary>Frames into the clip, fractional when the pitch or the rates differ.</summary>
    public double Position;

    /// <summary>Gain now; moves towards the wanted gain in a few milliseconds so changes never click. Negative until first heard.</summary>
    public float Gain;

    /// <summary>The mix pass that last found this voice among the sources.</summary>
    public int SeenPass;

    /// <summary>The engine no longer lists it (stopped, jumped, destroyed): it fades out and goes.</summary>
    public bool Released;

    /// <summary>The mixer reached the clip's end first; it stays silent until the engine agrees.</summary>
    public bool Ended;
}
