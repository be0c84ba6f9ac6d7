using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Audio;

/// <summary>The game's sound manager with its three sources and the bank's clips.</summary>
public static class SoundManagerBuilder
{
    /// <summary>The manager on its own object under the managers; the music starts with the hub's theme.</summary>
    public static SoundManager Build(Transform i_Parent)
    {
        var obj = new SceneObject("Sound", i_Parent);
        var sound = obj.AddComponent<SoundManager>();
        var music = Source(obj.Transform, "Music");
        music.Loop = true;
        music.Clip = SoundBank.HubTheme;
        sound.MusicSource = music;
        sound.SFXGameAudioSource = Source(obj.Transform, "Game Effects");
        sound.SFXUIAudioSource = Source(obj.Transform, "Interface Effects");
        sound.UIClickSFX = SoundBank.ButtonClick;
        sound.m_AdventCalendarTheme = SoundBank.HubTheme;
        sound.m_GameTheme = SoundBank.MusicBed;
        return sound;
    }

    // The manager decides when anything plays, so no source starts on its own.
    private static AudioSource Source(Transform i_Parent, string i_Name)
    {
        var source = new SceneObject(i_Name, i_Parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
