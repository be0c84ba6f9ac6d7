/*
 * Gives the player a limited time to continue a failed level. Enabling the screen binds both
 * buttons and starts one countdown tween, which drives the ring, the number and, at its end, the
 * game over. A started video pauses that tween, a failed one resumes it and a successful one kills
 * it before the level continues. Declining and running out share one path, GameOver.
 */
using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The revive offer: a countdown ring and number; a watched video revives, declining or running out ends
/// the game. The countdown freezes while a revive video plays.
/// </summary>
public sealed class Screen_LevelFailedwithRevive : MenuScreenBase
{
    public const string k_RevivePlacement = "LevelFailedRevive_ReviveRV";
    public Text? m_LevelNumber;
    public Image? m_RVCircle;
    public Text? m_ReviveTime;
    public Scaler? m_ReviveTimeScaler;
    public ExtendedButton_RV? m_ReviveButton;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public float m_CurrReviveDuration;

    private Tween m_CircleTween;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = FindPart<Text>("Level ID");
        m_RVCircle = FindPart<Image>("RV Circle");
        m_ReviveTime = FindPart<Text>("Revive Time");
        // The scaler sits on the same object as the number, hence the same name twice.
        m_ReviveTimeScaler = FindPart<Scaler>("Revive Time");
        m_ReviveButton = FindPart<ExtendedButton_RV>("Revive Button");
        m_NoThanks = FindPart<ExtendedButton_FadeAnim>("No Thanks Button");
    }

    protected override void OnEnable()
    {
        var vars = m_MenuVars;
        if (m_ReviveButton != null)
            m_ReviveButton!.Setup(OnVideoResult, OnRevive, OnReviveFailed, k_RevivePlacement, null);
        if (m_NoThanks != null)
            m_NoThanks!.Setup(new TweenData(vars.TimeToShowNoThanks, vars.ShowNoThanksDuration, vars.ShowNoThanksEase, 0), GameOver);

        var total = vars.TimeToAllowRevive;
        m_CurrReviveDuration = total;
        if (m_RVCircle != null)
            m_RVCircle!.FillAmount = 1f;
        if (m_ReviveTime != null)
            m_ReviveTime!.Value = Seconds(total);
        m_CircleTween.Kill();
        // Runs from total to 0 in total seconds at an even pace, so the tweened value is itself
        // the seconds left.
        m_CircleTween = TweenEngine.Float(total, 0f, total, OnCountdown).SetEase(Ease.Linear).OnComplete(GameOver);
        if (m_LevelNumber != null)
            m_LevelNumber!.Value = LevelLabel.Text(StorageManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// However the screen gets hidden, by its own close or by a reset, the countdown stops with it
    /// and cannot end the game later.
    /// </summary>
    protected override void OnDisable() => m_CircleTween.Kill();

    private void OnCountdown(float i_Left)
    {
        m_CurrReviveDuration = i_Left;
        var total = m_MenuVars.TimeToAllowRevive;
        // A total of zero would divide by zero, so the ring is shown empty instead.
        if (m_RVCircle != null)
            m_RVCircle!.FillAmount = total > 0f ? i_Left / total : 0f;
        if (m_ReviveTime == null)
            return;
        var shown = Seconds(i_Left);
        // The tween reports far more often than the number changes; stopping here makes the number
        // pulse once per second, not on every report.
        if (shown == m_ReviveTime!.Value)
            return;
        if (m_ReviveTimeScaler != null)
            m_ReviveTimeScaler!.StartAnimation();
        m_ReviveTime!.Value = shown;
    }

    /// <summary>
    /// Rounds up: 4.2 seconds left shows 5, 0.1 shows 1, and 0 appears only at the very end.
    /// </summary>
    private static string Seconds(float i_Left) => ((int)MathF.Ceiling(i_Left)).ToString(CultureInfo.InvariantCulture);

    private void OnVideoResult(eRewardVideoCallResult i_Result)
    {
        if (i_Result != eRewardVideoCallResult.Success)
            return;
        SetButtonsInteractivityOff(true);
        m_CircleTween.Pause();
    }

    private void OnRevive()
    {
        m_CircleTween.Kill();
        GameManager.Instance.LevelContinue();
        Close();
    }

    private void OnReviveFailed()
    {
        // Goes on from the time left when the video started, not from the full duration.
        m_CircleTween.Play();
        SetButtonsInteractivityOn();
    }

    private void GameOver()
    {
        // Drops the handlers first, so no further press can revive or decline during the closing
        // fade.
        ResetButtonsState();
        GameManager.Instance.GameOver(true);
        m_CircleTween.Kill();
        Close();
    }
}
