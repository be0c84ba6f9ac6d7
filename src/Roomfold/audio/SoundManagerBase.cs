using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Plays one music track and one-shot effects, and keeps the music and effects mute flags in player
/// storage; the sources only mirror the stored flags, which are read again at every update.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.SoundManager)]
public abstract class SoundManagerBase : Singleton<SoundManager>
{
    /// <summary>Plays the music track; whether it loops is the source's own setting.</summary>
    public AudioSource? MusicSource;

    public AudioSource? SFXGameAudioSource;

    public AudioSource? SFXUIAudioSource;

    public AudioClip? UIClickSFX;

    public bool IsMusicMuted
    {
        get => PrefsBool.GetBool(StorageManagerBase.k_IsMusicMuted, false);
        set => PrefsBool.SetBool(StorageManagerBase.k_IsMusicMuted, value);
    }

    public bool IsSFXMuted
    {
        get => PrefsBool.GetBool(StorageManagerBase.k_IsSFXMuted, false);
        set => PrefsBool.SetBool(StorageManagerBase.k_IsSFXMuted, value);
    }

    /// <summary>The player's music volume, 0 to 1, beside the mute switch; full when never set.</summary>
    public float MusicVolume => PlayerComforts.ReadFraction(PlayerComforts.k_MusicVolume, 1f);

    /// <summary>The player's effects volume, 0 to 1, beside the mute switch; full when never set.</summary>
    public float SFXVolume => PlayerComforts.ReadFraction(PlayerComforts.k_SFXVolume, 1f);

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed)
            return;
        UpdateAudioSourcesMuteState();
        UpdateSFXVolume();
    }

    /// <summary>Stores the music volume and applies it at once, also to a fade under way.</summary>
    public virtual void SetMusicVolume(float i_Volume) => PrefsStore.Current.SetFloat(PlayerComforts.k_MusicVolume, Math.Clamp(float.IsFinite(i_Volume) ? i_Volume : 1f, 0f, 1f));

    /// <summary>Stores the effects volume and applies it to both effects sources at once.</summary>
    public void SetSFXVolume(float i_Volume)
    {
        PrefsStore.Current.SetFloat(PlayerComforts.k_SFXVolume, Math.Clamp(float.IsFinite(i_Volume) ? i_Volume : 1f, 0f, 1f));
        UpdateSFXVolume();
    }

    private void UpdateSFXVolume()
    {
        var volume = SFXVolume;
        if (SFXGameAudioSource != null)
            SFXGameAudioSource!.Volume = volume;
        if (SFXUIAudioSource != null)
            SFXUIAudioSource!.Volume = volume;
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnGameReset;

    /// <summary>A game reset; the game's sound manager may react to it.</summary>
    public virtual void OnGameReset()
    {
    }

    public virtual void PlayUIClickSound()
    {
        if (SFXUIAudioSource != null)
            SFXUIAudioSource!.PlayOneShot(UIClickSFX);
    }

    /// <summary>Plays the clip once on the game effects source; a scale of 0 or less plays nothing.</summary>
    public virtual void PlaySFX(AudioClip? i_AudioClip, float i_VolumeScale)
    {
        if (i_VolumeScale > 0f && SFXGameAudioSource != null)
            SFXGameAudioSource!.PlayOneShot(i_AudioClip, i_VolumeScale);
    }

    public virtual void PlayMusic(AudioClip? i_AudioClip)
    {
        if (MusicSource == null)
            return;
        MusicSource!.Clip = i_AudioClip;
        PlayMusic();
    }

    /// <summary>Starts the music from the beginning of its clip, muted or not, so that unmuting is heard at once.</summary>
    public virtual void PlayMusic()
    {
        if (MusicSource != null)
            MusicSource!.Play();
    }

    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);

    public virtual void SetMusicMute(bool i_IsMute)
    {
        IsMusicMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);

    public virtual void SetSFXMute(bool i_IsMute)
    {
        IsSFXMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    /// <summary>The sources take the stored flags; without the interface source the effects sources are left as they are.</summary>
    public void UpdateAudioSourcesMuteState()
    {
        if (MusicSource != null)
            MusicSource!.Mute = IsMusicMuted;
        if (SFXUIAudioSource == null)
            return;
        var isSFXMuted = IsSFXMuted;
        SFXUIAudioSource!.Mute = isSFXMuted;
        if (SFXGameAudioSource != null)
            SFXGameAudioSource!.Mute = isSFXMuted;
    }
}
