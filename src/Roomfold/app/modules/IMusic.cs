namespace ZarbGamesSDKSlim;

/// <summary>The music the application and level flow start and fade.</summary>
public interface IMusic
{
    /// <summary>Fades the music volume to its full volume times the end value.</summary>
    void FadeMusic(float i_EndValue, float i_Duration);

    void PlayAdventCalendarTheme();

    void PlayGameTheme();
}
