using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The ironSource interstitial unit: nothing loads or shows; the test operations raise what an SDK would.</summary>
public sealed class IronSourceInterstitial : Behaviour, IInterstitial
{
    public string AndroidPlacementId = "interstitial_android";

    public string IOSPlacementId = "interstitial_ios";

    private InterstitialEvents? m_InterstitialEventsDummy;

    public void Initialize()
    {
    }

    /// <summary>Never: there is no SDK to hold an ad.</summary>
    public bool IsInterstitialAvailable() => false;

    /// <summary>Keeps the bundle; a dummy ad opens as on the MAX adapter, a real one has nothing to show.</summary>
    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
        m_InterstitialEventsDummy = i_InterstitialEvents;
        if (i_IsDummyAd)
            i_InterstitialEvents.OnOpened();
    }

    public void LoadInterstitial()
    {
    }

    public void SimulateShownSuccessAndClose()
    {
        Events.OnShownSuccess();
        Events.OnClosed();
    }

    public void SimulateFailedInterstitialLoad() => Events.OnShownFailed(new IAdNetworkError(100, "Simulated Interstitial Error"));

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
}
