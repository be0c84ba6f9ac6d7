namespace Roomfold;

/// <summary>The music the level flow starts and fades.</summary>
public interface IMusic
{
    /// <summary>Fades the music volume to its full volume times the end value.</summary>
    void FadeMusic(float i_EndValue, float i_Duration);

    void PlayGameTheme();
}
