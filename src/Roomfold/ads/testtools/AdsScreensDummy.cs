/*
 * Shows a fake ad screen when a global open event fires and turns the button press into the ad's
 * outcome. Awake stores the dummy-ads switch and listens for its changes; each change unregisters
 * and registers again, so the open handlers are attached just while dummy ads or the editor flag
 * are on. A button hides its screen and then calls a Simulate method on the adapter's unit, which
 * is left to report the result. OnDestroy detaches the handlers and puts the switch back.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Stand-in screens for interstitials and rewarded videos while dummy ads are on: an opened ad shows its
/// screen, and the screen's buttons finish the ad as the SDK would (shown and closed, rewarded, or failed).
/// </summary>
public sealed class AdsScreensDummy : Behaviour
{
    public SceneObject? InterstitialScreen;

    public SceneObject? RewardVideoScreen;

    public ExtendedButton? InterstitialScreenCloseButton;

    public ExtendedButton? RewardVideoScreenCloseButton;

    public ExtendedButton? RewardVideoScreenFailButton;

    public bool m_IsAdsScreensDummyEnabledEditor;

    /// <summary>
    /// The switch as found in Awake; OnDestroy restores it, so a change made during a test does not
    /// outlast this object.
    /// </summary>
    private bool m_OriginalUseDummyAdsOnDeviceValue;

    private bool m_IsRegistered;

    private static AdsMediation? DummySwitch
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null ? config.AdsMediation : null;
        }
    }

    /// <summary>
    /// Null without an ads manager or a live adapter; a button press then only hides the screen.
    /// </summary>
    private static IMediationNetwork? Adapter => AdsManager.IsInstanceNull ? null : AdsManager.Instance.IMediationNetwork.Alive();

    /// <summary>
    /// The editor flag wins: with it set, switching dummy ads off still leaves the screens
    /// registered.
    /// </summary>
    private bool IsEnabled(bool i_UseDummyAds) => m_IsAdsScreensDummyEnabledEditor || i_UseDummyAds;

    protected override void Awake()
    {
        var dummy = DummySwitch;
        m_OriginalUseDummyAdsOnDeviceValue = dummy != null && dummy.UseDummyAdsOnDevice;
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += OnDummySwitchChanged;
        Register(m_OriginalUseDummyAdsOnDeviceValue);
    }

    protected override void OnDestroy()
    {
        // Detached before the switch is restored, so a change event raised by the restore cannot
        // register this object again.
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent -= OnDummySwitchChanged;
        Unregister();
        var dummy = DummySwitch;
        if (dummy != null && dummy.UseDummyAdsOnDevice != m_OriginalUseDummyAdsOnDeviceValue)
            dummy.SetForceUseDummyAdsOnDevice(m_OriginalUseDummyAdsOnDeviceValue);
    }

    private void OnDummySwitchChanged(bool i_Value)
    {
        Unregister();
        Register(i_Value);
    }

    private void Register(bool i_UseDummyAds)
    {
        // The flag keeps the open handlers attached at most once, whatever the number of calls.
        if (!IsEnabled(i_UseDummyAds) || m_IsRegistered)
            return;
        m_IsRegistered = true;
        AdsManagerBase.InterstitialEventsGlobal.AddOpenEvent(OnInterstitialOpened);
        AdsManagerBase.RewardVideoEventsGlobal.AddOpenEvent(OnRewardVideoOpened);
        if (InterstitialScreenCloseButton != null)
            InterstitialScreenCloseButton!.Setup(interstitialClosedButtonClick);
        if (RewardVideoScreenCloseButton != null)
            RewardVideoScreenCloseButton!.Setup(rewardVideoClosedButtonClick);
        if (RewardVideoScreenFailButton != null)
            RewardVideoScreenFailButton!.Setup(rewardVideoClosedFailClick);
    }

    private void Unregister()
    {
        if (!m_IsRegistered)
            return;
        m_IsRegistered = false;
        AdsManagerBase.InterstitialEventsGlobal.RemoveOpenEvent(OnInterstitialOpened);
        AdsManagerBase.RewardVideoEventsGlobal.RemoveOpenEvent(OnRewardVideoOpened);
        foreach (var button in new[] { InterstitialScreenCloseButton, RewardVideoScreenCloseButton, RewardVideoScreenFailButton })
        {
            if (button != null)
                button!.ResetState();
        }
    }

    /// <summary>
    /// The placement is ignored, as one screen serves every interstitial.
    /// </summary>
    private void OnInterstitialOpened(string i_PlacementId) => SetShown(InterstitialScreen, true);

    private void OnRewardVideoOpened(string i_PlacementId) => SetShown(RewardVideoScreen, true);

    private void interstitialClosedButtonClick()
    {
        SetShown(InterstitialScreen, false);
        Adapter?.Interstitial.SimulateShownSuccessAndClose();
    }

    private void rewardVideoClosedButtonClick()
    {
        SetShown(RewardVideoScreen, false);
        Adapter?.RewardVideo.SimulateShownSuccessAndClose();
    }

    private void rewardVideoClosedFailClick()
    {
        SetShown(RewardVideoScreen, false);
        Adapter?.RewardVideo.SimulateFailedRewardVideoLoad();
    }

    private static void SetShown(SceneObject? i_Screen, bool i_Shown)
    {
        if (i_Screen != null)
            i_Screen!.SetActive(i_Shown);
    }
}
