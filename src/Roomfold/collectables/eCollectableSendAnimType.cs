namespace ZarbGamesSDKSlim;

/// <summary>Which send record a paying element uses; the records are keyed by it.</summary>
public enum eCollectableSendAnimType
{
    Default = 0,
    Level_Complete_Claim = 1,
    Level_Complete_No_Thanks = 2,
}
