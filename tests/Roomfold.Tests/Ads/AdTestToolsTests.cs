/*
 * Drives the ad test tools by clicking at screen positions in the game's own scene. The
 * constructor waits until the ads manager is initialised, so each test starts from a running game.
 * Most tools are reached through the hidden panel: AllowTestSuite turns on the remote switch,
 * TapSpot taps the corner, and OpenPanel does both. The cross-promotion test needs no panel and
 * calls the game manager's level hooks instead.
 */
using Roomfold.Engine;
using Roomfold.Tests.Analytics;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ads;

/// <summary>The ad test tools of the real game in a development build: the hidden panel, the dummy screens, the mediation tester and the cross-promotion window.</summary>
[Collection("System")]
public sealed class AdTestToolsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(static s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));

    public AdTestToolsTests() => Assert.True(m_Host.RunUntil(static () => AdsManager.Instance.IsInit, 10f));

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Inactive objects are included so that the panel can be found while it is closed.
    /// </summary>
    private static AdsDebugButtons Panel => Scene.Active.FindObjectOfType<AdsDebugButtons>(includeInactive: true)!;

    /// <summary>
    /// The click goes to a position on the screen, not to the component, so the control must be on
    /// screen and reachable at its centre.
    /// </summary>
    private void Press(Component i_Control) => m_Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);

    /// <summary>
    /// Single fails the test unless exactly one of the buttons found has this name.
    /// </summary>
    private void Press(string i_Name) => Press(Scene.Active.FindObjectsOfType<ExtendedButton>().Single(b => b.SceneObject.Name == i_Name));

    private void TapSpot(int i_Times)
    {
        var spot = Spot;
        for (var i = 0; i < i_Times; i++)
            m_Host.Click(spot.ScreenRect.Center);
    }

    private static RectTransform Spot => Scene.Active.FindObjectsOfType<RectTransform>().Single(static r => r.SceneObject.Name == AdsDebugButtonsBuilder.k_SpotName);

    private void AllowTestSuite()
    {
        RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsTestSuiteEnabled.Value = true;
        // One frame lets the game act on the new value before any tap.
        m_Host.Frame();
    }

    private void OpenPanel()
    {
        AllowTestSuite();
        TapSpot(Panel.ClickCounterDefault);
        Assert.True(Panel.IsOpen);
    }

    [Fact]
    public void The_panel_opens_only_after_a_quick_series_of_taps_while_the_remote_switch_allows()
    {
        TapSpot(12);
        Assert.False(Panel.IsOpen);
        // Until the switch allows the panel, the corner's presses belong to the game.
        Assert.NotEqual(Spot.SceneObject, EventSystem.Current!.Raycast(Spot.ScreenRect.Center).SceneObject);

        AllowTestSuite();
        Assert.Equal(Spot.SceneObject, EventSystem.Current!.Raycast(Spot.ScreenRect.Center).SceneObject);
        // One tap short of the series, then a pause just over the allowed gap, then one short
        // again. The panel must stay closed although the taps together exceed the count in total,
        // because the pause starts the series afresh; the single tap after that completes it.
        TapSpot(Panel.ClickCounterDefault - 1);
        m_Host.Step(Panel.AllowedLastClickDeltaTime + 0.2f);
        TapSpot(Panel.ClickCounterDefault - 1);
        Assert.False(Panel.IsOpen);
        TapSpot(1);
        Assert.True(Panel.IsOpen);
        m_Host.Frame();
        Assert.Contains(ServiceLine.ReadAll(m_Host.DataDirectory), static l => l.Event == "TestSuite:ShowingAdsDebugButtons:None");

        Press("Close");
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void With_dummy_ads_a_rewarded_video_opens_the_dummy_screen_whose_buttons_reward_or_fail()
    {
        OpenPanel();
        Press("Toggle Dummy Ads");
        Assert.Equal("Dummy ads: True", Panel.ForceDummyAds!.Value);
        Press("Close");
        var dummy = Scene.Active.FindObjectOfType<AdsScreensDummy>()!;
        var results = new List<string>();

        AdsManager.Instance.ShowRewardVideo(() => results.Add("rewarded"), () => results.Add("failed"), "Test");
        m_Host.Frame();
        Assert.True(dummy.RewardVideoScreen!.ActiveSelf);
        // Closing the dummy screen counts as a watched video and gives the reward; the fail button
        // further down leads to the other callback.
        Press(dummy.RewardVideoScreenCloseButton!);
        Assert.False(dummy.RewardVideoScreen!.ActiveSelf);
        m_Host.Step(1f);

        AdsManager.Instance.ShowRewardVideo(() => results.Add("rewarded"), () => results.Add("failed"), "Test");
        m_Host.Frame();
        Press(dummy.RewardVideoScreenFailButton!);
        m_Host.Step(1f);
        // Checked once at the end, so the list also shows that each video called exactly one of
        // its two callbacks, and in order.
        Assert.Equal(["rewarded", "failed"], results);
    }

    [Fact]
    public void The_mediation_tester_loads_and_shows_against_its_own_local_network()
    {
        // The tester starts inactive, so the search must include inactive objects; the panel's
        // button then brings it up.
        var tester = Scene.Active.FindObjectOfType<MediationTester>(includeInactive: true)!;
        Assert.False(tester.SceneObject.ActiveSelf);
        OpenPanel();
        Press("Mediation Tester");
        Press("Close");
        Press(Scene.Active.FindObjectsOfType<Button>().Single(static b => b.SceneObject.Name == "Toggle Button"));
        Assert.True(tester.Screen!.ActiveSelf);

        var interstitial = GameSettings.Instance!.AdsMediation.MAXInterstitialAdUnitIdAndroid;
        // Arguments are evaluated from left to right, so the failure message holds the status at
        // the end of the wait.
        Assert.True(m_Host.RunUntil(() => tester.StatusOf(interstitial) == MediationTester.k_Loaded, 10f), tester.StatusOf(interstitial));
        Press("ShowInterstitialButton");
        Assert.Equal(MediationTester.k_Showing, tester.StatusOf(interstitial));
        // The delay doubles with each attempt and stops at 64: attempt 1 gives 2, attempt 2 gives
        // 4, attempt 6 gives 64, and attempt 9 still gives 64.
        Assert.Equal([2f, 4f, 64f, 64f], new[] { 1, 2, 6, 9 }.Select(MediationTester.RetryDelay));
    }

    [Fact]
    public void The_cross_promotion_window_comes_at_each_level_load_until_closed_then_after_three_wins()
    {
        var promo = Scene.Active.FindObjectOfType<CrossPromoVid>()!;
        GameManager.Instance.LevelLoadedPublic();
        Assert.False(promo.IsShown);

        // The load above showed nothing; with an advert to play and a launch count of 2, the same
        // call shows the window.
        promo.m_AdConfigs = [new AdConfiguration { AndroidAppID = "com.example.other", VideoClip = new PromoVideoClip { Duration = 1f } }];
        PrefsStore.Current.SetInt(StorageManagerBase.k_GameLaunchCount, 2);
        GameManager.Instance.LevelLoadedPublic();
        Assert.True(promo.IsShown);
        // Half a second into a one-second clip, the video must still be playing.
        m_Host.Step(0.5f);
        Assert.True(promo.m_VideoPlayer!.IsPlaying);
        // Starting a level hides the window without counting as a close, so the next load brings
        // it back.
        GameManager.Instance.LevelStarted();
        Assert.False(promo.IsShown);
        GameManager.Instance.LevelLoadedPublic();
        m_Host.Step(0.3f);
        Press(promo.m_PlayBtn!);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example.other"], UrlOpener.Opened);

        // Closing by the button is what holds the window back: the next load shows nothing, and it
        // returns only at the load that follows three completed levels.
        Press(promo.m_CloseBtn!);
        Assert.False(promo.IsShown);
        GameManager.Instance.LevelLoadedPublic();
        Assert.False(promo.IsShown);
        for (var i = 0; i < 3; i++)
            GameManager.Instance.LevelCompleted();
        GameManager.Instance.LevelLoadedPublic();
        Assert.True(promo.IsShown);
    }
}
