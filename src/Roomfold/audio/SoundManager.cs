using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The game's sound manager: the calendar hub's theme, a level's theme, and the fades between them.</summary>
public sealed class SoundManager : SoundManagerBase, IMusic
{
    /// <summary>The music's full volume, before the player's own; fades end at a fraction of it.</summary>
    public float m_MusicVolume = 1f;

    public AudioClip? m_AdventCalendarTheme;

    public AudioClip? m_GameTheme;

    // Where the last fade was going, as a share of the full volume: a volume change keeps it.
    private float m_FadeLevel = 1f;

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed || MusicSource == null)
            return;
        var music = MusicSource!;
        music.Volume = m_MusicVolume * MusicVolume;
        var isMuted = IsMusicMuted;
        music.Mute = isMuted;
        if (!isMuted)
            PlayMusic();
    }

    public void PlayAdventCalendarTheme() => PlayMusic(m_AdventCalendarTheme);

    public void PlayGameTheme() => PlayMusic(m_GameTheme);

    /// <summary>A new fade replaces a running one and starts from the volume that one had reached.</summary>
    public void FadeMusic(float i_EndValue, float i_Duration)
    {
        if (MusicSource == null)
            return;
        TweenEngine.KillByTarget(MusicSource!);
        m_FadeLevel = i_EndValue;
        MusicSource!.DOFade(m_MusicVolume * MusicVolume * i_EndValue, i_Duration);
    }

    /// <summary>A fade under way is cut short at its end value under the new volume.</summary>
    public override void SetMusicVolume(float i_Volume)
    {
        base.SetMusicVolume(i_Volume);
        if (MusicSource == null)
            return;
        TweenEngine.KillByTarget(MusicSource!);
        MusicSource!.Volume = m_MusicVolume * MusicVolume * m_FadeLevel;
    }
}
