using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The reward end of a level: its number, confetti, a rewarded claim and a late no-thanks. The coin flight
/// and the multiplied claim are not built yet: both buttons finish the claim at once, and the closing
/// fade's end resets the game
/// when the screen was shown.
/// </summary>
public sealed class Screen_LevelCompleted : MenuScreenBase
{
    public const string k_ClaimPlacement = "LevelCompleted_ClaimRV";
    public const string k_LevelPrefix = "LEVEL ";
    public const float k_CloseDelay = 0.5f;

    public int m_MoneyToReceive = 90;
    public Text? m_LevelNumber;
    public UiConfetti[] m_Confetti = [];
    public ExtendedButton_RV? m_ClaimRV;
    public ExtendedButton_FadeAnim? m_NoThanks;

    private bool m_ClosingWhileShown;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = FindPart<Text>("Level ID");
        m_ClaimRV = FindPart<ExtendedButton_RV>("Claim RV Button");
        m_NoThanks = FindPart<ExtendedButton_FadeAnim>("No Thanks Button");
        m_Confetti = GetComponentsInChildren<UiConfetti>(true);
    }

    protected override void OnEnable()
    {
        var vars = m_MenuVars;
        if (m_NoThanks != null)
            m_NoThanks!.Setup(new TweenData(vars.TimeToShowNoThanks, vars.ShowNoThanksDuration, vars.ShowNoThanksEase, 0), OnNoThanks);
        m_MoneyToReceive = 90;
        if (m_ClaimRV != null)
            m_ClaimRV!.Setup(OnVideoResult, OnClaimSuccess, OnClaimFailed, k_ClaimPlacement, null);
        if (m_LevelNumber != null)
            m_LevelNumber!.Value = k_LevelPrefix + StorageManager.Instance.CurrentLevel;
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
        OnClaimFinished();
    }

    private void OnClaimFailed() => SetButtonsInteractivityOn();

    private void OnNoThanks()
    {
        ResetButtonsState();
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
