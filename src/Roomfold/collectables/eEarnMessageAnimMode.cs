namespace ZarbGamesSDKSlim;

/// <summary>The animations of an earn message.</summary>
public enum eEarnMessageAnimMode
{
    SimpleText = 0,
}
