using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The hidden panel of ad test buttons. A series of quick taps on a hidden spot opens it, while the remote
/// value "IsTestSuiteEnabled" allows; every button drives the ads manager or fakes a failure of a unit.
/// </summary>
public sealed class AdsDebugButtons : Behaviour
{
    public const string k_TestPlacement = "TestPlacement";

    public int ClickCounterDefault = 5;

    public float AllowedLastClickDeltaTime = 0.5f;

    public int ClickCounter = -1;

    public Text? ForceDummyAds;

    /// <summary>The mediation test screen, switched on from here.</summary>
    public MediationTester? MediationTester;

    private double m_TimeFromLastClick = -1;

    private string? m_ForceDummyAdsFormat;

    public bool IsOpen => SceneObject.ActiveSelf;

    private static AdsManager Ads => AdsManager.Instance;

    private static IMediationNetwork? Adapter => AdsManager.IsInstanceNull ? null : Ads.IMediationNetwork.Alive();

    private static AdsMediation? DummySwitch
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null ? config.AdsMediation : null;
        }
    }

    /// <summary>Whether the remote value lets taps on the hidden spot open the panel.</summary>
    public static bool IsTestSuiteAllowed
        => !RemoteSettingsManager.IsInstanceNull && RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsTestSuiteEnabled.Value;

    /// <summary>A tap on the hidden spot: quick taps count down, a slow one starts a new series.</summary>
    public void TryOpenTestSuiteClicked()
    {
        if (!IsTestSuiteAllowed)
            return;
        var now = Time.UnscaledElapsed;
        if (m_TimeFromLastClick >= 0 && now - m_TimeFromLastClick <= AllowedLastClickDeltaTime)
        {
            ClickCounter -= 1;
            if (ClickCounter <= 0)
                Open();
        }
        else
        {
            ClickCounter = ClickCounterDefault - 1;
        }

        m_TimeFromLastClick = now;
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        ClickCounter = ClickCounterDefault;
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.LogEvent("TestSuite", "ShowingAdsDebugButtons", AnalyticsManagerBase.k_None, 0f);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        ClickCounter = ClickCounterDefault;
    }

    /// <summary>Switches the mediation test screen on for the rest of the run.</summary>
    public void ShowMediationTester()
    {
        var config = GameConfig.Instance;
        if (config != null)
            config.Debug.ShowMediationTester = true;
        if (MediationTester != null)
            MediationTester!.SceneObject.SetActive(true);
    }

    public void ShowMediationDebugPanel() => Ads.ShowMediationDebugPanel();

    /// <summary>Flips the dummy-ads switch and shows its new state in the label.</summary>
    public void ToggleForceDummyAds(Text? i_Text)
    {
        var dummy = DummySwitch;
        if (dummy == null)
            return;
        dummy.ToggleForceUseDummyAdsOnDevice();
        if (i_Text != null)
            i_Text!.Value = Format(dummy.UseDummyAdsOnDevice);
    }

    public void TestShowBanner() => Ads.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);

    public void TestHideBanner() => Ads.HideBanner();

    public void TestDestroyBanner() => Ads.DestroyBanner();

    public void TestLoadInterstitial() => Ads.LoadInterstitial();

    public void TestShowInterstitial() => Ads.ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);

    public void TestShowRewardVideo() => Ads.ShowRewardVideo(static _ => { }, k_TestPlacement, null, null, null);

    public void TestFailBanner() => Adapter?.Banner.SimulateFailedBannerLoad();

    public void TestFailInterstitial() => Adapter?.Interstitial.SimulateFailedInterstitialLoad();

    public void TestFailShowRewardVideo() => Adapter?.RewardVideo.SimulateFailedRewardVideoLoad();

    protected override void Awake()
    {
        SceneObject.SetActive(false);
        if (m_ForceDummyAdsFormat is null && ForceDummyAds != null)
            m_ForceDummyAdsFormat = ForceDummyAds!.Value;
    }

    protected override void OnEnable()
    {
        var dummy = DummySwitch;
        if (ForceDummyAds != null && dummy != null)
            ForceDummyAds!.Value = Format(dummy.UseDummyAdsOnDevice);
    }

    private string Format(bool i_State) => string.Format(CultureInfo.InvariantCulture, m_ForceDummyAdsFormat ?? "{0}", i_State);
}
