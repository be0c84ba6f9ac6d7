using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The rewarded-video unit. It loads as soon as it is up, reloads after every show and retries a failed
/// load with the interstitial's backoff. The reward counts only when the SDK says it was earned; the
/// close reports whether it was. Every SDK callback is moved onto the main thread before it touches anything.
/// </summary>
public sealed class MAXRewardVideo : Behaviour, IRewardVideo
{
    public const string ClassName = "MAXRewardVideo";

    /// <summary>Real seconds between the SDK's hidden callback and the close event, so a late reward still counts.</summary>
    public const float k_CloseDelay = 0.05f;

    public LocalAdNetwork? m_Sdk;

    private string m_AdUnitId = string.Empty;
    private RewardVideoEvents? m_RewardVideoEventsDummy;
    private bool m_IsRVSuccess;
    private int m_RetryAttempt;
    private double m_RetryDelay;
    private bool m_IsInitialized;

    public void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        Sdk.RewardedLoaded += OnLoadedFromSdk;
        Sdk.RewardedLoadFailed += OnLoadFailedFromSdk;
        Sdk.RewardedDisplayFailed += OnDisplayFailedFromSdk;
        Sdk.RewardedDisplayed += OnDisplayedFromSdk;
        Sdk.RewardedHidden += OnHiddenFromSdk;
        Sdk.RewardedRewardReceived += OnRewardReceivedFromSdk;
        LoadRewardVideo();
    }

    public bool IsRewardVideoAvailable() => Sdk.IsRewardedAdReady(m_AdUnitId);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
        m_RewardVideoEventsDummy = i_RewardVideoEvents;
        if (i_IsDummyAd)
        {
            OnDisplayed();
            return;
        }

        if (IsRewardVideoAvailable())
            Sdk.ShowRewardedAd(m_AdUnitId, i_RewardVideoEvents.PlacementId);
    }

    public void LoadRewardVideo() => Sdk.LoadRewardedAd(m_AdUnitId);

    public void SimulateShownSuccessAndClose()
    {
        OnRewardReceived();
        OnHidden();
    }

    /// <summary>A display failure (code 100), then the close without reward.</summary>
    public void SimulateFailedRewardVideoLoad()
    {
        OnDisplayFailed(100);
        OnHidden();
    }

    protected override void Awake() => m_AdUnitId = MAXAdUnits.RewardVideo;

    protected override void OnDestroy()
    {
        if (!m_IsInitialized || m_Sdk == null)
            return;
        var sdk = m_Sdk!;
        sdk.RewardedLoaded -= OnLoadedFromSdk;
        sdk.RewardedLoadFailed -= OnLoadFailedFromSdk;
        sdk.RewardedDisplayFailed -= OnDisplayFailedFromSdk;
        sdk.RewardedDisplayed -= OnDisplayedFromSdk;
        sdk.RewardedHidden -= OnHiddenFromSdk;
        sdk.RewardedRewardReceived -= OnRewardReceivedFromSdk;
    }

    private LocalAdNetwork Sdk => m_Sdk!;

    private RewardVideoEvents Events
    {
        get
        {
            if (m_RewardVideoEventsDummy is null)
            {
                m_RewardVideoEventsDummy = new RewardVideoEvents();
                m_RewardVideoEventsDummy.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal, true);
            }

            return m_RewardVideoEventsDummy;
        }
    }

    private void OnLoaded() => m_RetryAttempt = 0;

    private void OnLoadFailed()
    {
        m_RetryAttempt++;
        m_RetryDelay = MAXAdUnits.RetryDelay(m_RetryAttempt);
        Invoke(nameof(LoadRewardVideo), (float)m_RetryDelay);
    }

    private void OnDisplayed()
    {
        Utils.MuteAllAudioSources();
        Events.OnOpened();
    }

    private void OnRewardReceived()
    {
        m_IsRVSuccess = true;
        Events.OnSuccess();
    }

    private void OnHidden()
    {
        MainThreadDispatcher.Instance.Enqueue(Close, k_CloseDelay);
        LoadRewardVideo();
    }

    private void Close()
    {
        var success = m_IsRVSuccess;
        m_IsRVSuccess = false;
        Events.OnClosed(success);
        Utils.UnMuteAllAudioSources();
    }

    /// <summary>No close follows a display failure.</summary>
    private void OnDisplayFailed(int i_ErrorCode)
    {
        Events.OnFailed(new IAdNetworkError(i_ErrorCode, m_AdUnitId));
        Utils.UnMuteAllAudioSources();
        LoadRewardVideo();
    }

    // SDK thread: only hand over, for this unit's ads.
    private void OnLoadedFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnLoaded);

    private void OnLoadFailedFromSdk(string i_AdUnitId, int i_ErrorCode) => OnMainThread(i_AdUnitId, OnLoadFailed);

    private void OnDisplayFailedFromSdk(string i_AdUnitId, int i_ErrorCode) => OnMainThread(i_AdUnitId, () => OnDisplayFailed(i_ErrorCode));

    private void OnDisplayedFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnDisplayed);

    private void OnHiddenFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnHidden);

    private void OnRewardReceivedFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnRewardReceived);

    private void OnMainThread(string i_AdUnitId, Action i_Work)
    {
        if (i_AdUnitId == m_AdUnitId)
            MainThreadDispatcher.Instance.Enqueue(i_Work);
    }
}
