/*
 * Ties a button's interactivity to the availability of a rewarded video and runs the video on
 * click. Both Setup forms bind the result callbacks, then turn the button on, at once or after the
 * fade delay. Turning on subscribes to the ads manager's availability event, and turning off
 * unsubscribes; the event itself only applies the new value. A click shows the video and turns the
 * button off, and one of the two close handlers decides whether it follows availability again.
 */
namespace ZarbGamesSDKSlim;

/// <summary>
/// A button that shows a rewarded video: on exactly while a video is loaded (it follows the ads manager's
/// availability), off while its video plays, and, after a watched video, off for good unless told otherwise.
/// </summary>
public class ExtendedButton_RV : ExtendedButton_FadeAnim
{
    public bool DisableButtonAfterAdShown = true;
    public bool DisableVisualOnClick = true;

    public bool m_IsShowingAd;
    /// <summary>
    /// True while subscribed; it keeps the subscription single however often the button is turned
    /// on.
    /// </summary>
    public bool m_IsAutoInteractivityEventSetup;

    private Action<eRewardVideoCallResult> m_OnResult = static _ => { };
    private Action m_OnSuccess = static () => { };
    private Action m_OnFail = static () => { };
    private string m_PlacementID = string.Empty;

    /// <summary>
    /// Without an ads manager this is false, so the button stays off instead of failing.
    /// </summary>
    private static bool IsVideoLoaded => !AdsManager.IsInstanceNull && AdsManager.Instance.IsRewardVideoLoaded;

    public void Setup(Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_CloseWithSuccessCallback, Action? i_CloseWithFailCallback, string i_PlacementID, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        if (m_IsSetup)
            return;
        m_IsSetup = true;
        Bind(i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_PlacementID, i_OnInteractivityChanged);
        SetInteractable(true, eButtonInteractivityChangeReason.RV_Availability);
    }

    /// <summary>The late-appearing form: availability is followed from the end of the fade's delay.</summary>
    public void Setup(TweenData i_TweenData, Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_CloseWithSuccessCallback, Action? i_CloseWithFailCallback, string i_PlacementID, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        if (m_IsSetup)
            return;
        m_IsSetup = true;
        Bind(i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_PlacementID, i_OnInteractivityChanged);
        StartDelayedFadeIn(i_TweenData);
    }

    /// <summary>
    /// Passes the availability reason in place of the inherited Manual, which ApplyInteractable
    /// treats as a cause to keep the normal look.
    /// </summary>
    protected override void OnFadeAnimDelayCallback() => SetInteractable(true, eButtonInteractivityChangeReason.RV_Availability);

    /// <summary>
    /// Goes to ApplyInteractable, not SetInteractable: a false here would otherwise unsubscribe,
    /// and the button would miss the event that a new video has loaded.
    /// </summary>
    public virtual void onRewardVideoAvailabilityChange(bool i_Value) => ApplyInteractable(i_Value, eButtonInteractivityChangeReason.RV_Availability);

    public override void SetInteractable(bool i_Value) => SetInteractable(i_Value, eButtonInteractivityChangeReason.Manual);

    /// <summary>On means "on whenever a video is loaded": it follows availability; off stops following.</summary>
    public override void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        if (i_Value)
            Subscribe();
        else
            Unsubscribe();
        // Turning on with no video loaded leaves the button subscribed but off; the next event
        // carrying true switches it on.
        ApplyInteractable(i_Value && IsVideoLoaded, i_Reason);
    }

    public override void ResetState()
    {
        Unsubscribe();
        base.ResetState();
    }

    private void Bind(Action<eRewardVideoCallResult>? i_Result, Action? i_Success, Action? i_Fail, string i_PlacementID, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        m_IsShowingAd = false;
        m_OnResult = i_Result ?? (static _ => { });
        m_OnSuccess = i_Success ?? (static () => { });
        m_OnFail = i_Fail ?? (static () => { });
        m_PlacementID = i_PlacementID;
        // The click is fixed to the video flow; callers hear of it through the three result
        // callbacks instead.
        SetEvents(OnRVClick, null, null, null, null, null, i_OnInteractivityChanged);
    }

    private void OnRVClick()
    {
        var result = AdsManager.Instance.ShowRewardVideo(OnClosedWithReward, OnClosedWithoutReward, m_PlacementID);
        // Set before the button turns off below, because ApplyInteractable reads it to choose the
        // look.
        m_IsShowingAd = result == eRewardVideoCallResult.Success;
        m_OnResult(result);
        // Also unsubscribes, so a video loading while this one plays cannot turn the button back
        // on.
        SetInteractable(false, eButtonInteractivityChangeReason.Manual);
    }

    private void OnClosedWithReward()
    {
        m_IsShowingAd = false;
        m_OnSuccess();
        // Off here means no longer following availability, until something turns the button on
        // again.
        if (DisableButtonAfterAdShown)
            SetInteractable(false, eButtonInteractivityChangeReason.Manual);
        else
            SetInteractable(true, eButtonInteractivityChangeReason.RV_Availability);
    }

    private void OnClosedWithoutReward()
    {
        m_IsShowingAd = false;
        m_OnFail();
        SetInteractable(true, eButtonInteractivityChangeReason.RV_Availability);
    }

    private void ApplyInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        // The base call skips this class's override, which would change the subscription and call
        // back into this method.
        base.SetInteractable(i_Value, i_Reason);
        // With DisableVisualOnClick false, a clicked button stops reacting but looks normal: the
        // base call paints it disabled, then this repaints it. Losing availability with no video
        // playing still shows the disabled look.
        if ((i_Reason == eButtonInteractivityChangeReason.Manual || m_IsShowingAd) && !DisableVisualOnClick)
            SetAssetsState(eButtonState.Normal);
    }

    private void Subscribe()
    {
        if (m_IsAutoInteractivityEventSetup)
            return;
        m_IsAutoInteractivityEventSetup = true;
        // The event is static, so it would keep a reference to this button and go on calling it
        // until Unsubscribe runs.
        AdsManagerBase.OnRewardVideoAvailabilityChange += onRewardVideoAvailabilityChange;
    }

    private void Unsubscribe()
    {
        if (!m_IsAutoInteractivityEventSetup)
            return;
        m_IsAutoInteractivityEventSetup = false;
        AdsManagerBase.OnRewardVideoAvailabilityChange -= onRewardVideoAvailabilityChange;
    }
}
