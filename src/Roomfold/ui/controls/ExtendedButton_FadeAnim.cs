using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A button that appears late (the no-thanks buttons): invisible and off at set-up, it fades in after the
/// record's delay and turns on when the delay ends, so a tap during the delay does nothing.
/// </summary>
public class ExtendedButton_FadeAnim : ExtendedButton
{
    private const int k_FirstId = 1_000_000;

    private static int s_NextId = k_FirstId;

    // Given at creation: a screen may set the button up before the button itself wakes.
    protected readonly int m_DelayTweenId = s_NextId++;
    protected readonly int m_FadeTweenId = s_NextId++;

    public void Setup(TweenData i_TweenData, Action? i_OnClick = null, PointerCallback? i_OnDownEvent = null, PointerCallback? i_OnUpEvent = null, PointerCallback? i_OnBeginDragEvent = null, PointerCallback? i_OnDragEvent = null, PointerCallback? i_OnEndDragEvent = null, InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
            return;
        m_IsSetup = true;
        SetEvents(i_OnClick, i_OnDownEvent, i_OnUpEvent, i_OnBeginDragEvent, i_OnDragEvent, i_OnEndDragEvent, i_OnInteractivityChanged);
        StartDelayedFadeIn(i_TweenData);
    }

    /// <summary>Off and invisible now; on after the delay, faded in from then over the record's duration.</summary>
    protected void StartDelayedFadeIn(TweenData i_TweenData)
    {
        Interactable = false;
        SetGraphicsVisibility(false);
        TweenEngine.KillById(m_DelayTweenId);
        TweenEngine.KillById(m_FadeTweenId);
        TweenEngine.DelayedCall(i_TweenData.Delay, OnFadeAnimDelayCallback).SetId(m_DelayTweenId);
        FadeButton(true, i_TweenData, null);
    }

    protected virtual void OnFadeAnimDelayCallback() => SetInteractable(true);

    public virtual void FadeButton(bool i_Enable, TweenData i_TweenData, Action? i_OnComplete)
    {
        TweenEngine.KillById(m_FadeTweenId);
        if (m_CanvasGroup == null)
            return;
        var tween = m_CanvasGroup!.DOFade(i_Enable ? 1f : 0f, i_TweenData.Duration)
            .SetEase(i_TweenData.Ease)
            .SetDelay(i_TweenData.Delay)
            .SetId(m_FadeTweenId);
        if (i_OnComplete != null)
            tween.OnComplete(i_OnComplete);
    }

    public override void ResetState()
    {
        TweenEngine.CompleteById(m_DelayTweenId, false);
        TweenEngine.CompleteById(m_FadeTweenId, false);
        base.ResetState();
    }
}
