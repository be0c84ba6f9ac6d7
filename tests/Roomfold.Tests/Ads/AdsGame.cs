using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;
using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold.Tests.Ads;

/// <summary>
/// The game kept at the hub, with advertising as the composition root builds it, over a local ad network
/// that answers at once and always fills unless told otherwise. Remote values are written once the
/// managers have woken, as a remote update would.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public static readonly LocalAdNetworkOverride Instant = new(LatencySeconds: 0f, FillRate: 1f, FailureRate: 0f);

    public AdsGame(LocalAdNetworkOverride? i_Network = null, string? i_DataDirectory = null)
        => Host = new HeadlessHost(scene => GameAtTheHub.Build(scene, GameLaunch.Default with { AdNetwork = i_Network ?? Instant }), i_DataDirectory);

    public HeadlessHost Host { get; }

    public static AdsManager Ads => AdsManager.Instance;

    public static StorageManager Storage => StorageManager.Instance;

    public static LocalAdNetwork Network => Ads.SceneObject.GetComponentInChildren<LocalAdNetwork>(true)!;

    public static LocalAdScreen Screen => Network.FullScreen;

    public static string InterstitialUnit => GameSettings.Instance!.AdsMediation.MAXInterstitialAdUnitIdAndroid;

    public static string RewardVideoUnit => GameSettings.Instance!.AdsMediation.MAXRewardVideoAdUnitIdAndroid;

    public static void SetRemote(string i_Key, int i_Value) => PrefsStore.Current.SetInt(i_Key, i_Value);

    /// <summary>The player's pointer on a control's centre.</summary>
    public void Click(Button i_Control) => Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);

    public void Dispose() => Host.Dispose();
}
