namespace ZarbGamesSDKSlim;

/// <summary>A legacy coin worth <see cref="CoinCost"/>: on landing it adds that to the single coin balance and goes back to its pool.</summary>
public class EarnCoinUI : EarnObjectUI
{
    public int CoinCost;

    public void SetCoinCost(int i_CoinCost) => CoinCost = i_CoinCost;

    public override void OnAnimComplete()
    {
        StorageManager.Instance.CoinsAmount += CoinCost;
        if (!PoolManager.IsInstanceNull)
            PoolManager.Instance.Queue(ePoolType.CoinUI, SceneObject);
        base.OnAnimComplete();
    }
}
