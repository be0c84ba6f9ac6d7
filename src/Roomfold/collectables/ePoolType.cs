/*
 * Keys the pool definitions and names the pool in Dequeue and Queue calls.
 */
namespace ZarbGamesSDKSlim;

public enum ePoolType
{
    CoinUI = 0,
    CollectableUI = 1,
    CollectableEarnMessage = 2,
}
