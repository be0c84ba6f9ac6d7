/*
 * Receives the conversion-data callbacks of the attribution SDK, to which InitAppsFlyer passes
 * this object; each method hands its string unchanged to AFLog under a fixed name, and none of
 * them sends an analytics event.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The attribution service's conversion-data callbacks: each goes to that service's own log.</summary>
public abstract partial class AnalyticsManagerBase
{
    public virtual void onConversionDataSuccess(string i_ConversionData) => m_AppsFlyer.AFLog("didReceiveConversionData", i_ConversionData);

    public virtual void onConversionDataFail(string i_Error) => m_AppsFlyer.AFLog("didReceiveConversionDataWithError", i_Error);

    public virtual void onAppOpenAttribution(string i_AttributionData) => m_AppsFlyer.AFLog("onAppOpenAttribution", i_AttributionData);

    public virtual void onAppOpenAttributionFailure(string i_Error) => m_AppsFlyer.AFLog("onAppOpenAttributionFailure", i_Error);
}
