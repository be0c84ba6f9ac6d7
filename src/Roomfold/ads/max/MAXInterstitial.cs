/*
 * Keeps one LocalAdNetwork interstitial unit supplied with ads and reports what happens to them
 * through the current InterstitialEvents bundle. Initialize subscribes to the network's events;
 * the handlers drop other units' ids and queue the matching private method, which does the real
 * work. Loads are asked for from outside, by the retry, after a hide or a display failure, and by
 * a show that finds nothing ready. ShowInterstitial stores its bundle before anything else, so
 * later callbacks report to whichever request came last.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The interstitial unit. It reloads after every show and retries a failed load after 2, 4, 8, 16, 16 …
/// seconds of game time. Every SDK callback is moved onto the main thread before it touches anything.
/// </summary>
public sealed class MAXInterstitial : Behaviour, IInterstitial
{
    public const string ClassName = "MAXInterstitial";

    public string AndroidPlacementId = "interstitial_android";

    public string IOSPlacementId = "interstitial_ios";

    public LocalAdNetwork? m_Sdk;

    private string m_AdUnitId = string.Empty;
    private InterstitialEvents? m_InterstitialEventsDummy;
    private int m_RetryAttempt;
    private double m_RetryDelay;
    private bool m_IsInitialized;

    /// <summary>Hears the SDK from now on; the first load is the ads manager's to ask for.</summary>
    public void Initialize()
    {
        // Subscribing twice would run the handlers twice, so one failed load would count as two
        // and schedule two retries.
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        Sdk.InterstitialLoaded += OnLoadedFromSdk;
        Sdk.InterstitialLoadFailed += OnLoadFailedFromSdk;
        Sdk.InterstitialDisplayFailed += OnDisplayFailedFromSdk;
        Sdk.InterstitialDisplayed += OnDisplayedFromSdk;
        Sdk.InterstitialHidden += OnHiddenFromSdk;
    }

    /// <summary>
    /// OnLoadFailed schedules this by name through Invoke, so it must stay callable without
    /// arguments.
    /// </summary>
    public void LoadInterstitial() => Sdk.LoadInterstitial(m_AdUnitId);

    public bool IsInterstitialAvailable() => Sdk.IsInterstitialReady(m_AdUnitId);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
        m_InterstitialEventsDummy = i_InterstitialEvents;
        if (i_IsDummyAd)
        {
            // A dummy ad never reaches the SDK: the bundle hears only OnOpened here, and
            // SimulateShownSuccessAndClose can play the rest.
            i_InterstitialEvents.OnOpened();
            return;
        }

        if (!IsInterstitialAvailable())
        {
            // This call only starts a load: the bundle gets no event here, and the loaded ad waits
            // for another show.
            LoadInterstitial();
            return;
        }

        var placement = i_InterstitialEvents.PlacementId == RewardVideoPlacementIDs.None ? AndroidPlacementId : i_InterstitialEvents.PlacementId;
        Sdk.ShowInterstitial(m_AdUnitId, placement);
        // Follows the request at once; OnShownSuccess waits for the SDK's displayed callback.
        i_InterstitialEvents.OnOpened();
    }

    public void SimulateShownSuccessAndClose()
    {
        OnDisplayed();
        OnHidden();
    }

    /// <summary>A load failure (code 100), which starts the backoff.</summary>
    public void SimulateFailedInterstitialLoad() => OnLoadFailed();

    protected override void Awake() => m_AdUnitId = MAXAdUnits.Interstitial;

    protected override void OnDestroy()
    {
        if (!m_IsInitialized || m_Sdk == null)
            return;
        var sdk = m_Sdk!;
        sdk.InterstitialLoaded -= OnLoadedFromSdk;
        sdk.InterstitialLoadFailed -= OnLoadFailedFromSdk;
        sdk.InterstitialDisplayFailed -= OnDisplayFailedFromSdk;
        sdk.InterstitialDisplayed -= OnDisplayedFromSdk;
        sdk.InterstitialHidden -= OnHiddenFromSdk;
    }

    private LocalAdNetwork Sdk => m_Sdk!;

    private InterstitialEvents Events
    {
        get
        {
            if (m_InterstitialEventsDummy is null)
            {
                m_InterstitialEventsDummy = new InterstitialEvents();
                m_InterstitialEventsDummy.InjectCallBacks(AdsManagerBase.InterstitialEventsGlobal, true);
            }

            return m_InterstitialEventsDummy;
        }
    }

    private void OnLoaded() => m_RetryAttempt = 0;

    private void OnLoadFailed()
    {
        // Counted before the delay is worked out, so the first failure gives 2^1 = 2 s; the fifth
        // is capped at 2^4 = 16 s. OnLoaded sets the count back to 0.
        m_RetryAttempt++;
        m_RetryDelay = MAXAdUnits.RetryDelay(m_RetryAttempt);
        Invoke(nameof(LoadInterstitial), (float)m_RetryDelay);
    }

    private void OnDisplayFailed(int i_ErrorCode)
    {
        Events.OnShownFailed(new IAdNetworkError(i_ErrorCode, m_AdUnitId));
        LoadInterstitial();
    }

    private void OnDisplayed()
    {
        Events.OnShownSuccess();
        Utils.MuteAllAudioSources();
    }

    private void OnHidden()
    {
        // The next load is requested before OnClosed runs, so listeners hear of the close with the
        // reload already asked for.
        LoadInterstitial();
        Events.OnClosed();
        Utils.UnMuteAllAudioSources();
    }

    // SDK thread: only hand over, for this unit's ads.
    private void OnLoadedFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnLoaded);

    /// <summary>
    /// The error code is dropped: every load failure gets the same backoff.
    /// </summary>
    private void OnLoadFailedFromSdk(string i_AdUnitId, int i_ErrorCode) => OnMainThread(i_AdUnitId, OnLoadFailed);

    private void OnDisplayFailedFromSdk(string i_AdUnitId, int i_ErrorCode) => OnMainThread(i_AdUnitId, () => OnDisplayFailed(i_ErrorCode));

    private void OnDisplayedFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnDisplayed);

    private void OnHiddenFromSdk(string i_AdUnitId) => OnMainThread(i_AdUnitId, OnHidden);

    /// <summary>
    /// Compares ids on the SDK's thread, so another unit's callbacks never enter the main-thread
    /// queue from here.
    /// </summary>
    private void OnMainThread(string i_AdUnitId, Action i_Work)
    {
        if (i_AdUnitId == m_AdUnitId)
            MainThreadDispatcher.Instance.Enqueue(i_Work);
    }
}
