/*
 * Reports the outcome of banner, interstitial and rewarded ads to the analytics services.
 * AttachAdListeners subscribes these methods to the ads manager's global bundles, unpacking each
 * error into a code and a description for the failure methods. From there LogEvent,
 * LogAppMetricaEvent and LogAppsFlyerEvent carry the result to its service, with
 * SendAdsEventsAppsFlyer deciding whether the attribution service hears of it. Failure builds the
 * values shared by the failed attribution events.
 */
using System.Globalization;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Ad results, as the ads manager's class-wide bundles deliver them: the placement name first, and for a
/// failure the ad network error's code and description.
/// </summary>
public abstract partial class AnalyticsManagerBase
{
    /// <summary>The network the attribution service is told about.</summary>
    public const string k_AdNetwork = "ironSource";

    /// <summary>Only with <see cref="SendAdsBannersEvents"/>.</summary>
    public virtual void LogBannerShownSuccess(string i_PlacementName)
    {
        // AttachAdListeners reads this flag only once, at start; testing it again here lets the
        // flag silence banners later on.
        if (!SendAdsBannersEvents)
            return;
        LogEvent("ad_show", "banner", "true", 0f);
        if (!SendAdsEventsAppsFlyer)
            return;
        // A success sends two attribution events, one named for the format and the shared
        // "ad_show"; a failure sends only "ad_show". Both are still dropped until InitAppsFlyer
        // has run.
        LogAppsFlyerEvent("ad_banner", new() { ["Network"] = k_AdNetwork, ["Placement"] = i_PlacementName });
        LogAppsFlyerEvent("ad_show", new() { ["Network"] = k_AdNetwork, ["Type"] = "banner", ["Placement"] = i_PlacementName, ["Success"] = "true" });
    }

    /// <summary>Only with <see cref="SendAdsBannersEvents"/>.</summary>
    public virtual void LogBannerShownFailed(string i_PlacementName, int i_ErrorCode, string i_ErrorDescription)
    {
        if (!SendAdsBannersEvents)
            return;
        LogEvent("ad_show", "banner", "false", 0f);
        if (SendAdsEventsAppsFlyer)
            LogAppsFlyerEvent("ad_show", Failure(i_PlacementName, "banner", i_ErrorCode, i_ErrorDescription));
    }

    public virtual void LogInterstitialShownSuccess(string i_PlacementName)
    {
        LogEvent("ad_show", "interstitial", "true", 0f);
        // A second design event, because the one above carries only the result: for placement
        // "Shop" the names are "ad_show:interstitial:true" and "ad_show:interstitial:Shop".
        m_GameAnalytics.NewDesignEvent("ad_show:interstitial:" + i_PlacementName);
        // Sent before the flag test below, so the app-metrics service gets the result even when
        // attribution events are off.
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "interstitial"), ("placement", i_PlacementName), ("result", "watched"));
        if (!SendAdsEventsAppsFlyer)
            return;
        LogAppsFlyerEvent("ad_intersititial", new() { ["Network"] = k_AdNetwork, ["Placement"] = i_PlacementName });
        LogAppsFlyerEvent("ad_show", new() { ["Network"] = k_AdNetwork, ["Placement"] = i_PlacementName, ["Success"] = "true" });
    }

    public virtual void LogInterstitialShownFailed(string i_PlacementName, int i_ErrorCode, string i_ErrorDescription)
    {
        LogEvent("ad_show", "interstitial", "false", 0f);
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "interstitial"), ("placement", i_PlacementName), ("result", "failed"));
        // The null type keeps the "Type" key out, matching the values of the successful
        // interstitial "ad_show".
        if (SendAdsEventsAppsFlyer)
            LogAppsFlyerEvent("ad_show", Failure(i_PlacementName, null, i_ErrorCode, i_ErrorDescription));
    }

    /// <summary>The reward was earned.</summary>
    public virtual void LogRewardVideoShownSuccess(string i_PlacementName)
    {
        // The format's name depends on the service: "rewardVideo" in design events, "rewarded" for
        // app metrics and "reward" for attribution. Renaming one leaves the others as they are.
        LogEvent("ad_show", "rewardVideo", "True", 0f);
        m_GameAnalytics.NewDesignEvent("ad_show:rewardVideo:" + i_PlacementName);
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", i_PlacementName), ("result", "watched"));
        if (!SendAdsEventsAppsFlyer)
            return;
        LogAppsFlyerEvent("ad_reward", new() { ["Network"] = k_AdNetwork, ["Placement"] = i_PlacementName });
        LogAppsFlyerEvent("ad_show", new() { ["Network"] = k_AdNetwork, ["Type"] = "reward", ["Placement"] = i_PlacementName, ["Success"] = "true" });
    }

    public virtual void LogRewardVideoShownFailed(string i_PlacementName, int i_ErrorCode, string i_ErrorDescription)
    {
        LogEvent("ad_show", "rewardVideo", "False", 0f);
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", i_PlacementName), ("result", "failed"));
        if (SendAdsEventsAppsFlyer)
            LogAppsFlyerEvent("ad_show", Failure(i_PlacementName, "reward", i_ErrorCode, i_ErrorDescription));
    }

    /// <summary>The attribution service's failed "ad_show"; interstitials carry no type.</summary>
    private static Dictionary<string, string> Failure(string i_PlacementName, string? i_Type, int i_ErrorCode, string i_ErrorDescription)
    {
        var values = new Dictionary<string, string> { ["Network"] = k_AdNetwork };
        // Without a type the key is left out altogether, not sent with an empty value.
        if (i_Type is not null)
            values["Type"] = i_Type;
        values["Placement"] = i_PlacementName;
        values["Success"] = "false";
        // The invariant culture keeps the code's text the same whatever the device's language,
        // down to the sign of a negative number.
        values["ErrCode"] = i_ErrorCode.ToString(CultureInfo.InvariantCulture);
        values["ErrDesc"] = i_ErrorDescription;
        return values;
    }
}
