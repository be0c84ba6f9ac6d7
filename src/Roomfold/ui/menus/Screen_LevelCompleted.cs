using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The reward end of a level: its number, confetti, the claim that multiplies 90 coins with a rewarded
/// video, and a late no-thanks that pays the 90 as they are. Either path closes the screen half a second
/// after its last coin has landed, and the closing fade's end resets the game when the screen was shown.
/// </summary>
public sealed class Screen_LevelCompleted : MenuScreenBase
{
    public const float k_CloseDelay = 0.5f;

    public int m_MoneyToReceive = 90;
    public Text? m_LevelNumber;
    public UiConfetti[] m_Confetti = [];
    public Button_ClaimMoney_RV_1? m_ClaimRV;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public CollectableSender? m_CoinSender;

    private bool m_ClosingWhileShown;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = FindPart<Text>("Level ID");
        m_ClaimRV = FindPart<Button_ClaimMoney_RV_1>("Claim RV Button");
        m_NoThanks = FindPart<ExtendedButton_FadeAnim>("No Thanks Button");
        m_CoinSender = m_NoThanks == null ? null : m_NoThanks!.GetComponent<CollectableSender>();
        m_Confetti = GetComponentsInChildren<UiConfetti>(true);
    }

    protected override void OnEnable()
    {
        var vars = m_MenuVars;
        if (m_NoThanks != null)
            m_NoThanks!.Setup(new TweenData(vars.TimeToShowNoThanks, vars.ShowNoThanksDuration, vars.ShowNoThanksEase, 0), OnNoThanks);
        m_MoneyToReceive = 90;
        if (m_CoinSender != null)
            m_CoinSender!.Set(m_MoneyToReceive);
        if (m_ClaimRV != null)
            m_ClaimRV!.Set(m_MoneyToReceive, OnVideoResult, OnClaimSuccess, OnClaimFailed, OnClaimFinished);
        if (m_LevelNumber != null)
            m_LevelNumber!.Value = LevelLabel.Text(StorageManager.Instance.CurrentLevel);
        PlayConfetti();
    }

    protected override void OnDisable() => CancelInvoke(nameof(CloseAfterClaim));

    private void PlayConfetti()
    {
        foreach (var confetti in m_Confetti)
            confetti.Play();
    }

    private void OnVideoResult(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
            SetButtonsInteractivityOff(true);
    }

    private void OnClaimSuccess()
    {
        ResetButtonsState();
        PlayConfetti();
    }

    private void OnClaimFailed() => SetButtonsInteractivityOn();

    private void OnNoThanks()
    {
        ResetButtonsState();
        // A scene without a coin counter pays nothing and goes on at once.
        if (m_CoinSender == null || !m_CoinSender!.Send(OnClaimFinished))
            OnClaimFinished();
    }

    private void OnClaimFinished() => Invoke(nameof(CloseAfterClaim), k_CloseDelay);

    private void CloseAfterClaim() => Close();

    public override void Close(bool i_Animate)
    {
        m_ClosingWhileShown = SceneObject.ActiveSelf;
        base.Close(i_Animate);
    }

    // Only the end of a shown screen resets the game: closing every screen when a level is left must not.
    protected override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        if (m_ClosingWhileShown)
            GameManager.Instance.ResetGame();
        m_ClosingWhileShown = false;
    }
}
