using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The game's sound manager: the calendar hub's theme, a level's theme, and the fades between them.</summary>
public sealed class SoundManager : SoundManagerBase, IMusic
{
    /// <summary>The music's full volume; fades end at a fraction of it.</summary>
    public float m_MusicVolume = 1f;

    public AudioClip? m_AdventCalendarTheme;

    public AudioClip? m_GameTheme;

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed || MusicSource == null)
            return;
        var music = MusicSource!;
        music.Volume = m_MusicVolume;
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
        MusicSource!.DOFade(m_MusicVolume * i_EndValue, i_Duration);
    }
}
