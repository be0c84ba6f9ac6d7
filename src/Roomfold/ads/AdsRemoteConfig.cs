namespace ZarbGamesSDKSlim;

/// <summary>
/// The remote values advertising reads, under their own keys with their compiled defaults, read afresh at
/// every use. Switches are kept as the integers 1 and 0, the way the remote configuration stores them.
/// </summary>
public sealed class AdsRemoteConfig
{
    private readonly FirebaseIntValue m_IsAdsEnabled = new(nameof(IsAdsEnabled), 1);
    private readonly FirebaseIntValue m_IsBannerEnabled = new(nameof(IsBannerEnabled), 0);
    private readonly FirebaseIntValue m_IsInterstitialEnabled = new(nameof(IsInterstitialEnabled), 0);
    private readonly FirebaseIntValue m_IsRewardVideosEnabled = new(nameof(IsRewardVideosEnabled), 1);
    private readonly FirebaseIntValue m_InterstitalSessionStartEnabled = new(nameof(InterstitalSessionStartEnabled), 0);

    public readonly FirebaseIntValue InterstitialLevelCompleteCounter = new(nameof(InterstitialLevelCompleteCounter), 0);

    public readonly FirebaseIntValue InterstitialLevelFailedCounter = new(nameof(InterstitialLevelFailedCounter), 0);

    public readonly FirebaseIntValue InterstitialMinLevel = new(nameof(InterstitialMinLevel), 0);

    /// <summary>Seconds without interstitials after a rewarded video watched to the end.</summary>
    public readonly FirebaseIntValue RewardVideoCoolDown = new(nameof(RewardVideoCoolDown), 0);

    /// <summary>Seconds without interstitials after one was shown, and after launch.</summary>
    public readonly FirebaseIntValue InterstitialCoolDown = new(nameof(InterstitialCoolDown), 0);

    public bool IsAdsEnabled
    {
        get => m_IsAdsEnabled.Value == 1;
        set => m_IsAdsEnabled.SetToDefaultValue(value ? 1 : 0, true);
    }

    public bool IsBannerEnabled
    {
        get => m_IsBannerEnabled.Value == 1;
        set => m_IsBannerEnabled.SetToDefaultValue(value ? 1 : 0, true);
    }

    public bool IsInterstitialEnabled
    {
        get => m_IsInterstitialEnabled.Value == 1;
        set => m_IsInterstitialEnabled.SetToDefaultValue(value ? 1 : 0, true);
    }

    public bool IsRewardVideosEnabled
    {
        get => m_IsRewardVideosEnabled.Value == 1;
        set => m_IsRewardVideosEnabled.SetToDefaultValue(value ? 1 : 0, true);
    }

    /// <summary>Show the first interstitial that finishes loading after launch.</summary>
    public bool InterstitalSessionStartEnabled
    {
        get => m_InterstitalSessionStartEnabled.Value == 1;
        set => m_InterstitalSessionStartEnabled.SetToDefaultValue(value ? 1 : 0, true);
    }

    /// <summary>Pacing by time rather than by level counts.</summary>
    public bool IsInterstitialTimeBased => RewardVideoCoolDown.Value > 0 || InterstitialCoolDown.Value > 0;
}
