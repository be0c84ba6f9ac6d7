namespace ZarbGamesSDKSlim;

/// <summary>
/// Decides at each level load after a finished level whether an interstitial is shown: a remote switch,
/// a minimum level, then either the time rule (whenever the cooldown has run out) or the counter rules
/// (every Nth completed and every Mth failed level, counted apart), one cooldown for all, and a pending
/// flag that carries a blocked interstitial over to the next level load.
/// </summary>
public sealed class InterstitialHandler
{
    public enum InterstitialType
    {
        LevelFailed = 0,
        LevelCompleted = 1,
        TimeBased = 2,
    }

    private readonly AdsManagerBase m_Ads;
    private int m_InterstitialLevelFailedCounter = -1;
    private int m_InterstitialLevelCompleteCounter = -1;
    private bool m_IsInterstitialPendingToShow;

    public InterstitialHandler(AdsManagerBase i_Ads) => m_Ads = i_Ads;

    /// <summary>The level number as reported: the stored current level (levels count from 1 here).</summary>
    public int CurrentLevel => StorageManager.Instance.CurrentLevel;

    /// <summary>Failed levels still to go; a negative count takes the remote value afresh.</summary>
    public int InterstitialLevelFailedCounter
    {
        get
        {
            if (m_InterstitialLevelFailedCounter < 0)
                m_InterstitialLevelFailedCounter = Remote.InterstitialLevelFailedCounter.Value;
            return m_InterstitialLevelFailedCounter;
        }
        set => m_InterstitialLevelFailedCounter = value;
    }

    /// <summary>Completed levels still to go; a negative count takes the remote value afresh.</summary>
    public int InterstitialLevelCompleteCounter
    {
        get
        {
            if (m_InterstitialLevelCompleteCounter < 0)
                m_InterstitialLevelCompleteCounter = Remote.InterstitialLevelCompleteCounter.Value;
            return m_InterstitialLevelCompleteCounter;
        }
        set => m_InterstitialLevelCompleteCounter = value;
    }

    public bool IsInterstitialRemotelyEnabled => Remote.IsInterstitialEnabled.Value;

    public bool IsInterstitialRemoteLevelFailedCounterPositive => Remote.InterstitialLevelFailedCounter.Value > 0;

    public bool IsInterstitialRemoteLevelCompletedCounterPositive => Remote.InterstitialLevelCompleteCounter.Value > 0;

    public int InterstitialCoolDownCounter => StorageManager.Instance.InterstitialCoolDownCounter;

    public bool IsInterstitialCoolDownSatisfied => InterstitialCoolDownCounter <= 0;

    public int InterstitialCoolDown => Remote.InterstitialCoolDown.Value;

    public int InterstitialMinLevel => Remote.InterstitialMinLevel.Value;

    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Instance.FirebaseRemoteConfig;

    public void TryShowInterstitial(InterstitialType i_InterstitialType)
    {
        if (!IsInterstitialRemotelyEnabled || CurrentLevel < InterstitialMinLevel)
            return;
        switch (i_InterstitialType)
        {
            case InterstitialType.TimeBased:
                if (IsInterstitialCoolDownSatisfied)
                    Show();
                break;
            case InterstitialType.LevelCompleted:
            case InterstitialType.LevelFailed:
                TryCounted(i_InterstitialType);
                break;
        }
    }

    private void TryCounted(InterstitialType i_Type)
    {
        if (m_IsInterstitialPendingToShow)
        {
            TryPending();
            return;
        }

        var completed = i_Type == InterstitialType.LevelCompleted;
        if (!(completed ? IsInterstitialRemoteLevelCompletedCounterPositive : IsInterstitialRemoteLevelFailedCounterPositive))
            return;
        SetCounter(completed, Counter(completed) - 1);
        // A counter left at 0 drops to -1 here and starts over from the remote value, so this level does not show.
        if (Counter(completed) != 0)
            return;

        if (!IsInterstitialCoolDownSatisfied)
        {
            SetCounter(completed, -1);
            m_IsInterstitialPendingToShow = true;
        }
        else if (m_Ads.IsInterstitialLoaded)
        {
            Show();
            SetCounter(completed, -1);
        }
        else
        {
            m_IsInterstitialPendingToShow = true;
            m_Ads.LoadInterstitial();
        }
    }

    // A pending ad with nothing loaded asks for one: an ad shown before the interstitial unit listened is never reloaded by it.
    private void TryPending()
    {
        if (!m_Ads.IsInterstitialLoaded)
        {
            m_Ads.LoadInterstitial();
            return;
        }

        if (!IsInterstitialCoolDownSatisfied)
            return;
        Show();
        m_IsInterstitialPendingToShow = false;
    }

    private int Counter(bool i_Completed) => i_Completed ? InterstitialLevelCompleteCounter : InterstitialLevelFailedCounter;

    private void SetCounter(bool i_Completed, int i_Value)
    {
        if (i_Completed)
            InterstitialLevelCompleteCounter = i_Value;
        else
            InterstitialLevelFailedCounter = i_Value;
    }

    private void Show() => m_Ads.ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);
}
