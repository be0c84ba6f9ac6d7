using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The mediation adapter in use. It initialises the SDK (here the in-process local ad network),
/// opens the consent screen when needed, brings its three units up one after another and turns the
/// SDK's callbacks, which arrive on the SDK's own thread, into main-thread work.
/// </summary>
public sealed class MAXMediation : Behaviour, IMediationNetwork
{
    public const string k_ConsentScreen = "Screen_GDPR";

    public MAXBanner? MAXBanner;

    public MAXInterstitial? MAXInterstitial;

    public MAXRewardVideo? MAXRewardVideo;

    /// <summary>The SDK; found among the adapter's descendants when unset.</summary>
    public LocalAdNetwork? m_Sdk;

    /// <summary>Seconds from initialisation to the banner unit; the interstitial follows 5 s later, the rewarded video 9 s later.</summary>
    public int m_DelayInit = 5;

    public bool IsInit { get; set; }

    public event Action OnInterstitialAdReadyEvent = static delegate { };

    public event Action OnInitializedCallback = static delegate { };

    public IBanner Banner => MAXBanner!;

    public IInterstitial Interstitial => MAXInterstitial!;

    public IRewardVideo RewardVideo => MAXRewardVideo!;

    /// <summary>The adapter, its three units and the SDK under the given parent.</summary>
    public static MAXMediation Create(Transform i_Parent, LocalAdNetworkSettings i_Settings)
    {
        var adapter = new SceneObject("MAX Mediation", i_Parent).AddComponent<MAXMediation>();
        new SceneObject(MAXBanner.ClassName, adapter.Transform).AddComponent<MAXBanner>();
        new SceneObject(MAXInterstitial.ClassName, adapter.Transform).AddComponent<MAXInterstitial>();
        new SceneObject(MAXRewardVideo.ClassName, adapter.Transform).AddComponent<MAXRewardVideo>();
        LocalAdNetwork.Create(adapter.Transform, i_Settings);
        adapter.SetRefs();
        return adapter;
    }

    public void Init(Action i_InitializedCallback)
    {
        OnInitializedCallback += i_InitializedCallback;
        var sdk = m_Sdk!;
        sdk.SdkInitialized += OnSdkInitializedEventFromSdk;
        sdk.InterstitialLoaded += OnInterstitialLoadedFromSdk;
        var settings = GameSettings.Instance;
        sdk.SetSdkKey(settings != null ? settings.AdsMediation.MAXSDKKey : string.Empty);
        sdk.Initialize();
    }

    public void OnValidate() => SetRefs();

    public void SetRefs()
    {
        if (MAXBanner == null)
            MAXBanner = SceneObject.GetComponentInChildren<MAXBanner>(true);
        if (MAXInterstitial == null)
            MAXInterstitial = SceneObject.GetComponentInChildren<MAXInterstitial>(true);
        if (MAXRewardVideo == null)
            MAXRewardVideo = SceneObject.GetComponentInChildren<MAXRewardVideo>(true);
        if (m_Sdk == null)
            m_Sdk = SceneObject.GetComponentInChildren<LocalAdNetwork>(true);
        if (MAXBanner != null)
            MAXBanner!.m_Sdk = m_Sdk;
        if (MAXInterstitial != null)
            MAXInterstitial!.m_Sdk = m_Sdk;
        if (MAXRewardVideo != null)
            MAXRewardVideo!.m_Sdk = m_Sdk;
    }

    public bool IsInterstitialAvailable() => Interstitial.IsInterstitialAvailable();

    public bool IsRewardVideoAvailable() => RewardVideo.IsRewardVideoAvailable();

    public void ShowBanner(BannerEvents i_BannerEvents) => Banner.ShowBanner(i_BannerEvents);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd) => Interstitial.ShowInterstitial(i_InterstitialEvents, i_IsDummyAd);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd) => RewardVideo.ShowRewardVideo(i_RewardVideoEvents, i_IsDummyAd);

    public void HideBanner() => Banner.HideBanner();

    public void DestroyBanner() => Banner.DestroyBanner();

    public void LoadInterstitial() => Interstitial.LoadInterstitial();

    public void ShowMediationDebugger() => m_Sdk!.ShowMediationDebugger();

    /// <summary>The SDK keeps running across a pause; nothing to tell it.</summary>
    public void OnApplicationPause(bool i_Pause)
    {
    }

    protected override void Awake() => SetRefs();

    protected override void OnDestroy()
    {
        if (m_Sdk == null)
            return;
        m_Sdk!.SdkInitialized -= OnSdkInitializedEventFromSdk;
        m_Sdk.InterstitialLoaded -= OnInterstitialLoadedFromSdk;
    }

    // SDK thread.
    private void OnSdkInitializedEventFromSdk(LocalAdSdkConfiguration i_Configuration)
        => MainThreadDispatcher.Instance.Enqueue(() => onSdkInitializedEvent(i_Configuration));

    // SDK thread; the first interstitial's load is heard here even before the interstitial unit is up.
    private void OnInterstitialLoadedFromSdk(string i_AdUnitId)
        => MainThreadDispatcher.Instance.Enqueue(() => OnInterstitialAdReadyEvent());

    private void onSdkInitializedEvent(LocalAdSdkConfiguration i_Configuration)
    {
        m_Sdk!.SetHasUserConsent(true);
        if (IsConsentScreenNeeded(i_Configuration.ConsentDialogState))
            OpenConsentScreen();
        Invoke(nameof(DelayedBannerInit), m_DelayInit);
        Invoke(nameof(DelayedInterstitialInit), m_DelayInit + 5);
        Invoke(nameof(DelayedRewardVideoInit), m_DelayInit + 9);
        IsInit = true;
        OnInitializedCallback();
    }

    private static bool IsConsentScreenNeeded(eConsentDialogState i_State)
    {
        var config = GameConfig.Instance;
        var required = config != null && config.Menus.GDPR.IsGDPRRequired;
        var given = !StorageManager.IsInstanceNull && StorageManager.Instance.IsGDPRConsentGiven;
        return required && !given && i_State is eConsentDialogState.Unknown or eConsentDialogState.Applies;
    }

    private static void OpenConsentScreen()
    {
        if (GameManager.IsInstanceNull)
            return;
        GameManager.Instance.Menus.Alive()?.OpenMenuScreen(k_ConsentScreen);
    }

    private void DelayedBannerInit() => Banner.Initialize();

    private void DelayedInterstitialInit() => Interstitial.Initialize();

    private void DelayedRewardVideoInit() => RewardVideo.Initialize();
}
