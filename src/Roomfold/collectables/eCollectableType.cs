namespace ZarbGamesSDKSlim;

/// <summary>Collectable kinds; a balance is stored under the member's name.</summary>
public enum eCollectableType
{
    Coin = 0,
}
