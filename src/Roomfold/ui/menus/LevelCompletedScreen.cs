using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The game's end of a level: the level's number, the room's reward, a claim that multiplies it with a
/// rewarded video, and continue, which pays the reward as it stands. Coins fly to the HUD counter and are
/// credited as they land; the caller's callback runs and the screen closes half a second after the last one.
/// </summary>
public sealed class LevelCompletedScreen : MenuScreenBase
{
    public const int k_MoneyToReceive = 90;
    public const float k_CloseDelay = 0.5f;

    public ExtendedButton? m_completeButton;
    public Text? m_LevelNumber;
    public int m_MoneyToReceive = k_MoneyToReceive;
    public Button_ClaimMoney_RV_1? m_ClaimRV;
    public CollectableSender? m_CoinSender;

    private Action? m_onClosedCallback;

    public void Open(Action? i_onClosedCallback)
    {
        m_onClosedCallback = i_onClosedCallback;
        Open();
    }

    protected override void OnEnable()
    {
        if (m_completeButton != null)
            m_completeButton!.Setup(OnComplete);
        m_MoneyToReceive = k_MoneyToReceive;
        if (m_CoinSender != null)
            m_CoinSender!.Set(m_MoneyToReceive);
        if (m_ClaimRV != null)
            m_ClaimRV!.Set(m_MoneyToReceive, OnVideoResult, OnClaimSuccess, OnClaimFailed, OnRewardLanded);
        if (m_LevelNumber != null)
            m_LevelNumber!.Value = LevelLabel.Text(StorageManager.Instance.CurrentLevel);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Leave));

    private void OnVideoResult(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
            SetButtonsInteractivityOff(true);
    }

    private void OnClaimSuccess() => ResetButtonsState();

    private void OnClaimFailed() => SetButtonsInteractivityOn();

    private void OnComplete()
    {
        ResetButtonsState();
        // A scene without a coin counter pays nothing and goes on at once.
        if (m_CoinSender == null || !m_CoinSender!.Send(OnRewardLanded))
            OnRewardLanded();
    }

    private void OnRewardLanded() => Invoke(nameof(Leave), k_CloseDelay);

    private void Leave()
    {
        var callback = m_onClosedCallback;
        m_onClosedCallback = null;
        callback?.Invoke();
        Close();
    }
}
