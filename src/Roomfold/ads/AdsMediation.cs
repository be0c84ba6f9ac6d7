using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Mediation test settings of the game configuration: the dummy-ads switch (development builds only) and
/// the configuration's view of the ad remote values' defaults.
/// </summary>
public sealed class AdsMediation
{
    public delegate void UseDummyAdsChangeEvent(bool i_Value);

    [JsonInclude] private bool m_UseDummyAdsOnDevice;

    static AdsMediation() => StaticReset.Register(static () => OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = static delegate { });

    public static event UseDummyAdsChangeEvent OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = static delegate { };

    /// <summary>Stand-in ad screens instead of ads; a release build never uses them.</summary>
    public bool UseDummyAdsOnDevice => m_UseDummyAdsOnDevice && BuildFlags.IsDevelopmentBuild;

    public bool IsAdsEnabled
    {
        get => Remote.IsAdsEnabled;
        set => Remote.IsAdsEnabled = value;
    }

    public bool IsBannerEnabled
    {
        get => Remote.IsBannerEnabled;
        set => Remote.IsBannerEnabled = value;
    }

    public bool IsInterstitialEnabled
    {
        get => Remote.IsInterstitialEnabled;
        set => Remote.IsInterstitialEnabled = value;
    }

    public bool IsRewardVideosEnabled
    {
        get => Remote.IsRewardVideosEnabled;
        set => Remote.IsRewardVideosEnabled = value;
    }

    public int InterstitialMinLevel
    {
        get => Remote.InterstitialMinLevel.Value;
        set => Remote.InterstitialMinLevel.SetToDefaultValue(value, true);
    }

    public int RewardVideoCoolDown
    {
        get => Remote.RewardVideoCoolDown.Value;
        set => Remote.RewardVideoCoolDown.SetToDefaultValue(value, true);
    }

    public int InterstitialCoolDown
    {
        get => Remote.InterstitialCoolDown.Value;
        set => Remote.InterstitialCoolDown.SetToDefaultValue(value, true);
    }

    private static AdsRemoteConfig Remote => AdsManager.Instance.RemoteConfig;

    public void ToggleForceUseDummyAdsOnDevice()
    {
        m_UseDummyAdsOnDevice = !m_UseDummyAdsOnDevice;
        OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent(m_UseDummyAdsOnDevice);
    }

    public void SetForceUseDummyAdsOnDevice(bool i_Value)
    {
        m_UseDummyAdsOnDevice = i_Value;
        OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent(i_Value);
    }
}
