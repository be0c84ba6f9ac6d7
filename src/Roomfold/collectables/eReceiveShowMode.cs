namespace ZarbGamesSDKSlim;

/// <summary>Which balance changes make a counter burst.</summary>
public enum eReceiveShowMode
{
    OnIncreaseAmount = 0,
    OnDecreaseAmount = 1,
    Both = 2,
    None = 3,
}
