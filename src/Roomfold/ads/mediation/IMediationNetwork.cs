namespace ZarbGamesSDKSlim;

/// <summary>One ad mediation SDK as the ads manager sees it: initialisation and the three ad kinds.</summary>
public interface IMediationNetwork
{
    bool IsInit { get; set; }

    void Init(Action i_InitializedCallback);

    /// <summary>Validation hook of the configuration tools: finds the units.</summary>
    void OnValidate();

    void SetRefs();

    bool IsInterstitialAvailable();

    bool IsRewardVideoAvailable();

    void ShowBanner(BannerEvents i_BannerEvents);

    void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd);

    void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd);

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    void ShowMediationDebugger();

    void OnApplicationPause(bool i_Pause);

    /// <summary>An interstitial has finished loading.</summary>
    event Action OnInterstitialAdReadyEvent;

    event Action OnInitializedCallback;

    IBanner Banner { get; }

    IInterstitial Interstitial { get; }

    IRewardVideo RewardVideo { get; }
}
