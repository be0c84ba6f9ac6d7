/*
 * Splits a coin amount over a run of pooled icons and flies them one by one to a counter. SetCoins
 * stores the amount and has to come before SendCoins, which picks the animation record and landing
 * point and starts the run. Update keeps the run going through Advance, and each landing comes
 * back to OnCoinLanded, which adds up the costs until they equal the stored amount. That amount
 * therefore has to stay the same while coins are in the air.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The legacy coin flight: an exact number of coins to the older counter, the last one carrying the remainder.</summary>
public class CoinSender : Behaviour
{
    public Text? m_CoinText;
    public RectTransform? m_CoinIcon;
    public bool m_IsUseTextFormat;
    public bool m_IsOverrideTarget;
    public CoinUpdater? m_CoinsTarget;
    public eCoinSenderType m_CoinSenderType;
    public EarnObjectUIAnimData m_EarnObjectUIAnimData = new();
    public bool m_IsDecreaseSendAmount;
    public int m_CoinsValue;
    public int m_ReceivedCoinsValue;
    public int m_SentCoinsValue;
    public EarnCoinUI? m_EarnCoinUIDummy;
    public bool m_IsHapticsCooldown;
    public Action? m_SendCompleteCallback;
    public string? m_TextFormat;

    private IconRun m_SendRoutine;
    private EarnObjectUIAnimData? m_Record;
    private RectTransform? m_Landing;
    private float m_HapticsCooldownLeft;
    private Action<EarnObjectUI>? m_OnCoinLanded;

    protected override void Awake() => m_OnCoinLanded = OnCoinLanded;

    public void SetRefs()
    {
        var text = Transform.FindDeep("Coin Text");
        m_CoinText = text == null ? null : text!.SceneObject.GetComponent<Text>();
        var icon = Transform.FindDeep("Coin Icon");
        // Without a "Coin Icon" the coins start from this object's own rectangle, so Transform
        // must then be a RectTransform.
        m_CoinIcon = icon == null ? (RectTransform)Transform : (RectTransform)icon!;
    }

    public void SetCoins(int i_CoinsAmount)
    {
        m_CoinsValue = i_CoinsAmount;
        ShowAmount(i_CoinsAmount);
    }

    /// <summary>Flies the stored amount to the legacy counter; the callback runs when the last coin has landed.</summary>
    public void SendCoins(Action? i_CompleteCallback)
    {
        var config = GameConfig.Instance!.HUD.EarnObject;
        m_Record = m_CoinSenderType == eCoinSenderType.Override ? m_EarnObjectUIAnimData : config.For(m_CoinSenderType);
        // The override needs both the flag and a target. If that target has no landing point,
        // m_Landing stays null and the default is not tried.
        m_Landing = m_IsOverrideTarget && m_CoinsTarget != null ? m_CoinsTarget!.CoinMoveTarget
            : HUDTargets.DefaultCoinsTarget;
        m_SendCompleteCallback = i_CompleteCallback;
        m_ReceivedCoinsValue = 0;
        m_SentCoinsValue = 0;
        // A missing record, landing point or icon gives a run of 0 coins, which is why Advance can
        // use all three without null checks.
        m_SendRoutine = IconRun.Of(m_Record == null || m_Landing == null || m_CoinIcon == null ? 0 : m_Record!.CoinsNumber);
        // Zero elapsed time lets the run begin within this call instead of at the next Update.
        Advance(0f);
    }

    protected override void Update()
    {
        if (m_HapticsCooldownLeft > 0f)
        {
            m_HapticsCooldownLeft -= Time.DeltaTime;
            m_IsHapticsCooldown = m_HapticsCooldownLeft > 0f;
        }

        Advance(Time.DeltaTime);
    }

    private void Advance(float i_DeltaTime)
    {
        while (m_SendRoutine.Due(i_DeltaTime))
        {
            // The frame's time is counted once, however many coins the loop starts.
            i_DeltaTime = 0f;
            var index = m_SendRoutine.Index;
            var count = m_SendRoutine.Count;
            // Integer division drops a remainder, which the last coin carries: 10 over 4 coins
            // gives 2, 2, 2 and 4. The shares must add up exactly, because OnCoinLanded tests for
            // equality.
            var cost = (m_CoinsValue / count) + (index == count - 1 ? m_CoinsValue % count : 0);
            var obj = PoolManager.IsInstanceNull ? null : PoolManager.Instance.Dequeue(ePoolType.CoinUI, i_Parent: m_Landing);
            var coin = obj == null ? null : obj!.GetComponent<EarnCoinUI>();
            if (coin != null)
            {
                coin!.SetCoinCost(cost);
                m_EarnCoinUIDummy = coin;
                coin.Animate(m_CoinIcon!, m_Landing!, m_Record!.SpawnMode, m_Record, m_OnCoinLanded);
            }

            m_SentCoinsValue += cost;
            // The label falls as coins leave, not as they land: 10 over 4 coins shows 8, 6, 4, 0.
            if (m_IsDecreaseSendAmount)
                ShowAmount(m_CoinsValue - m_SentCoinsValue);
            // At least one frame between coins, even without a pause.
            var pause = m_Record!.Pause(index);
            m_SendRoutine.Spawned(pause > 0f ? pause : float.Epsilon);
        }
    }

    private void OnCoinLanded(EarnObjectUI i_Coin)
    {
        m_ReceivedCoinsValue += ((EarnCoinUI)i_Coin).CoinCost;
        var haptics = GameConfig.Instance!.HUD.EarnObject;
        // Kept in a local because the callback may start another send, which resets the received
        // count before the haptic is chosen.
        var last = m_ReceivedCoinsValue == m_CoinsValue;
        if (last)
            m_SendCompleteCallback?.Invoke();
        if (!haptics.IsPlayHapticsOnReceive || m_IsHapticsCooldown)
            return;
        HapticManager.Haptic(last ? haptics.EarningCompleteHaptics : haptics.ReceivedHaptics);
        m_IsHapticsCooldown = true;
        m_HapticsCooldownLeft = haptics.HapticsCooldown;
    }

    private void ShowAmount(int i_Amount)
    {
        if (m_CoinText == null)
            return;
        if (m_IsUseTextFormat)
            m_TextFormat ??= m_CoinText!.Value;
        m_CoinText!.Value = CollectableNumbers.Label(i_Amount, m_IsUseTextFormat ? m_TextFormat : null, false);
    }
}
