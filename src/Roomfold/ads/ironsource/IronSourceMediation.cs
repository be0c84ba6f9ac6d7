using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The ironSource adapter, kept in shape with no SDK behind it: it never initialises and never calls
/// back, so the ads manager treats it as mediation that is not up. Its units answer only their test operations.
/// </summary>
public sealed class IronSourceMediation : Behaviour, IMediationNetwork
{
    public IronSourceBanner? IronSourceBanner;

    public IronSourceInterstitial? IronSourceInterstitial;

    public IronSourceRewardVideo? IronSourceRewardVideo;

    public bool IsInit { get; set; }

    public event Action OnInterstitialAdReadyEvent = static delegate { };

    public event Action OnInitializedCallback = static delegate { };

    public IBanner Banner => IronSourceBanner!;

    public IInterstitial Interstitial => IronSourceInterstitial!;

    public IRewardVideo RewardVideo => IronSourceRewardVideo!;

    /// <summary>The callback waits for an SDK that is not there.</summary>
    public void Init(Action i_InitializedCallback) => OnInitializedCallback += i_InitializedCallback;

    public void OnValidate() => SetRefs();

    public void SetRefs()
    {
        if (IronSourceBanner == null)
            IronSourceBanner = SceneObject.GetComponentInChildren<IronSourceBanner>(true);
        if (IronSourceInterstitial == null)
            IronSourceInterstitial = SceneObject.GetComponentInChildren<IronSourceInterstitial>(true);
        if (IronSourceRewardVideo == null)
            IronSourceRewardVideo = SceneObject.GetComponentInChildren<IronSourceRewardVideo>(true);
    }

    public bool IsInterstitialAvailable() => Interstitial.IsInterstitialAvailable();

    public bool IsRewardVideoAvailable() => RewardVideo.IsRewardVideoAvailable();

    public void ShowBanner(BannerEvents i_BannerEvents) => Banner.ShowBanner(i_BannerEvents);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd) => Interstitial.ShowInterstitial(i_InterstitialEvents, i_IsDummyAd);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd) => RewardVideo.ShowRewardVideo(i_RewardVideoEvents, i_IsDummyAd);

    public void HideBanner() => Banner.HideBanner();

    public void DestroyBanner() => Banner.DestroyBanner();

    public void LoadInterstitial() => Interstitial.LoadInterstitial();

    /// <summary>No SDK, no debugger.</summary>
    public void ShowMediationDebugger()
    {
    }

    public void OnApplicationPause(bool i_Pause) => Banner.OnApplicationPause(i_Pause);

    protected override void Awake() => SetRefs();
}
