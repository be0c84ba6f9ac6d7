/*
 * Keeps the inherited coin label in step with the stored balance while enabled, popping the icon
 * on changes if AutoPopAnimation is set.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The older coin counter that follows the single coin balance.</summary>
public class CoinUpdater : CoinContainer
{
    public bool AutoPopAnimation = true;

    protected override void OnEnable()
    {
        StorageManager.OnCoinsAmountChanged += CoinsChanged;
        StorageManagerBase.OnCoinsAmountChanged += CoinsChanged;
        // Catches up, without a pop, on changes made while it was disabled.
        SetCoins(StorageManager.Instance.CoinsAmount, false);
    }

    protected override void OnDisable()
    {
        StorageManager.OnCoinsAmountChanged -= CoinsChanged;
        StorageManagerBase.OnCoinsAmountChanged -= CoinsChanged;
    }

    public virtual void CoinsChanged(int i_Value) => SetCoins(i_Value, AutoPopAnimation);
}
