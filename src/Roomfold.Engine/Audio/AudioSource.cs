namespace Roomfold.Engine;

/// <summary>
/// Plays a clip, and one-shots of any clip, at its volume and pitch. Playback runs on the real clock (the
/// time scale does not slow sound down), stops at the clip's end unless looping, and stops when the
/// source is disabled. Muting keeps a source playing, only unheard. A backend mixes what sources report;
/// headless they simply advance, silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots sounding at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 32;

    private AudioClip? m_Clip;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private bool m_Playing;
    private bool m_Paused;
    private double m_Time;
    private long m_VoiceId;
    private AudioOneShot[] m_OneShots = Array.Empty<AudioOneShot>();
    private int m_OneShotCount;

    /// <summary>The source's own clip. Changing it stops that clip's playback (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(value, m_Clip))
                return;
            m_Clip = value;
            m_Playing = false;
            m_Time = 0;
        }
    }

    /// <summary>In [0, 1].</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value), "The volume must be a number.");
    }

    /// <summary>Playback speed in [0, 3]; 1 is as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => m_Pitch;
        set => m_Pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : throw new ArgumentOutOfRangeException(nameof(value), "The pitch must be a number.");
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it: it keeps its place and its playing state.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The clip or a one-shot is sounding: played and neither paused nor finished.</summary>
    public bool IsPlaying => !m_Paused && (m_Playing || m_OneShotCount > 0);

    public bool IsPaused => m_Paused;

    /// <summary>The source's own clip is under way (also while paused).</summary>
    public bool IsClipActive => m_Playing;

    /// <summary>Unique for each start or jump of the clip's playback, for a backend to follow.</summary>
    public long ClipVoiceId => m_VoiceId;

    /// <summary>Seconds into the clip. Setting it while playing jumps there (within the clip).</summary>
    public float Time
    {
        get => (float)m_Time;
        set
        {
            if (m_Clip is null || !float.IsFinite(value))
                return;
            m_Time = Math.Clamp(value, 0f, m_Clip.Length);
            if (m_Playing)
                m_VoiceId = AudioRegistry.NextVoiceId();
        }
    }

    /// <summary>The one-shots sounding now, oldest first.</summary>
    public ReadOnlySpan<AudioOneShot> OneShots => new(m_OneShots, 0, m_OneShotCount);

    /// <summary>Plays the clip from its start (a paused source resumes its one-shots too).</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)))
            return;
        m_Paused = false;
        if (m_Clip is null)
            return;
        m_Playing = true;
        m_Time = 0;
        m_VoiceId = AudioRegistry.NextVoiceId();
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        m_Playing = false;
        m_Paused = false;
        m_Time = 0;
        Array.Clear(m_OneShots, 0, m_OneShotCount);
        m_OneShotCount = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (m_Playing || m_OneShotCount > 0)
            m_Paused = true;
    }

    public void UnPause() => m_Paused = false;

    /// <summary>Plays a clip once on top of whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        // A missing clip is a missing reference: skipped, as everywhere in the game.
        if (clip is null || !CanPlay(nameof(PlayOneShot)))
            return;
        if (m_OneShotCount == MaxOneShots)
        {
            Array.Copy(m_OneShots, 1, m_OneShots, 0, MaxOneShots - 1);
            m_OneShotCount--;
        }
        else if (m_OneShotCount == m_OneShots.Length)
        {
            Array.Resize(ref m_OneShots, Math.Min(MaxOneShots, Math.Max(4, m_OneShots.Length * 2)));
        }

        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        m_OneShots[m_OneShotCount++] = new AudioOneShot(AudioRegistry.NextVoiceId(), clip, scale);
    }

    internal void Advance(float seconds)
    {
        if (m_Paused || (!m_Playing && m_OneShotCount == 0))
            return;
        var step = (double)seconds * m_Pitch;
        if (m_Playing)
        {
            var length = (double)m_Clip!.Length;
            m_Time += step;
            if (m_Time >= length)
            {
                if (Loop && length > 0)
                {
                    m_Time %= length;
                }
                else
                {
                    m_Playing = false;
                    m_Time = 0;
                }
            }
        }

        var kept = 0;
        for (var i = 0; i < m_OneShotCount; i++)
        {
            ref var shot = ref m_OneShots[i];
            shot.Time += step;
            if (shot.Time < shot.Clip.Length)
                m_OneShots[kept++] = shot;
        }

        Array.Clear(m_OneShots, kept, m_OneShotCount - kept);
        m_OneShotCount = kept;
    }

    protected override void OnEnable()
    {
        AudioRegistry.Add(this);
        if (PlayOnAwake && m_Clip is not null)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioRegistry.Remove(this);
    }

    internal override Component CloneShallow()
    {
        var copy = (AudioSource)base.CloneShallow();
        copy.m_Playing = false;
        copy.m_Paused = false;
        copy.m_Time = 0;
        copy.m_VoiceId = 0;
        copy.m_OneShots = Array.Empty<AudioOneShot>();
        copy.m_OneShotCount = 0;
        return copy;
    }

    private bool CanPlay(string operation)
    {
        // A source made in the same scene build as its player may not have woken yet: it is as good as enabled.
        if (IsActiveAndEnabled || (Enabled && !m_Awoken && !IsDestroyed && SceneObject.ActiveInHierarchy))
            return true;
        Log.Warning($"{operation} on audio source '{Name}' ignored: the source is disabled or its object inactive.");
        return false;
    }
}
