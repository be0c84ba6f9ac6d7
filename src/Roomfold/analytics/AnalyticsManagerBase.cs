using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Turns the game's moments into events for the analytics services: the game-analytics, attribution,
/// app-metrics and social services. The game manager calls the level operations directly; ad results
/// arrive through the ads manager's class-wide callback bundles. Each service is reached through its
/// SDK, here a local stand-in that writes what it receives under analytics/ in the data folder.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.AnalyticsManager)]
public abstract partial class AnalyticsManagerBase : Singleton<AnalyticsManager>, IAppsFlyerConversionData
{
    /// <summary>Errors the game-analytics service takes per launch before the first reported exception.</summary>
    public const int k_GameAnalyticsMaxErrorCount = 100;

    /// <summary>Seconds from the services' start to the launch event.</summary>
    public const float k_AppLaunchEventDelay = 2f;

    public eAnalyticsServices AnalyticsServices = eAnalyticsServices.ALL;

    public bool SendGameLaunchEvent = true;

    public bool SendGameLaunchEventAppsFlyer;

    public bool SendAdsBannersEvents;

    public bool SendAdsEventsAppsFlyer;

    /// <summary>The reported level is the stored level plus one.</summary>
    public bool IsCurrentLevelZeroBased = true;

    protected bool m_IsGameAnalyticsInitialized;
    protected bool m_IsFirebaseInitialized;
    protected bool m_IsFacebookAnalyticsInitialized;
    protected bool m_IsAppsFlyerInitialized;

    /// <summary>The parameters of the app-metrics event being sent, rebuilt for every event.</summary>
    protected readonly Dictionary<string, object> m_AppMetricaParams = new(StringComparer.Ordinal);

    protected GameAnalyticsSdk m_GameAnalytics = null!;
    protected AppsFlyerSdk m_AppsFlyer = null!;
    protected AppMetricaSdk m_AppMetrica = null!;
    protected FacebookSdk m_Facebook = null!;

    private int m_GameAnalyticsMaxErrorCount = k_GameAnalyticsMaxErrorCount;

    /// <summary>The hook by which a Firebase connection announces itself.</summary>
    public static event Action OnFirebaseInitializedEvent = static delegate { };

    static AnalyticsManagerBase() => StaticReset.Register(static () => OnFirebaseInitializedEvent = static delegate { });

    public StorageManager StorageData => StorageManager.Instance;

    /// <summary>The level as reported: the stored current level, plus one when levels are counted from zero.</summary>
    public int CurrentLevel => StorageData.CurrentLevel + (IsCurrentLevelZeroBased ? 1 : 0);

    public int HighScoreLevel => StorageData.HighScoreLevel + (IsCurrentLevelZeroBased ? 1 : 0);

    public bool IsGoogleAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.GoogleAnalytics);

    public bool IsFirebaseAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.Firebase);

    public bool IsGameAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.GameAnalytics);

    public bool IsFacebookAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.Facebook);

    public bool IsAppsFlyerEnabled => General.AppsFlyerId.Length > 0;

    public bool IsAdjustEnabled => General.AdjustId.Length > 0;

    public bool IsAppMetricaEnabled => General.AppMetricaId.Length > 0;

    /// <summary>The reported level with at least two digits: 5 is "05".</summary>
    protected string LevelLabel => CurrentLevel.ToString("00", CultureInfo.InvariantCulture);

    private static GeneralEditor General
    {
        get
        {
            var settings = GameSettings.Instance;
            return settings == null ? new GeneralEditor() : settings.General;
        }
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_GameAnalytics = new GameAnalyticsSdk();
        m_AppsFlyer = new AppsFlyerSdk();
        m_AppMetrica = new AppMetricaSdk();
        m_Facebook = new FacebookSdk();
        InitAnalyticServices();
    }

    protected override void Start()
    {
        if (m_IsDestroyed)
            return;
        AttachAdListeners();
        OnAppLaunch();
    }

    /// <summary>Every ad result of every request reaches the services through the ads manager's global bundles.</summary>
    private void AttachAdListeners()
    {
        if (SendAdsBannersEvents)
        {
            AdsManagerBase.BannerEventsGlobal.AddShownEvent(LogBannerShownSuccess);
            AdsManagerBase.BannerEventsGlobal.AddFailedEvent((p, e) => LogBannerShownFailed(p, e.getErrorCode(), e.getDescription()));
        }

        AdsManagerBase.InterstitialEventsGlobal.AddShownEvent(LogInterstitialShownSuccess);
        AdsManagerBase.InterstitialEventsGlobal.AddShownFailEvent((p, e) => LogInterstitialShownFailed(p, e.getErrorCode(), e.getDescription()));
        AdsManagerBase.RewardVideoEventsGlobal.AddSuccessEvent(LogRewardVideoShownSuccess);
        AdsManagerBase.RewardVideoEventsGlobal.AddFailEvent((p, e) => LogRewardVideoShownFailed(p, e.getErrorCode(), e.getDescription()));
    }

    protected override void OnEnable()
    {
        // A second manager is on its way out and has no services to report to.
        if (!m_IsDestroyed)
            Application.Paused += OnApplicationPause;
    }

    protected override void OnDisable() => Application.Paused -= OnApplicationPause;

    protected override void OnDestroy()
    {
        OnFirebaseInitializedEvent -= logAppLaunchEventDelayed;
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;
    }

    /// <summary>The wake: starts the social and game-analytics services, and waits for Firebase when it is used.</summary>
    public virtual void InitAnalyticServices()
    {
        if (IsFacebookAnalyticsEnabled && !m_Facebook.IsInitialized)
            FacebookInit(OnFacebookAnalyticsInitialized);
        if (IsGameAnalyticsEnabled && !m_IsGameAnalyticsInitialized)
        {
            m_IsGameAnalyticsInitialized = true;
            var dimensions = GameSettings.Instance == null ? new AnalyticsEditor() : GameSettings.Instance.Analytics;
            m_GameAnalytics.ConfigureAvailableCustomDimensions(1, dimensions.GameAnalyticsCustomDimensions01);
            m_GameAnalytics.ConfigureAvailableCustomDimensions(2, dimensions.GameAnalyticsCustomDimensions02);
            m_GameAnalytics.ConfigureAvailableCustomDimensions(3, dimensions.GameAnalyticsCustomDimensions03);
            m_GameAnalytics.Initialize();
            m_GameAnalytics.SetMaxErrorCount(m_GameAnalyticsMaxErrorCount);
            OnGameAnalyticsInitialized();
        }

        if (IsFirebaseAnalyticsEnabled && !m_IsFirebaseInitialized)
        {
            OnFirebaseInitializedEvent += logAppLaunchEventDelayed;
            RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
        }
    }

    /// <summary>The attribution service starts a frame after the first start; its events before that are dropped.</summary>
    public virtual void InitAppsFlyer()
    {
        m_AppsFlyer.SetIsDebug(false);
        m_AppsFlyer.InitSDK(General.AppsFlyerId, General.GooglePlayId, this);
        m_AppsFlyer.StartSDK();
        m_IsAppsFlyerInitialized = true;
    }

    public virtual void OnGameAnalyticsInitialized()
    {
    }

    public virtual void OnFacebookAnalyticsInitialized()
    {
    }

    /// <summary>
    /// The Firebase connection of this system is the local stand-in, which is there at once: it announces
    /// itself, so the launch event follows and the remote values are fetched.
    /// </summary>
    protected virtual void InitFirebase()
    {
        m_IsFirebaseInitialized = true;
        OnFirebaseInitializedEvent();
    }

    protected void FacebookInit(Action i_OnInitialized)
    {
        if (m_Facebook.IsInitialized)
        {
            m_Facebook.ActivateApp();
            return;
        }

        m_Facebook.Init(() =>
        {
            m_IsFacebookAnalyticsInitialized = true;
            m_Facebook.ActivateApp();
            i_OnInitialized();
        });
    }

    private void OnAppLaunch()
    {
        Invoke(nameof(InitAppsFlyer), 0f);
        if (IsFirebaseAnalyticsEnabled)
            InitFirebase();
        else
            logAppLaunchEventDelayed();
    }

    private void logAppLaunchEventDelayed() => Invoke(nameof(LogAppLaunchEvent), k_AppLaunchEventDelay);

    /// <summary>Back from the background, the social service hears of the app again.</summary>
    private void OnApplicationPause(bool i_IsPaused)
    {
        LogEvent("OnApplicationPause", i_IsPaused ? "True" : "False", k_None, 0f);
        if (!i_IsPaused && m_Facebook.IsInitialized)
            m_Facebook.ActivateApp();
    }
}
