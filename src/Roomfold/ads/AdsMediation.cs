/*
 * Keeps the dummy-ads flag and passes the ad switches and numbers through to the remote
 * configuration. Only the flag is stored here: the remote settings are read from their Value and,
 * when set, written as that value's default through SetToDefaultValue. Both methods that change
 * the flag raise the change event, whose listeners a static reset drops.
 */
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

    /// <summary>
    /// The serializer skips private fields unless JsonInclude marks them.
    /// </summary>
    [JsonInclude] private bool m_UseDummyAdsOnDevice;

    static AdsMediation() => StaticReset.Register(static () => OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = static delegate { });

    /// <summary>
    /// Starts with an empty delegate, so it can be raised without a null check.
    /// </summary>
    public static event UseDummyAdsChangeEvent OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = static delegate { };

    /// <summary>Stand-in ad screens instead of ads; a release build never uses them.</summary>
    public bool UseDummyAdsOnDevice => m_UseDummyAdsOnDevice && BuildFlags.IsDevelopmentBuild;

    public bool IsAdsEnabled
    {
        get => Remote.IsAdsEnabled.Value;
        set => Remote.IsAdsEnabled.SetToDefaultValue(value, true);
    }

    public bool IsBannerEnabled
    {
        get => Remote.IsBannerEnabled.Value;
        set => Remote.IsBannerEnabled.SetToDefaultValue(value, true);
    }

    public bool IsInterstitialEnabled
    {
        get => Remote.IsInterstitialEnabled.Value;
        set => Remote.IsInterstitialEnabled.SetToDefaultValue(value, true);
    }

    public bool IsRewardVideosEnabled
    {
        get => Remote.IsRewardVideosEnabled.Value;
        set => Remote.IsRewardVideosEnabled.SetToDefaultValue(value, true);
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

    /// <summary>
    /// Looked up at each access, so the properties follow whichever instance RemoteSettingsManager
    /// currently holds.
    /// </summary>
    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Instance.FirebaseRemoteConfig;

    public void ToggleForceUseDummyAdsOnDevice()
    {
        m_UseDummyAdsOnDevice = !m_UseDummyAdsOnDevice;
        // Listeners get the stored flag, not UseDummyAdsOnDevice: in a release build a switch from
        // false to true sends true while that property stays false.
        OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent(m_UseDummyAdsOnDevice);
    }

    public void SetForceUseDummyAdsOnDevice(bool i_Value)
    {
        // Stored before the event is raised, which happens even when the value is unchanged.
        m_UseDummyAdsOnDevice = i_Value;
        OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent(i_Value);
    }
}
