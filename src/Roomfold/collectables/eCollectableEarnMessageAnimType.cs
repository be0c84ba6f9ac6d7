namespace ZarbGamesSDKSlim;

/// <summary>Which earn-message record a message uses.</summary>
public enum eCollectableEarnMessageAnimType
{
    Default = 0,
}
