namespace ZarbGamesSDKSlim;

/// <summary>Which legacy coin record a coin sender uses; Override takes the sender's own.</summary>
public enum eCoinSenderType
{
    Default = 0,
    LevelComplete_Claim = 1,
    LevelComplete_NoThanks = 2,
    Override = 3,
}
