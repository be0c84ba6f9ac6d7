using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Builds advertising under the ads manager's object: the MAX adapter over the local ad network and the
/// banner helpers. The countdown panel and the network's ad screens are built when first shown.
/// </summary>
public static class AdsScene
{
    /// <summary>How long the ads manager waits for the remote configuration before it initialises the mediation.</summary>
    public const int k_RemoteConfigTimeoutSeconds = 5;

    /// <summary>
    /// The local ad network's settings: the game settings' with the run's values over them. A value out of
    /// range stops start-up here, before anything is built, naming the file and the member.
    /// </summary>
    public static LocalAdNetworkSettings ReadNetworkSettings(string i_ConfigDirectory, LocalAdNetworkOverride? i_Override)
    {
        var gameSettings = GameSettings.Instance;
        var settings = (gameSettings != null ? gameSettings.AdsMediation.LocalAdNetwork : new LocalAdNetworkSettings()).With(i_Override);
        if (settings.FindProblem() is { } problem)
            throw new ConfigFileException(Path.Combine(i_ConfigDirectory, GameSettings.k_FileName), $"$.AdsMediation.LocalAdNetwork.{problem.Member}", problem.Reason);
        return settings;
    }

    public static void Build(AdsManager i_Ads, LocalAdNetworkSettings i_NetworkSettings)
    {
        i_Ads.RemoteConfigTimeoutSeconds = k_RemoteConfigTimeoutSeconds;
        MAXMediation.Create(i_Ads.Transform, i_NetworkSettings);
        i_Ads.CreateInterstitialPreview = AdsInterstitialPreview.Create;
        AdsBannerBgPanel.Create(i_Ads.Transform);
        new SceneObject("Banner Help", i_Ads.Transform).AddComponent<BannerHelpManager>();
    }
}
