using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>Mediation choice, SDK key, ad-unit ids and application ids, and the local ad network that stands in for the SDK.</summary>
public sealed class AdsMediationEditor
{
    public const string k_UnsetId = "[Please Set]";

    public eMediationNetworks MediationNetworks = eMediationNetworks.MAX;

    public ePPNetworks PPNetworks = ePPNetworks.None;

    /// <summary>The application's key for the mediation SDK: a secret, never logged.</summary>
    public string MAXSDKKey = string.Empty;

    public string MAXBannerAdUnitIdAndroid = k_UnsetId;

    public string MAXInterstitialAdUnitIdAndroid = k_UnsetId;

    public string MAXRewardVideoAdUnitIdAndroid = k_UnsetId;

    public string MAXBannerAdUnitIdIOS = k_UnsetId;

    public string MAXInterstitialAdUnitIdIOS = k_UnsetId;

    public string MAXRewardVideoAdUnitIdIOS = k_UnsetId;

    public string IronSourceAndroidID = "None";

    public string IronSourceAppleID = "None";

    public string AdMobAppIdAndroid = string.Empty;

    public string AdMobAppIdIos = string.Empty;

    /// <summary>The in-process ad network that serves the MAX adapter on the desktop.</summary>
    public LocalAdNetworkSettings LocalAdNetwork = new();

    public bool IsIronSourceEnabled
    {
        get => MediationNetworks == eMediationNetworks.ironSource;
        set => Select(eMediationNetworks.ironSource, value);
    }

    public bool IsMAXEnabled
    {
        get => MediationNetworks == eMediationNetworks.MAX;
        set => Select(eMediationNetworks.MAX, value);
    }

    public bool IsMiravelEnabled
    {
        get => MediationNetworks == eMediationNetworks.MIRAVEL;
        set => Select(eMediationNetworks.MIRAVEL, value);
    }

    public bool IsQuentaEnabled
    {
        get => PPNetworks == ePPNetworks.QUENTA;
        set
        {
            if (value)
                PPNetworks = ePPNetworks.QUENTA;
        }
    }

    public bool IsZarbicEnabled
    {
        get => PPNetworks == ePPNetworks.ZARBIC;
        set
        {
            if (value)
                PPNetworks = ePPNetworks.ZARBIC;
        }
    }

    /// <summary>The ironSource key of the platform: the desktop, like every platform but Android, takes the Apple one.</summary>
    public string IronSourceAppId => OperatingSystem.IsAndroid() ? IronSourceAndroidID : IronSourceAppleID;

    /// <summary>How many continues a level allows: the remote value of that name.</summary>
    public int MaxContinueAmount => RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value;

    private void Select(eMediationNetworks i_Network, bool i_Selected)
    {
        if (i_Selected)
            MediationNetworks = i_Network;
    }
}
