using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The ironSource banner unit: no SDK behind it; only its simulated failure reaches the listeners.</summary>
public sealed class IronSourceBanner : Behaviour, IBanner
{
    public string AndroidPlacementId = "banner_android";

    public string IOSPlacementId = "banner_ios";

    private BannerEvents? m_BannerEventsDummy;

    public void Initialize()
    {
    }

    /// <summary>Keeps the bundle for the callbacks of an SDK that never answers.</summary>
    public void ShowBanner(BannerEvents i_BannerEvents) => m_BannerEventsDummy = i_BannerEvents;

    public void HideBanner()
    {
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
                m_BannerEventsDummy = new BannerEvents();
                m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal, true);
            }

            return m_BannerEventsDummy;
        }
    }
}
