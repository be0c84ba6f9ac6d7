namespace ZarbGamesSDKSlim;

/// <summary>Placement names of the rewarded-video requests; "None" keeps the previous request's placement.</summary>
public static class RewardVideoPlacementIDs
{
    public const string None = "None";

    /// <summary>The revive offer of the level-failed screen.</summary>
    public const string LevelFailedRevive_ReviveRV = "LevelFailedRevive_ReviveRV";

    /// <summary>The multiplied coin claim.</summary>
    public const string LevelCompleted_ClaimRV = "LevelCompleted_ClaimRV";
}
