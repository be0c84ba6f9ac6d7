/*
 * Turns the mediation's banner calls into calls on one LocalAdNetwork ad unit and reports them
 * through the current BannerEvents bundle. MAXMediation hands over m_Sdk and, after a delay, calls
 * Initialize, which only starts listening for load failures. The first show with a bundle creates
 * the view and later ones reveal it again, until DestroyBanner makes the next such show start
 * over. Load failures arrive on the network's thread and are queued for the main thread.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>The banner unit: one banner view at the bottom centre, made on the first show.</summary>
public sealed class MAXBanner : Behaviour, IBanner
{
    public const string ClassName = "MAXBanner";

    public string AndroidPlacementId = "banner_android";

    public string IOSPlacementId = "banner_ios";

    public LocalAdNetwork? m_Sdk;

    private string m_AdUnitId = string.Empty;
    private BannerEvents? m_BannerEventsDummy;
    private bool m_IsBannerRequested;
    private bool m_IsInitialized;

    public void Initialize()
    {
        // A second subscription would report a failed load twice, and OnDestroy removes just one.
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        Sdk.BannerLoadFailed += OnBannerAdLoadFailedFromSdk;
    }

    public void ShowBanner(BannerEvents i_BannerEvents)
    {
        m_BannerEventsDummy = i_BannerEvents;
        if (!m_IsBannerRequested)
        {
            m_IsBannerRequested = true;
            var id = m_AdUnitId;
            Sdk.DestroyBanner(id);
            Sdk.CreateBanner(id);
            Sdk.SetBannerBackgroundColor(id, Color.White);
            // Set only when the view is made: a later show with another placement keeps this one
            // until DestroyBanner. None falls back to AndroidPlacementId.
            Sdk.SetBannerPlacement(id, i_BannerEvents.PlacementId == RewardVideoPlacementIDs.None ? AndroidPlacementId : i_BannerEvents.PlacementId);
        }

        ShowBanner();
    }

    public void ShowBanner()
    {
        Sdk.ShowBanner(m_AdUnitId);
        // Reported straight after the request, without waiting for a load result.
        Events.OnShown();
    }

    public void HideBanner()
    {
        Sdk.HideBanner(m_AdUnitId);
        Events.OnHidden();
    }

    public void DestroyBanner()
    {
        Sdk.DestroyBanner(m_AdUnitId);
        // Lets the next show with a bundle build a new view; the parameterless ShowBanner never
        // builds one.
        m_IsBannerRequested = false;
        Events.OnDestroyed();
        Events.OnHidden();
    }

    /// <summary>
    /// Runs the failure handler at once in the caller, without the SDK or the queue.
    /// </summary>
    public void SimulateFailedBannerLoad() => OnBannerAdLoadFailedEvent(m_AdUnitId, 100);

    /// <summary>The SDK refreshes its banner across a pause by itself.</summary>
    public void OnApplicationPause(bool i_Pause)
    {
    }

    /// <summary>No retry here: the SDK asks for a new banner by itself.</summary>
    public void OnBannerAdLoadFailedEvent(string i_AdUnitId, int i_ErrorCode)
    {
        if (i_AdUnitId == m_AdUnitId)
            Events.OnFailed(new IAdNetworkError(i_ErrorCode, i_AdUnitId));
    }

    protected override void Awake() => m_AdUnitId = MAXAdUnits.Banner;

    protected override void OnDestroy()
    {
        if (m_IsInitialized && m_Sdk != null)
            m_Sdk!.BannerLoadFailed -= OnBannerAdLoadFailedFromSdk;
    }

    private LocalAdNetwork Sdk => m_Sdk!;

    // A request's bundle, or one that only reaches the global listeners when nothing was requested yet.
    private BannerEvents Events
    {
        get
        {
            if (m_BannerEventsDummy is null)
            {
                m_BannerEventsDummy = new BannerEvents();
                m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal, true);
            }

            return m_BannerEventsDummy;
        }
    }

    // SDK thread.
    private void OnBannerAdLoadFailedFromSdk(string i_AdUnitId, int i_ErrorCode)
        => MainThreadDispatcher.Instance.Enqueue(() => OnBannerAdLoadFailedEvent(i_AdUnitId, i_ErrorCode));
}
