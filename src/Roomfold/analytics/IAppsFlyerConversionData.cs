namespace ZarbGamesSDKSlim;

/// <summary>Receiver of the attribution SDK's conversion-data callbacks; each argument is the SDK's JSON text.</summary>
public interface IAppsFlyerConversionData
{
    void onConversionDataSuccess(string i_ConversionData);

    void onConversionDataFail(string i_Error);

    void onAppOpenAttribution(string i_AttributionData);

    void onAppOpenAttributionFailure(string i_Error);
}
