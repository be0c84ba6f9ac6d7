namespace ZarbGamesSDKSlim;

/// <summary>Mediation SDK key and ad unit identifiers.</summary>
public sealed class AdsMediationEditor
{
    public string MAXSDKKey = string.Empty;

    public string MAXBannerAdUnitIdAndroid = string.Empty;

    public string MAXInterstitialAdUnitIdAndroid = string.Empty;

    public string MAXRewardVideoAdUnitIdAndroid = string.Empty;
}
