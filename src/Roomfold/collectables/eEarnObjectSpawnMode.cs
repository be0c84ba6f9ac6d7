namespace ZarbGamesSDKSlim;

/// <summary>How a legacy coin leaves its spawn point.</summary>
public enum eEarnObjectSpawnMode
{
    Linear = 0,
    Burst = 1,
}
