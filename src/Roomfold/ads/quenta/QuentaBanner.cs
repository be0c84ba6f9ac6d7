/*
 * Answers banner calls by raising events on a bundle, with no ad behind it. Showing keeps the
 * caller's bundle, and the parameterless show, the hide and the simulated failure report to the
 * bundle kept last. If none was ever passed, the first of those calls builds one on the global
 * banner events.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The partner's banner unit: it only raises the bundle's events, with no banner behind them.</summary>
public sealed class QuentaBanner : Behaviour, IBanner
{
    public string AndroidPlacementId = "banner_android";

    public string IOSPlacementId = "banner_ios";

    private BannerEvents? m_BannerEventsDummy;

    public void Initialize()
    {
    }

    public void ShowBanner(BannerEvents i_BannerEvents)
    {
        m_BannerEventsDummy = i_BannerEvents;
        i_BannerEvents.OnShown();
    }

    public void ShowBanner() => Events.OnShown();

    public void HideBanner()
    {
        Events.OnDestroyed();
        Events.OnHidden();
    }

    public void DestroyBanner()
    {
    }

    public void SimulateFailedBannerLoad() => Events.OnFailed(new IAdNetworkError(100, "Simulated Banner Error"));

    public void OnApplicationPause(bool i_Pause)
    {
    }

    private BannerEvents Events
    {
        get
        {
            if (m_BannerEventsDummy is null)
            {
                // Built once and kept, until ShowBanner replaces it with a caller's bundle.
                m_BannerEventsDummy = new BannerEvents();
                m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal, true);
            }

            return m_BannerEventsDummy;
        }
    }
}
