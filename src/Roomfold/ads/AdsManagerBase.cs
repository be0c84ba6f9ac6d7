using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The one entry point to advertising. It initialises the mediation once the remote configuration has
/// arrived or its own timeout has passed, applies the remote switches for ads and for each ad kind,
/// shows banners, interstitials and rewarded videos through the adapter, keeps the callback bundles of
/// the current requests, reports rewarded-video availability on change, counts watched ads and asks the
/// pacing rules at every level load whether an interstitial is due.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.AdsManager)]
public abstract partial class AdsManagerBase : Singleton<AdsManager>
{
    public const float k_RVAvailbilityCounterCheckerTimer = 2f;

    public delegate void RewardVideoAvailabilityChangeEvent(bool i_IsAvailable);

    /// <summary>Listeners of every banner, interstitial and rewarded-video event of every request (analytics, the ad screens).</summary>
    public static BannerEvents BannerEventsGlobal = new();

    public static InterstitialEvents InterstitialEventsGlobal = new();

    public static RewardVideoEvents RewardVideoEventsGlobal = new();

    /// <summary>Only in a development editor, which the desktop has not: every switch on and every ad loaded.</summary>
    public bool AdsAlwaysAvailableInEditor;

    public bool AutoShowBanner = true;

    /// <summary>Seconds from initialisation to the automatic banner and the first interstitial load.</summary>
    public float BannerDelayStart = 1f;

    /// <summary>How long to wait for the remote configuration before initialising anyway.</summary>
    public int RemoteConfigTimeoutSeconds;

    public bool ShowInterstitialPreview = true;

    public AdsInterstitialPreview? AdsInterstitialPreview;

    /// <summary>Builds the countdown panel when the first interstitial shows, if none is set: nothing of it is drawn before.</summary>
    public Func<Transform, AdsInterstitialPreview>? CreateInterstitialPreview;

    /// <summary>The adapter; the first <see cref="MAXMediation"/> among the descendants when unset.</summary>
    public IMediationNetwork? IMediationNetwork;

    /// <summary>The remote values advertising reads, afresh at every use.</summary>
    public static FirebaseRemoteConfig RemoteConfig => RemoteSettingsManager.Instance.FirebaseRemoteConfig;

    public readonly InterstitialHandler InterstitialHandler;

    protected BannerEvents m_BannerEventsDummy = new();
    protected InterstitialEvents m_InterstitialEventsDummy = new();
    protected RewardVideoEvents m_RewardVideoCallbacksDummy = new();
    protected float m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
    protected bool m_RVAvailabilityState;
    protected bool m_WasInitMediationCalled;
    protected bool m_IsLevelCompleted;
    protected bool m_IsRewardVideoShownOnThisLevel;

    static AdsManagerBase() => StaticReset.Register(static () =>
    {
        BannerEventsGlobal = new BannerEvents();
        InterstitialEventsGlobal = new InterstitialEvents();
        RewardVideoEventsGlobal = new RewardVideoEvents();
        OnAdsMediationInitialized = static delegate { };
        OnBannerShown = static delegate { };
        OnBannerHidden = static delegate { };
        OnRewardVideoAvailabilityChange = static delegate { };
    });

    protected AdsManagerBase() => InterstitialHandler = new InterstitialHandler(this);

    /// <summary>Raised once, when the adapter reports the mediation initialised.</summary>
    public static event Action OnAdsMediationInitialized = static delegate { };

    public static event Action OnBannerShown = static delegate { };

    public static event Action OnBannerHidden = static delegate { };

    /// <summary>Raised only when rewarded-video availability changes, at most every 2 seconds.</summary>
    public static event RewardVideoAvailabilityChangeEvent OnRewardVideoAvailabilityChange = static delegate { };

    /// <summary>The adapter has reported the mediation initialised.</summary>
    public bool IsInit { get; protected set; }

    public bool IsBannerVisible { get; private set; }

    public bool IsAdsMediationRemotelyEnabled => AdsAlwaysAvailableInEditor || RemoteConfig.IsAdsEnabled.Value;

    public bool IsBannerRemotelyEnabled => RemoteConfig.IsBannerEnabled.Value || AdsAlwaysAvailableInEditor;

    public bool IsInterstitialRemotelyEnabled => RemoteConfig.IsInterstitialEnabled.Value || AdsAlwaysAvailableInEditor;

    public bool IsRewardVideoRemotelyEnabled => RemoteConfig.IsRewardVideosEnabled.Value || AdsAlwaysAvailableInEditor;

    public bool IsInterstitialLoaded => (IsAdsMediationRemotelyEnabled && IsInit && Adapter is { } adapter && adapter.IsInterstitialAvailable()) || UseDummyAdsOnDevice;

    public bool IsRewardVideoLoaded => (IsAdsMediationRemotelyEnabled && IsInit && Adapter is { } adapter && adapter.IsRewardVideoAvailable()) || UseDummyAdsOnDevice;

    /// <summary>The adapter, unless it is absent or a destroyed scene component.</summary>
    protected IMediationNetwork? Adapter => IMediationNetwork.Alive();

    protected static bool UseDummyAdsOnDevice
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null && config.AdsMediation.UseDummyAdsOnDevice;
        }
    }

    /// <summary>Initialises the mediation once; refused while ads are remotely off, so a later update can still do it.</summary>
    public void InitMediation()
    {
        var adapter = Adapter;
        if (adapter is null || !IsAdsMediationRemotelyEnabled || m_WasInitMediationCalled)
            return;
        m_WasInitMediationCalled = true;
        if (RemoteConfig.InterstitalSessionStartEnabled.Value)
            adapter.OnInterstitialAdReadyEvent += ShowInterstitialOnLaunch;
        adapter.Init(onAdsMediationInitialized);
    }

    public void ShowMediationDebugPanel() => Adapter?.ShowMediationDebugger();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        AdsAlwaysAvailableInEditor = false;
        SetRefs();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
        StorageManager.Instance.InterstitialCoolDownCounter = RemoteConfig.InterstitialCoolDown.Value;
        BannerEventsGlobal.AddShownEvent(onBannerShown);
        BannerEventsGlobal.AddHiddenEvent(onBannerHidden);
        InterstitialEventsGlobal.AddShownEvent(onInterstitialShown);
        RewardVideoEventsGlobal.AddCloseEvent(onRewardVideoClosed);
        Invoke(nameof(RemoteConfigTimeout), RemoteConfigTimeoutSeconds);
    }

    protected override void OnEnable() => Application.Paused += OnApplicationPause;

    protected override void OnDisable() => Application.Paused -= OnApplicationPause;

    protected override void OnDestroy()
    {
        if (m_IsDestroyed)
            return;
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;
        BannerEventsGlobal.RemoveShownEvent(onBannerShown);
        BannerEventsGlobal.RemoveHiddenEvent(onBannerHidden);
        InterstitialEventsGlobal.RemoveShownEvent(onInterstitialShown);
        RewardVideoEventsGlobal.RemoveCloseEvent(onRewardVideoClosed);
    }

    protected override void Update()
    {
        if (!IsInit)
            return;
        m_RVAvailbilityCounterChecker -= Time.DeltaTime;
        if (m_RVAvailbilityCounterChecker > 0f)
            return;
        m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
        var available = IsRewardVideoLoaded;
        if (available == m_RVAvailabilityState)
            return;
        m_RVAvailabilityState = available;
        OnRewardVideoAvailabilityChange(available);
    }

    protected virtual void ShowInterstitialOnLaunch()
    {
        if (RemoteConfig.InterstitalSessionStartEnabled.Value)
            ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);
        var adapter = Adapter;
        if (adapter is not null)
            adapter.OnInterstitialAdReadyEvent -= ShowInterstitialOnLaunch;
    }

    private void SetRefs()
    {
        if (Adapter is null)
            IMediationNetwork = SceneObject.GetComponentInChildren<MAXMediation>(true);
        if (SceneObject.GetComponent<MainThreadDispatcher>() == null)
            SceneObject.AddComponent<MainThreadDispatcher>();
    }

    private void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        CancelInvoke(nameof(RemoteConfigTimeout));
        InitMediation();
    }

    private void RemoteConfigTimeout() => InitMediation();

    private void onAdsMediationInitialized()
    {
        IsInit = true;
        OnAdsMediationInitialized();
        Invoke(nameof(DelayedStart), BannerDelayStart);
    }

    private void DelayedStart()
    {
        if (IsBannerRemotelyEnabled && AutoShowBanner)
            ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);
        if (IsInterstitialRemotelyEnabled)
            LoadInterstitial();
    }

    private void OnApplicationPause(bool i_Pause) => Adapter?.OnApplicationPause(i_Pause);
}
