namespace ZarbGamesSDKSlim;

/// <summary>Where a level stands in a progression event of the game-analytics service.</summary>
public enum eGAProgressionStatus
{
    Start,
    Complete,
    Fail,
}
